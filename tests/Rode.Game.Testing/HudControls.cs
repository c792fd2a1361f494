using System.Numerics;
using Rode.Engine;
using Rode.Testing;

namespace Rode.Game.Testing;

/// <summary>The skills the HUD offers a button for.</summary>
public enum HudSkill
{
    JetPack,
    DoubleJump,
    SpeedUp,
}

/// <summary>The game's touch controls as a player uses them: the stick held in a direction, the jump and
/// skill buttons pressed, all through the harness's pointer on the open <see cref="UIGamePlay"/>.</summary>
public static class HudControls
{
    /// <summary>The open HUD; fails when it is not open.</summary>
    public static UIGamePlay Hud(this Harness play) => play.OpenedUI<UIGamePlay>();

    /// <summary>Presses the stick area and drags towards <paramref name="direction"/> (x right, y forward);
    /// its length is the tilt, 1 for all the way. Lift the returned finger to let go.</summary>
    public static Finger HoldStick(this Harness play, Vector2 direction, int? finger = null)
    {
        var area = (RectTransform)play.Hud().JoyStick.Transform;
        var held = play.Hold(Harness.PointIn(area, area.Rect.Center), finger);
        return play.TiltStick(held, direction);
    }

    /// <summary>Slides a finger holding the stick to tilt it towards <paramref name="direction"/> instead; one frame.</summary>
    public static Finger TiltStick(this Harness play, Finger held, Vector2 direction)
    {
        if (!(direction.Length() <= 1.0001f)) throw new ArgumentOutOfRangeException(nameof(direction), direction, "A stick tilt has a length from 0 to 1.");
        var stick = play.Hud().JoyStick;
        var area = (RectTransform)stick.Transform;
        return held.MoveTo(Harness.PointIn(area, area.Rect.Center + direction * stick.movementRange));
    }

    /// <summary>A tap on the jump button.</summary>
    public static void TapJump(this Harness play, int? finger = null) => play.Tap(play.Hud().JumpBtn, finger);

    /// <summary>Holds the jump button down; lift the returned finger to let go.</summary>
    public static Finger HoldJump(this Harness play, int? finger = null) => play.Hold(play.Hud().JumpBtn, finger);

    /// <summary>A tap on a skill's button.</summary>
    public static void TapSkill(this Harness play, HudSkill skill, int? finger = null) => play.Tap(SkillButton(play.Hud(), skill), finger);

    public static Button SkillButton(UIGamePlay hud, HudSkill skill) => skill switch
    {
        HudSkill.JetPack => hud.JetPackReward,
        HudSkill.DoubleJump => hud.DoubleJumpReward,
        HudSkill.SpeedUp => hud.SpeedUpReward,
        _ => throw new ArgumentOutOfRangeException(nameof(skill), skill, "Not a skill the HUD has a button for."),
    };
}
