/*
 * Pairs window keys with engine keys in a table built once, which InputAdapter walks on each
 * focused frame to pass on presses and releases; a key with no row here is skipped there.
 */
using Raylib_cs;
using EngineKey = Rode.Engine.Key;

namespace Rode.Desktop;

/// <summary>Which window key is which engine key.</summary>
static class KeyMap
{
    public static readonly (KeyboardKey Window, EngineKey Engine)[] Keys = Build();

    static (KeyboardKey, EngineKey)[] Build()
    {
        var keys = new List<(KeyboardKey, EngineKey)>();
        // Adding i works only while both enums number the letters consecutively in the same order:
        // i = 2 gives C on both sides.
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, EngineKey.A + i));
        // Digits run from zero, so i = 3 yields Digit3, the key ControlMap binds to skillBtn3.
        for (int i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, EngineKey.Digit0 + i));
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, EngineKey.F1 + i));
        keys.AddRange(new (KeyboardKey, EngineKey)[]
        {
            (KeyboardKey.Left, EngineKey.LeftArrow), (KeyboardKey.Right, EngineKey.RightArrow),
            (KeyboardKey.Up, EngineKey.UpArrow), (KeyboardKey.Down, EngineKey.DownArrow),
            (KeyboardKey.Space, EngineKey.Space), (KeyboardKey.Enter, EngineKey.Enter),
            (KeyboardKey.Escape, EngineKey.Escape), (KeyboardKey.Tab, EngineKey.Tab),
            (KeyboardKey.Backspace, EngineKey.Backspace), (KeyboardKey.Delete, EngineKey.Delete),
            (KeyboardKey.Home, EngineKey.Home), (KeyboardKey.End, EngineKey.End),
            (KeyboardKey.LeftShift, EngineKey.LeftShift), (KeyboardKey.RightShift, EngineKey.RightShift),
            (KeyboardKey.LeftControl, EngineKey.LeftControl), (KeyboardKey.RightControl, EngineKey.RightControl),
        });
        return keys.ToArray();
    }
}
