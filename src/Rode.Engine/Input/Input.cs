using System.Numerics;

namespace Rode.Engine;

/// <summary>This frame's keys, mouse, pointers and axes. Down and up are true only in the frame the
/// change happened; positions are screen pixels with the origin at the bottom-left.</summary>
public static class Input
{
    static InputModule M => Runtime.Current.GetModule<InputModule>();

    static InputState S => M.State;

    public static InputInjector Injector => M.Injector;

    public static bool GetKey(Key key) => S.Keys.Held((int)key);

    public static bool GetKeyDown(Key key) => S.Keys.Down((int)key);

    public static bool GetKeyUp(Key key) => S.Keys.Up((int)key);

    public static bool AnyKey => S.Keys.AnyHeld || S.MouseButtons.AnyHeld;

    public static bool AnyKeyDown => S.Keys.AnyDown || S.MouseButtons.AnyDown;

    public static Vector2 MousePosition => S.MousePosition;

    /// <summary>Wheel notches scrolled this frame: y away from the user is positive, x to the right.</summary>
    public static Vector2 mouseScrollDelta => S.ScrollDelta;

    public static bool GetMouseButton(MouseButton button) => S.MouseButtons.Held((int)button);

    public static bool GetMouseButtonDown(MouseButton button) => S.MouseButtons.Down((int)button);

    public static bool GetMouseButtonUp(MouseButton button) => S.MouseButtons.Up((int)button);

    public static int PointerCount => S.Pointers.Count;

    public static Pointer GetPointer(int index)
    {
        if (index < 0 || index >= S.Pointers.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {S.Pointers.Count} pointers this frame.");
        return S.Pointers[index];
    }

    /// <summary>Text typed this frame.</summary>
    public static string InputString => S.TypedText;

    public static float GetAxis(string name) => M.Axes.Get(name);

    public static float GetAxisRaw(string name) => M.Axes.Raw(name);

    /// <summary>A named button ("Jump") is held.</summary>
    public static bool GetButton(string name) => M.Buttons.Held(name);

    /// <summary>A named button went down this frame.</summary>
    public static bool GetButtonDown(string name) => M.Buttons.Down(name);

    /// <summary>A named button came up this frame.</summary>
    public static bool GetButtonUp(string name) => M.Buttons.Up(name);
}
