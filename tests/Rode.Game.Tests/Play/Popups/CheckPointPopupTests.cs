/*
 * Checks the checkpoint popup on a booted test level: its pop-in and drawing order, the rating
 * prompt it can bring up, its OK button and its chime. xUnit builds the class anew for each test
 * case, so each gets its own harness and stage, and Dispose ends that harness. Tests store a
 * checkpoint and rate state before opening, because the popup decides about the prompt while it
 * opens. They then advance time through the harness and read the screens, the ads and the draw
 * list.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.Play.Popups.PopupStage;
using Object = Rode.Engine.Object;

namespace Rode.Game.Tests.Play.Popups;

public sealed class CheckPointPopupTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(PopupStage.Options);
    readonly PopupStage stage;

    public CheckPointPopupTests() => stage = new PopupStage(play);

    public void Dispose() => play.Dispose();

    // What the checkpoint controller does at a new checkpoint: open the popup, fill its text, then store the index.
    UICheckPoint ReachCheckPoint(int newIndex, float percentAhead)
    {
        // The popup opens while the earlier index is still stored, so the rating decision rests on
        // that one: with 5 stored and 6 reached the prompt comes up. Storing first would shift the
        // prompt by one checkpoint.
        var popup = stage.Open<UICheckPoint>();
        // MathF.Round takes a half to the nearest even number, so 62.5 reads as 62 and not 63.
        popup.text!.text = "You're in the top " + MathF.Round(percentAhead) + "%";
        DataManager.SetCheckPoint(newIndex);
        return popup;
    }

    [Fact]
    public void The_popup_pops_in_over_the_other_screens_and_shows_the_share_ahead()
    {
        // Made before the replay screen, so only its opening can put it in front.
        play.OnMain(stage.Open<UICheckPoint>().CloseDirectly);
        var replay = stage.Open<UIReplay>();
        var popup = ReachCheckPoint(3, 62.5f);
        Assert.Equal(0f, Scale(popup.content));

        play.Seconds(0.6f);

        AssertPoppedIn(popup.content);
        AssertInFront(popup);
        // What the player sees: the share drawn inside the popup's panel, after (so over) the replay screen.
        var drawn = UISystem.Current.BuildDrawList().Commands.ToList();
        // The position in the draw list doubles as the drawing order, which the last assertion
        // compares with the replay screen's commands; -1 means the text was not drawn.
        int share = drawn.FindIndex(c => c.Kind == UIDrawKind.Text && c.Source == popup.text);
        Assert.True(share >= 0, "The share ahead is not drawn.");
        Assert.Equal("You're in the top 62%", drawn[share].Text);
        Assert.True(drawn[share].FontSize > 0f);
        var panel = drawn.Find(c => c.Source != null && c.Source.GameObject == popup.content!.GameObject).Rect;
        Assert.True(panel.width > 0f && panel.height > 0f, "The popup's panel is not drawn.");
        var text = drawn[share].Rect;
        Assert.InRange(text.x, panel.XMin, panel.XMax);
        Assert.InRange(text.y, panel.YMin, panel.YMax);
        Assert.True(share > drawn.FindLastIndex(c => c.Source != null && c.Source.Transform.IsChildOf(replay.Transform)));
    }

    /// <summary>
    /// Zero divides by five too but brings no prompt, 6 is no multiple, and a game already rated is
    /// not asked even at 5.
    /// </summary>
    [Theory]
    [InlineData(5, false, true)]
    [InlineData(10, false, true)]
    [InlineData(0, false, false)]
    [InlineData(6, false, false)]
    [InlineData(5, true, false)]
    public void The_rating_prompt_comes_after_the_checkpoint_that_stored_a_multiple_of_five(int stored, bool rated, bool prompt)
    {
        DataManager.SetCheckPoint(stored);
        DataManager.SetRateState(rated);

        var popup = ReachCheckPoint(stored + 1, 40f);

        Assert.Equal(prompt, Manager.IsOpened<UIRating>());
        Assert.Equal(prompt, popup.rateSession);
        // The medium rectangle shows with the popup alone and is hidden while the prompt is up.
        Assert.Equal(!prompt, stage.MrecShown);
    }

    [Fact]
    public void The_prompt_shows_once_per_popup_instance()
    {
        DataManager.SetCheckPoint(5);
        var popup = stage.Open<UICheckPoint>();
        Assert.True(Manager.IsOpened<UIRating>());
        play.Seconds(0.6f);
        play.Tap(Manager.GetUI<UIRating>().close!);
        play.OnMain(popup.CloseDirectly);

        // The stored checkpoint is still 5 and the game still unrated, so only the popup's own
        // memory of having asked can hold the prompt back.
        stage.Open<UICheckPoint>();

        Assert.False(Manager.IsOpened<UIRating>());
        Assert.False(DataManager.GetRateState());
    }

    [Fact]
    public void After_a_scene_load_an_unrated_game_is_asked_again()
    {
        DataManager.SetCheckPoint(5);
        stage.Open<UICheckPoint>();
        play.Seconds(0.6f);
        play.Tap(Manager.GetUI<UIRating>().close!);
        DataManager.SetCheckPoint(10);

        SceneManager.LoadScene(LevelScene);
        play.Seconds(0.1f);
        stage.Open<UICheckPoint>();

        Assert.True(Manager.IsOpened<UIRating>());
    }

    /// <summary>
    /// With 2 stored the popup stands alone; with 5 the rating prompt covers it, so OK is tried on
    /// both roads.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Ok_asks_for_an_interstitial_closes_and_hides_the_medium_rectangle(int stored)
    {
        DataManager.SetCheckPoint(stored);
        var popup = ReachCheckPoint(stored + 1, 80f);
        play.Seconds(0.6f);
        Assert.Equal(1f, Time.TimeScale);
        // After a fifth checkpoint the rating prompt sits on top; the player dismisses it first.
        if (Manager.IsOpened<UIRating>()) play.Tap(Manager.GetUI<UIRating>().close!);

        play.Tap(popup.okayBtn!);

        Assert.False(Manager.IsOpened<UICheckPoint>());
        Assert.Equal(1, stage.InterstitialsShown);
        Assert.False(stage.MrecShown);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_popup_plays_its_chime()
    {
        var popup = ReachCheckPoint(1, 90f);

        Assert.NotNull(popup._audioClip);
        // Searches the playing sources by clip, so the test does not depend on which object
        // carries the sound.
        Assert.Contains(Object.FindObjectsOfType<AudioSource>(), s => s.Clip == popup._audioClip && s.IsPlaying);
    }
}
