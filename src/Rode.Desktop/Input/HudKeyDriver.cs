using System.Numerics;
using Rode.Engine;

namespace Rode.Desktop;

/// <summary>
/// Turns the keys of <see cref="ControlMap"/> into touches on the named on-screen controls: a held button key
/// holds a finger on the button's centre; movement keys hold a finger on the stick, pushed towards the keys'
/// direction. A control that is not on screen (or not active) is left alone.
/// </summary>
public sealed class HudKeyDriver
{
    const int FirstPointerId = 1000;

    readonly Vector2?[] buttonFingers = new Vector2?[ControlMap.Buttons.Count];
    Vector2? stickFinger;

    static int StickPointerId => FirstPointerId + ControlMap.Buttons.Count;

    /// <param name="input">Where the HUD's fingers are injected.</param>
    /// <param name="open">False while something covers the HUD (a full-screen ad): held fingers are taken away without a click.</param>
    public void Update(InputInjector input, bool open = true)
    {
        if (!open)
        {
            LiftAll(input);
            return;
        }
        for (int i = 0; i < ControlMap.Buttons.Count; i++) DriveButton(input, i);
        DriveStick(input);
    }

    void LiftAll(InputInjector input)
    {
        for (int i = 0; i < buttonFingers.Length; i++)
        {
            if (buttonFingers[i] is { } at) input.PointerCancel(FirstPointerId + i, at);
            buttonFingers[i] = null;
        }
        if (stickFinger is { } s) input.PointerCancel(StickPointerId, s);
        stickFinger = null;
    }

    void DriveButton(InputInjector input, int index)
    {
        var binding = ControlMap.Buttons[index];
        bool held = Engine.Input.GetKey(binding.Key);
        var finger = buttonFingers[index];
        if (held && finger is null && TryFind(binding.Control, out var centre, out _))
        {
            input.PointerDown(FirstPointerId + index, centre);
            buttonFingers[index] = centre;
        }
        else if (!held && finger is { } at)
        {
            input.PointerUp(FirstPointerId + index, at);
            buttonFingers[index] = null;
        }
    }

    void DriveStick(InputInjector input)
    {
        var s = ControlMap.Stick;
        var direction = new Vector2(Axis(s.Right) - Axis(s.Left), Axis(s.Up) - Axis(s.Down));
        if (direction == Vector2.Zero)
        {
            if (stickFinger is { } at) input.PointerUp(StickPointerId, at);
            stickFinger = null;
            return;
        }
        if (!TryFind(s.Control, out var centre, out float reach)) return;
        var target = centre + Vector2.Normalize(direction) * reach;
        if (stickFinger is null)
        {
            // Down at the centre first: a floating stick settles where the finger lands, then the finger pushes it.
            input.PointerDown(StickPointerId, centre);
            stickFinger = centre;
            return;
        }
        if (stickFinger == target) return;
        input.PointerMove(StickPointerId, target);
        stickFinger = target;
    }

    static float Axis(Key[] keys)
    {
        foreach (var k in keys)
        {
            if (Engine.Input.GetKey(k)) return 1f;
        }
        return 0f;
    }

    /// <summary>The screen centre (pixels, y up) and half the smaller side of an active control with a rect.</summary>
    static bool TryFind(string name, out Vector2 centre, out float reach)
    {
        centre = default;
        reach = 0f;
        var go = GameObject.Find(name);
        if (go == null || !go.ActiveInHierarchy || go.Transform is not RectTransform rect || rect.RootCanvas == null) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        centre = (corners[0] + corners[2]) * 0.5f;
        reach = MathF.Min(MathF.Abs(corners[2].X - corners[0].X), MathF.Abs(corners[2].Y - corners[0].Y)) * 0.5f;
        return true;
    }
}
