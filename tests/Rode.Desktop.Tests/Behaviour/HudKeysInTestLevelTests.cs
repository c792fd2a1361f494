using System.Numerics;
using Rode.Engine;
using Rode.Game;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Desktop.Tests.Behaviour;

/// <summary>The keyboard on the game's real HUD in its test level: the key driver's fingers reach the HUD's controls.</summary>
public sealed class HudKeysInTestLevelTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(new HarnessOptions { Seed = 11, ContentRoot = ContentLocator.Locate(null, AppContext.BaseDirectory) });
    readonly HudKeyDriver driver = new();
    readonly UIGamePlay hud;
    readonly ThirdPlayerController player;

    public HudKeysInTestLevelTests()
    {
        // The driver reads the keys before every frame, as the window does.
        play.BeforeEachFrame(() => driver.Update(play.Input));
        play.LoadScene("TestLevel", frames: 1);
        hud = play.Hud();
        player = Harness.FindObject<ThirdPlayerController>();
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.LeftArrow, -1f, 0f)]
    [InlineData(Key.S, 0f, -1f)]
    public void A_movement_key_pushes_the_hud_stick_all_the_way_and_letting_go_centres_it(Key key, float x, float y)
    {
        play.Input.PressKey(key);
        play.Frames(4);
        Assert.Equal(x, hud.JoyStick.Input.X, 3);
        Assert.Equal(y, hud.JoyStick.Input.Y, 3);

        play.Input.ReleaseKey(key);
        play.Frames(2);
        Assert.Equal(Vector2.Zero, hud.JoyStick.Input);
    }

    [Fact]
    public void Space_jumps_the_player_once_without_the_hud_button_while_the_movement_keys_walk_him()
    {
        play.Input.PressKey(Key.W);
        play.Frames(4);
        float startZ = player.Transform.Position.Z;
        var sounds = player.GetComponent<CharacterAudioController>()!;
        var audio = (SilentAudioBackend)AudioModule.Current.Backend;
        long mark = audio.Started;
        play.Input.PressKey(Key.Space);
        play.Frames(6);
        Assert.True(player.Transform.Position.Y > 0.2f);
        // The space bar is the keyboard's jump alone: it never also presses the HUD's jump button, whose jump sounds.
        Assert.DoesNotContain(audio.PlayedSince(mark), v => sounds.audioClipJump.Contains(v.Clip));
        Assert.Equal(1f, hud.JumpBtn.Transform.LocalScale.X, 3);
        play.Input.ReleaseKey(Key.Space);
        play.Frames(2);

        Assert.Equal(1f, hud.JoyStick.Input.Y, 3);
        Assert.True(player.Transform.Position.Z > startZ);
    }

    public void Dispose() => play.Dispose();
}
