using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Player;

/// <summary>The test level with the shipped player, and the player's ways in: the HUD through the pointer, the keys
/// and the wheel through the input. Disposing it ends the run.</summary>
public sealed class PlayerInYard : IDisposable
{
    public PlayerInYard(Action? beforeLoad = null)
    {
        Play = GameHarness.Boot(withContent: true);
        beforeLoad?.Invoke();
        Play.LoadScene("TestLevel", frames: 1);
        Hud = Play.Hud();
        Player = Harness.FindObject<ThirdPlayerController>();
        // Let the character settle on the ground.
        Play.StepUntil(() => Character.IsGrounded(), "the player standing on the yard", 2f);
    }

    public Harness Play { get; }

    public UIGamePlay Hud { get; }

    public ThirdPlayerController Player { get; }

    public CharacterMotor Character => Player.Character;

    public Animator Animator => Character.Animator!;

    /// <summary>The figure of the skin worn now.</summary>
    public HumanoidRig Figure => Character.GetComponentInChildren<HumanoidRig>()!;

    public static SilentAudioBackend Audio => (SilentAudioBackend)AudioModule.Current.Backend;

    /// <summary>One drag on the look pad, in screen pixels, made in one frame and lifted the next.</summary>
    public void Look(Vector2 pixels)
    {
        var pad = (RectTransform)Hud.LookPad.Transform;
        var finger = Play.Hold(Harness.PointIn(pad, pad.Rect.Center));
        finger.MoveBy(pixels);
        finger.Release();
    }

    public void Key(Key key, bool down)
    {
        if (down) Play.Input.PressKey(key);
        else Play.Input.ReleaseKey(key);
        Play.Frame();
    }

    /// <summary>How many times a clip has been started since the run began.</summary>
    public static int TimesPlayed(AudioClip? clip) => Audio.PlayedSince(0).Count(v => ReferenceEquals(v.Clip, clip));

    public void Dispose() => Play.Dispose();
}
