/*
 * Checks the rating prompt: which buttons the chosen stars bring up, what send, ok and close
 * store, when the store page opens, and that a tap clicks once. OpenPrompt opens the screen, sets
 * the minimum number of stars and waits out the pop-in; the tests then tap stars and buttons and
 * read the rate state and the pages opened. Star indexes start at zero, so index 3 means a rating
 * of four.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.Play.Popups.PopupStage;

namespace Rode.Game.Tests.Play.Popups;

public sealed class RatingPromptTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(PopupStage.Options);
    readonly PopupStage stage;

    public RatingPromptTests() => stage = new PopupStage(play);

    public void Dispose() => play.Dispose();

    UIRating OpenPrompt(int minStars)
    {
        var rating = stage.Open<UIRating>();
        // Set before a star is tapped, since the tap compares the count with this minimum.
        rating.minStarToSend = minStars;
        play.Seconds(0.6f);
        return rating;
    }

    static Button Star(UIRating rating, int index) =>
        rating.starsHolder!.Find("Star_" + index)!.GetComponent<Button>()!;

    /// <summary>
    /// The first child of each star is its filled picture, and its active flag tells whether the
    /// star counts as chosen.
    /// </summary>
    static bool[] FilledStars(UIRating rating) =>
        Enumerable.Range(0, rating.starsHolder!.ChildCount)
            .Select(i => rating.starsHolder.GetChild(i).GetChild(0).GameObject.ActiveSelf).ToArray();

    /// <summary>
    /// The local store page keeps a list of what was opened, which the tests read in place of a
    /// real store.
    /// </summary>
    static LocalStorePage StorePage => (LocalStorePage)Services.StorePage;

    [Fact]
    public void The_prompt_opens_with_no_star_and_neither_send_nor_ok()
    {
        var rating = OpenPrompt(4);

        AssertPoppedIn(rating.content);
        Assert.Equal(1f, rating.background!.Alpha);
        Assert.All(FilledStars(rating), Assert.False);
        Assert.False(rating.send!.GameObject.ActiveSelf);
        Assert.False(rating.ok!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Too_few_stars_hide_send_and_enough_show_it()
    {
        var rating = OpenPrompt(4);

        // Index 2 gives three stars, one short of the minimum of four, so ok appears and send does
        // not.
        play.Tap(Star(rating, 2)!);
        Assert.Equal(new[] { true, true, true, false, false }, FilledStars(rating));
        Assert.False(rating.send!.GameObject.ActiveSelf);
        Assert.True(rating.ok!.GameObject.ActiveSelf);
        Assert.False(rating.openUrl);

        play.Tap(Star(rating, 3)!);
        // Gives the newly filled star time to reach its full size, checked below.
        play.Seconds(0.3f);
        Assert.Equal(new[] { true, true, true, true, false }, FilledStars(rating));
        Assert.True(rating.send.GameObject.ActiveSelf);
        Assert.True(rating.openUrl);
        Assert.Equal(1f, rating.starsHolder!.GetChild(3).GetChild(0).LocalScale.X);
    }

    [Fact]
    public void Send_with_enough_stars_stores_the_rating_and_opens_the_store_page()
    {
        var rating = OpenPrompt(4);
        play.Tap(Star(rating, 4)!);

        play.Tap(rating.send!);

        Assert.True(DataManager.GetRateState());
        Assert.False(Manager.IsOpened<UIRating>());
        Assert.Equal("market://details?id=" + Application.Identifier, Assert.Single(StorePage.Opened));
    }

    [Fact]
    public void Send_below_the_minimum_stores_the_rating_without_the_store_page()
    {
        var rating = OpenPrompt(4);
        play.Tap(Star(rating, 4)!);
        // Going from five stars down to one must also take back the permission to open the store
        // page.
        play.Tap(Star(rating, 0)!);
        Assert.False(rating.send!.GameObject.ActiveSelf);

        // The button is hidden and cannot be tapped, so its handler is called directly to test the
        // handler's own check.
        play.OnMain(rating.SendButtonClick);

        Assert.True(DataManager.GetRateState());
        Assert.Empty(StorePage.Opened);
    }

    static int ClicksPlaying() =>
        Rode.Engine.Object.FindObjectsOfType<AudioSource>().Count(s => s.Clip == AudioManager.Ins.buttonClick && s.IsPlaying);

    [Theory]
    [InlineData("star")]
    [InlineData("ok")]
    [InlineData("close")]
    [InlineData("send")]
    public void Every_tap_on_the_prompt_clicks_once(string control)
    {
        // With a minimum of one, the single star tapped below is enough to bring up both ok and
        // send.
        var rating = OpenPrompt(1);
        if (control is "ok" or "send") play.Tap(Star(rating, 0)!);
        // Lets the click of the star tap fade out, so the count starts from zero and what follows
        // belongs to the tested tap.
        play.Seconds(0.5f);
        Assert.Equal(0, ClicksPlaying());

        Component target = control switch
        {
            "star" => Star(rating, 2),
            "ok" => rating.ok!,
            "close" => rating.close!,
            _ => rating.send!,
        };
        play.Tap(target!);

        Assert.Equal(1, ClicksPlaying());
    }

    [Fact]
    public void Not_now_and_close_leave_the_game_unrated()
    {
        var rating = OpenPrompt(4);
        play.Tap(Star(rating, 1)!);
        play.Tap(rating.ok!);
        Assert.False(Manager.IsOpened<UIRating>());

        stage.Open<UIRating>();
        play.Seconds(0.6f);
        // The prompt opened again is the same instance, so the reference from the first opening
        // still serves.
        play.Tap(rating.close!);

        Assert.False(Manager.IsOpened<UIRating>());
        Assert.False(DataManager.GetRateState());
        Assert.Empty(StorePage.Opened);
    }
}
