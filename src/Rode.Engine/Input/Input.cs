using System.Numerics;

namespace Rode.Engine;

/// <summary>This frame's keys, mouse, pointers and axes. Down and up are true only in the frame the
/// change happened; positions are screen pixels with the origin at the bottom-left.</summary>
public static class Input
{
    static InputModule M => Runtime.Current.GetModule<InputModule>();

    static InputState S => M.State;

    /// <summary>Feeds keys, mouse and pointers into the coming frame (used by the desktop adapter and tests).</summary>
    public static InputInjector Injector => M.Injector;

    /// <summary>Whether the key is held this frame.</summary>
    public static bool GetKey(Key key) => S.Keys.Held((int)key);

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => S.Keys.Down((int)key);

    /// <summary>Whether the key came up this frame.</summary>
    public static bool GetKeyUp(Key key) => S.Keys.Up((int)key);

    /// <summary>Whether any key or mouse button is held.</summary>
    public static bool AnyKey => S.Keys.AnyHeld || S.MouseButtons.AnyHeld;

    /// <summary>Whether any key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown => S.Keys.AnyDown || S.MouseButtons.AnyDown;

    /// <summary>The mouse position in screen pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => S.MousePosition;

    /// <summary>Wheel notches scrolled this frame: y away from the user is positive, x to the right.</summary>
    public static Vector2 mouseScrollDelta => S.ScrollDelta;

    /// <summary>Whether the mouse button is held this frame.</summary>
    public static bool GetMouseButton(MouseButton button) => S.MouseButtons.Held((int)button);

    /// <summary>Whether the mouse button went down this frame.</summary>
    public static bool GetMouseButtonDown(MouseButton button) => S.MouseButtons.Down((int)button);

    /// <summary>Whether the mouse button came up this frame.</summary>
    public static bool GetMouseButtonUp(MouseButton button) => S.MouseButtons.Up((int)button);

    /// <summary>How many pointers (touches) are down or ended this frame.</summary>
    public static int PointerCount => S.Pointers.Count;

    /// <summary>The pointer at <paramref name="index"/> (0..<see cref="PointerCount"/> - 1) this frame; throws <see cref="ArgumentOutOfRangeException"/> outside that range.</summary>
    public static Pointer GetPointer(int index)
    {
        if (index < 0 || index >= S.Pointers.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {S.Pointers.Count} pointers this frame.");
        return S.Pointers[index];
    }

    /// <summary>Text typed this frame.</summary>
    public static string InputString => S.TypedText;

    /// <summary>The named axis: "Horizontal" and "Vertical" (-1..1) move towards the keys at 3 units per unscaled second and snap through zero on reversal; "Mouse X", "Mouse Y" and "Mouse ScrollWheel" are this frame's movement. Throws <see cref="ArgumentException"/> for an unknown name.</summary>
    public static float GetAxis(string name) => M.Axes.Get(name);

    /// <summary>The named axis without smoothing: -1, 0 or 1 for the key axes; throws <see cref="ArgumentException"/> for an unknown name.</summary>
    public static float GetAxisRaw(string name) => M.Axes.Raw(name);

    /// <summary>A named button ("Jump") is held.</summary>
    public static bool GetButton(string name) => M.Buttons.Held(name);

    /// <summary>A named button went down this frame.</summary>
    public static bool GetButtonDown(string name) => M.Buttons.Down(name);

    /// <summary>A named button came up this frame.</summary>
    public static bool GetButtonUp(string name) => M.Buttons.Up(name);
}
