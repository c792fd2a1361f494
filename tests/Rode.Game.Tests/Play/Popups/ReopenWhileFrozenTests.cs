using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Play.Popups;

/// <summary>A popup opened again while the game stands still (the revive offer and the pause screen freeze it
/// once they have popped in) must still pop in: otherwise it stays invisible, takes no tap, and the game
/// stays frozen.</summary>
public sealed class ReopenWhileFrozenTests : IDisposable
{
    readonly Harness play = GameHarness.BootLevel();

    public void Dispose() => play.Dispose();

    static Transform Panel(UICanvas screen)
    {
        var content = screen.GetType().GetField("content")!.GetValue(screen) as Transform;
        Assert.NotNull(content);
        return content;
    }

    T OpenAgainWhileFrozen<T>() where T : UICanvas
    {
        play.OnMain(() => UIManager.Ins.OpenUI<T>());
        play.Seconds(1f);
        // The revive offer and the pause screen freeze the game themselves; the others open over such a freeze.
        Time.TimeScale = 0f;
        var screen = play.OnMain(() => UIManager.Ins.OpenUI<T>());
        play.Seconds(1f);
        return screen;
    }

    UICanvas OpenAgainWhileFrozen(string screen) => screen switch
    {
        "revive" => OpenAgainWhileFrozen<UIRevive>(),
        "pause" => OpenAgainWhileFrozen<UISetting>(),
        "skip" => OpenAgainWhileFrozen<UISkip>(),
        "replay" => OpenAgainWhileFrozen<UIReplay>(),
        "checkpoint" => OpenAgainWhileFrozen<UICheckPoint>(),
        "win" => OpenAgainWhileFrozen<UIWinGame>(),
        "shop" => OpenAgainWhileFrozen<UIShop>(),
        _ => OpenAgainWhileFrozen<UIRating>(),
    };

    [Theory]
    [InlineData("revive")]
    [InlineData("pause")]
    [InlineData("skip")]
    [InlineData("replay")]
    [InlineData("checkpoint")]
    [InlineData("win")]
    [InlineData("shop")]
    [InlineData("rating")]
    public void A_popup_opened_again_while_the_game_is_frozen_pops_in_on_real_time(string popup)
    {
        var screen = OpenAgainWhileFrozen(popup);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(Vector3.One, Panel(screen).LocalScale);
    }

    [Theory]
    [InlineData("revive")]
    [InlineData("pause")]
    public void A_freezing_popup_opened_again_can_still_be_left_with_a_tap_and_the_game_runs_again(string popup)
    {
        var screen = OpenAgainWhileFrozen(popup);

        play.Tap(screen is UIRevive revive ? revive.noThankBtn! : ((UISetting)screen).closeBtn!);

        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
