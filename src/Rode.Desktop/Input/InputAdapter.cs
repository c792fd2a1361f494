using System.Numerics;
using Raylib_cs;
using EngineMouse = Rode.Engine.MouseButton;

namespace Rode.Desktop;

/// <summary>
/// Feeds the window's keyboard and mouse to the engine's input each frame. The left mouse button also acts
/// as touch pointer <see cref="MousePointerId"/>, so the on-screen controls work with a mouse; that pointer
/// passes the ads first (<see cref="PointerRouter"/>).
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

    /// <summary>Keys, the mouse pointer (through the ads), then buttons and wheel, which an ad on top keeps from
    /// the game (releases still reach it).</summary>
    /// <param name="input">Where the window's keys, mouse and text are injected.</param>
    /// <param name="pointers">The way the mouse's finger reaches the game, past the ads.</param>
    /// <param name="focused">Whether the window has the keyboard focus.</param>
    public void Poll(Engine.InputInjector input, PointerRouter pointers, bool focused)
    {
        FeedKeys(input, focused);
        var mouse = MousePosition();
        if (mouse != lastMouse) input.MoveMouse(mouse);
        FeedPointer(input, pointers, Raylib.GetMousePosition(), focused);
        bool pointerBlocked = pointers.BlocksGame;
        foreach (var (window, engine) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(window) && !pointerBlocked) input.PressMouseButton(engine);
            if (Raylib.IsMouseButtonReleased(window)) input.ReleaseMouseButton(engine);
        }
        // Both wheel axes, y away from the user positive, as the engine counts notches.
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero && !pointerBlocked) input.Scroll(wheel);
        ReadTypedText(input);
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

    /// <param name="input">Where the pointer is injected.</param>
    /// <param name="pointers">The router the finger passes, past the ads.</param>
    /// <param name="window">The mouse in window pixels, y down.</param>
    /// <param name="focused">Whether the window has the keyboard focus.</param>
    void FeedPointer(Engine.InputInjector input, PointerRouter pointers, Vector2 window, bool focused)
    {
        bool held = focused && Raylib.IsMouseButtonDown(MouseButton.Left);
        if (held && !pointerDown)
        {
            pointers.Down(input, MousePointerId, window);
            pointerDown = true;
            return;
        }
        if (!pointerDown) return;
        if (!focused)
        {
            pointers.Cancel(input, MousePointerId, window);
            pointerDown = false;
            return;
        }
        if (!held)
        {
            pointers.Up(input, MousePointerId, window);
            pointerDown = false;
            return;
        }
        if (MousePosition() != lastMouse) pointers.Move(input, MousePointerId, window);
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
