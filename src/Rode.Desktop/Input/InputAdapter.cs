using System.Numerics;
using Raylib_cs;
using EngineMouse = Rode.Engine.MouseButton;

namespace Rode.Desktop;

/// <summary>
/// Feeds the window's keyboard and mouse to the engine's input each frame. The left mouse button also acts
/// as touch pointer <see cref="MousePointerId"/>, so the on-screen controls work with a mouse.
/// </summary>
sealed class InputAdapter
{
    public const int MousePointerId = 0;

    static readonly (MouseButton Window, EngineMouse Engine)[] Buttons =
    {
        (MouseButton.Left, EngineMouse.Left), (MouseButton.Right, EngineMouse.Right), (MouseButton.Middle, EngineMouse.Middle),
    };

    readonly System.Text.StringBuilder typed = new();
    readonly HashSet<Engine.Key> held = new();
    Vector2 lastMouse = new(float.NaN);
    bool pointerDown;

    /// <param name="pointerBlocked">An ad on top takes the mouse: no presses, wheel or pointer reach the game (releases still do).</param>
    public void Poll(Engine.InputInjector input, bool focused, bool pointerBlocked)
    {
        FeedKeys(input, focused);
        var mouse = MousePosition();
        if (mouse != lastMouse) input.MoveMouse(mouse);
        foreach (var (window, engine) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(window) && !pointerBlocked) input.PressMouseButton(engine);
            if (Raylib.IsMouseButtonReleased(window)) input.ReleaseMouseButton(engine);
        }
        // Both wheel axes, y away from the user positive, as the engine counts notches.
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero && !pointerBlocked) input.Scroll(wheel);
        ReadTypedText(input);
        FeedPointer(input, mouse, focused && !pointerBlocked);
        lastMouse = mouse;
    }

    void FeedKeys(Engine.InputInjector input, bool focused)
    {
        if (!focused)
        {
            // The window may never hear the release of a key let go elsewhere; let everything go.
            foreach (var key in held) input.ReleaseKey(key);
            held.Clear();
            return;
        }
        foreach (var (window, engine) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(window) && held.Add(engine)) input.PressKey(engine);
            if (Raylib.IsKeyReleased(window) && held.Remove(engine)) input.ReleaseKey(engine);
        }
    }

    void FeedPointer(Engine.InputInjector input, Vector2 mouse, bool focused)
    {
        bool held = focused && Raylib.IsMouseButtonDown(MouseButton.Left);
        if (held && !pointerDown)
        {
            input.PointerDown(MousePointerId, mouse);
            pointerDown = true;
            return;
        }
        if (!pointerDown) return;
        if (!focused)
        {
            input.PointerCancel(MousePointerId, mouse);
            pointerDown = false;
            return;
        }
        if (!held)
        {
            input.PointerUp(MousePointerId, mouse);
            pointerDown = false;
            return;
        }
        if (mouse != lastMouse) input.PointerMove(MousePointerId, mouse);
    }

    void ReadTypedText(Engine.InputInjector input)
    {
        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 32) typed.Append(char.ConvertFromUtf32(c));
        }
        if (typed.Length > 0) input.TypeText(typed.ToString());
    }

    /// <summary>The engine's pointer convention: pixels from the bottom-left, y up.</summary>
    static Vector2 MousePosition()
    {
        var p = Raylib.GetMousePosition();
        return new Vector2(p.X, Raylib.GetScreenHeight() - p.Y);
    }
}
