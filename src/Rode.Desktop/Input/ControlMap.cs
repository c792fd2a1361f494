using Rode.Engine;

namespace Rode.Desktop;

/// <summary>A key that presses an on-screen button, found by its object's name.</summary>
public sealed record ButtonBinding(string Control, Key Key);

/// <summary>Keys that push an on-screen stick, found by its object's name, in four directions.</summary>
public sealed record StickBinding(string Control, Key[] Up, Key[] Down, Key[] Left, Key[] Right);

/// <summary>
/// Which keys drive which on-screen controls, so the HUD made for touch plays from a keyboard: the keys act as
/// fingers on the named controls. The mouse is a finger of its own (a drag on the look pad looks), and Esc
/// reaches the game as the back key. Space is not here: it is the engine's "Jump" button, which the player reads
/// itself, so one press never jumps twice.
/// </summary>
public static class ControlMap
{
    public static readonly StickBinding Stick = new("joyStick",
        Up: [Key.W, Key.UpArrow], Down: [Key.S, Key.DownArrow], Left: [Key.A, Key.LeftArrow], Right: [Key.D, Key.RightArrow]);

    public static readonly IReadOnlyList<ButtonBinding> Buttons =
    [
        new("switchButton", Key.E),
        new("upDroneBtn", Key.R),
        new("downDroneBtn", Key.F),
        new("attackBtn", Key.J),
        new("skillBtn1", Key.Digit1),
        new("skillBtn2", Key.Digit2),
        new("skillBtn3", Key.Digit3),
    ];
}
