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
    readonly PlayerStandIn player;

    public HudKeysInTestLevelTests()
    {
        // The driver reads the keys before every frame, as the window does.
        play.BeforeEachFrame(() => driver.Update(play.Input));
        play.LoadScene("TestLevel", frames: 1);
        hud = play.Hud();
        player = Harness.FindObject<PlayerStandIn>();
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
    public void Space_jumps_the_player_while_the_movement_keys_walk_him()
    {
        play.Input.PressKey(Key.W);
        play.Frames(4);
        play.Input.PressKey(Key.Space);
        play.Frames(2);
        play.Input.ReleaseKey(Key.Space);
        play.Frames(2);

        Assert.Equal(1, player.Jumps);
        Assert.Equal(1f, hud.JoyStick.Input.Y, 3);
        Assert.True(player.Transform.Position.Z > 0f);
    }

    public void Dispose() => play.Dispose();
}
