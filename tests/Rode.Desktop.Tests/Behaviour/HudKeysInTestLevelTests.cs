using System.Numerics;
using Rode.Engine;
using Rode.Game;

namespace Rode.Desktop.Tests.Behaviour;

/// <summary>The keyboard on the game's real HUD in its test level: the key driver's fingers reach the HUD's controls.</summary>
public sealed class HudKeysInTestLevelTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("rode-hud-keys-").FullName;
    readonly Runtime runtime;
    readonly HudKeyDriver driver = new();
    readonly UIGamePlay hud;
    readonly ThirdPlayerController player;

    public HudKeysInTestLevelTests()
    {
        ComponentTypes.Register(GameAssembly.Assembly);
        runtime = Runtime.Boot(new RuntimeOptions
        {
            StrictCallbacks = true,
            Seed = 11,
            LogToConsole = false,
            DataFolder = data,
            ContentRoot = ContentLocator.Locate(null, AppContext.BaseDirectory),
        });
        runtime.LoadScene("TestLevel");
        Frames(() => { }, 1);
        hud = UIManager.Ins.GetUI<UIGamePlay>();
        player = Rode.Engine.Object.FindObjectOfType<ThirdPlayerController>()!;
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.LeftArrow, -1f, 0f)]
    [InlineData(Key.S, 0f, -1f)]
    public void A_movement_key_pushes_the_hud_stick_all_the_way_and_letting_go_centres_it(Key key, float x, float y)
    {
        Frames(() => Input.Injector.PressKey(key), 4);
        Assert.Equal(x, hud.JoyStick.Input.X, 3);
        Assert.Equal(y, hud.JoyStick.Input.Y, 3);

        Frames(() => Input.Injector.ReleaseKey(key), 2);
        Assert.Equal(Vector2.Zero, hud.JoyStick.Input);
    }

    [Fact]
    public void Space_jumps_the_player_once_without_the_hud_button_while_the_movement_keys_walk_him()
    {
        Frames(() => Input.Injector.PressKey(Key.W), 4);
        float startZ = player.Transform.Position.Z;
        var sounds = player.GetComponent<CharacterAudioController>()!;
        var played = ((SilentAudioBackend)AudioModule.Current.Backend).Played;
        int jumpSounds = played.Count(v => sounds.audioClipJump.Contains(v.Clip));
        Frames(() => Input.Injector.PressKey(Key.Space), 6);
        Assert.True(player.Transform.Position.Y > 0.2f);
        // The space bar is the keyboard's jump alone: it never also presses the HUD's jump button, whose jump sounds.
        Assert.Equal(jumpSounds, played.Count(v => sounds.audioClipJump.Contains(v.Clip)));
        Assert.Equal(1f, hud.JumpBtn.Transform.LocalScale.X, 3);
        Frames(() => Input.Injector.ReleaseKey(Key.Space), 2);

        Assert.Equal(1f, hud.JoyStick.Input.Y, 3);
        Assert.True(player.Transform.Position.Z > startZ);
    }

    void Frames(Action first, int count)
    {
        first();
        for (int i = 0; i < count; i++)
        {
            driver.Update(Input.Injector);
            runtime.Frame(1f / 60f);
        }
    }

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
