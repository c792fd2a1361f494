using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Chapters;

/// <summary>A chapter's main road played as a list of moves, through the HUD's stick, jump and skill buttons only.
/// Forward is +z (the camera starts behind the player and the route never turns it). Every move that waits names
/// the checkpoint it is on its way to, so a stuck route fails saying which checkpoint it could not reach.</summary>
public sealed class Route
{
    const float Near = 0.3f;

    readonly Harness play;

    public Route(Harness play) => this.play = play;

    /// <summary>Boots to the menu and plays chapter <paramref name="number"/> from its tile, unlocked first with a
    /// rewarded ad where it is locked, until its level runs with the HUD up and the player standing. A next chapter
    /// the content has no scene for yet gets an empty one, so the win screen has one to offer.</summary>
    public static Route FromMenu(Harness play, int number)
    {
        var next = Resources.Load<ChapterSO>($"chapters/Chapter{number + 1}");
        if (next != null && !SceneManager.Exists(next.sceneName)) SceneManager.Register(next.sceneName, new CodeSceneSource(_ => { }));
        var menu = play.ToMenu();
        var tile = Assert.Single(menu.chapterItems, t => t.chapterSo!.chapterNumber == number);
        if (tile.unlockBtn!.GameObject.ActiveInHierarchy)
        {
            play.Tap(tile.unlockBtn);
            play.Ads.StepUntilShowing(AdFormat.Rewarded);
            play.Ads.Finish();
            play.StepUntil(() => tile.playBtn!.GameObject.ActiveInHierarchy, $"chapter {number} unlocked", 3f);
        }
        play.Tap(tile.playBtn!);
        string scene = tile.chapterSo!.sceneName;
        play.StepUntil(() => SceneManager.ActiveSceneName == scene && Screens.IsOpened<UIGamePlay>() && !Screens.IsOpened<UILoadingScene>() && Time.TimeScale == 1f, $"chapter {number} playing", 15f);
        play.StepUntil(() => Character.IsGrounded(), $"the player standing at the start of chapter {number}", 3f);
        return new Route(play);
    }

    /// <summary>The ads of the game the route plays.</summary>
    public AdDriver Ads => play.Ads;

    public static CheckPointController Controller => Harness.FindObject<CheckPointController>();

    public static CharacterMotor Character => Harness.FindObject<ThirdPlayerController>().Character;

    public static UIManager Screens => UIManager.Ins;

    /// <summary>What the route is on its way to: the checkpoint after the one reached, else the finish.</summary>
    public static string Leg
    {
        get
        {
            var controller = Controller;
            int next = controller.index + 1;
            return next < controller.checkPoints.Count ? $"checkpoint {next}" : "the finish";
        }
    }

    /// <summary>Steers the stick at (<paramref name="x"/>, <paramref name="z"/>) every frame until the feet are within 0.3 m.</summary>
    public Route WalkTo(float x, float z, float timeout = 20f) =>
        Steer(() => new Vector2(x, z), () => Flat(Character.Position, new Vector2(x, z)) < Near, $"the player at ({x}, {z})", timeout);

    /// <summary>Steers towards (<paramref name="x"/>, <paramref name="z"/>) until <paramref name="until"/> holds.</summary>
    public Route WalkTowards(float x, float z, Func<bool> until, string what, float timeout = 20f) =>
        Steer(() => new Vector2(x, z), until, what, timeout);

    /// <summary>Holds the stick in <paramref name="direction"/> (x right, y forward) until <paramref name="until"/> holds.</summary>
    public Route Walk(Vector2 direction, Func<bool> until, string what, float timeout = 20f)
    {
        using (play.HoldStick(direction)) Await(until, what, timeout);
        return this;
    }

    /// <summary>Walks up the lane's middle line <paramref name="x"/> until checkpoint <paramref name="index"/> is
    /// reached and saved, then answers its popup.</summary>
    public Route ToCheckPoint(int index, float x = 0f, float timeout = 30f)
    {
        Steer(() => new Vector2(x, Character.Position.Z + 4f), () => Controller.index >= index, $"checkpoint {index} reached", timeout);
        if (Controller.index != index) throw new Xunit.Sdk.XunitException($"on the way to checkpoint {index} the player reached checkpoint {Controller.index}");
        if (DataManager.GetCheckPoint() != index) throw new Xunit.Sdk.XunitException($"checkpoint {index} was reached but {DataManager.GetCheckPoint()} is saved");
        if (!Controller.checkPoints[index].flatGlow!.ActiveSelf) throw new Xunit.Sdk.XunitException($"checkpoint {index} was reached but its glow is dark");
        return ClosePopup();
    }

    /// <summary>The checkpoint's popup answered with OK (and the ad after it watched), as a player goes on.</summary>
    public Route ClosePopup()
    {
        var popup = play.StepUntil(() => Screens.IsOpened<UICheckPoint>() ? Screens.GetUI<UICheckPoint>() : null, $"the popup of checkpoint {Controller.index}", 3f);
        play.Seconds(0.6f);
        // Every fifth checkpoint the game asks for a rating first, until it is given.
        if (Screens.IsOpened<UIRating>()) play.Tap(Screens.GetUI<UIRating>().close!);
        play.Tap(popup.okayBtn!);
        if (play.Ads.Showing != null) play.Ads.Finish();
        play.StepUntil(() => Screens.IsOpened<UIGamePlay>() && Time.TimeScale == 1f, $"play going on at checkpoint {Controller.index}", 3f);
        return this;
    }

    /// <summary>A tap on jump while the stick holds <paramref name="direction"/>, until landed.</summary>
    public Route JumpWhile(Vector2 direction, float timeout = 5f)
    {
        using (play.HoldStick(direction))
        {
            play.TapJump();
            play.Frames(3);
            Await(() => Character.IsGrounded(), "the player landed after a jump", timeout);
        }
        return this;
    }

    /// <summary>Two taps on jump, the second at the first one's height, with the stick held in <paramref name="direction"/>
    /// until <paramref name="until"/> holds.</summary>
    public Route DoubleJumpWhile(Vector2 direction, Func<bool> until, string what, float timeout = 5f)
    {
        using (play.HoldStick(direction))
        {
            play.TapJump();
            play.Seconds(0.5f);
            play.TapJump();
            Await(until, what, timeout);
        }
        return this;
    }

    /// <summary>The skill bought with a rewarded ad from its HUD button.</summary>
    public Route TakeSkill(HudSkill skill)
    {
        play.TapSkill(skill);
        WatchRewardedAd();
        return this;
    }

    /// <summary>A rewarded ad the game has just asked for, watched to the end.</summary>
    public Route WatchRewardedAd()
    {
        play.Ads.StepUntilShowing(AdFormat.Rewarded);
        play.Ads.Finish();
        return this;
    }

    /// <summary>A jump, then the jet pack's button held with the stick forward until <paramref name="until"/>; then lands.</summary>
    public Route FlyForward(Func<bool> until, string what, float timeout = 10f)
    {
        using (play.HoldStick(new Vector2(0f, 1f)))
        {
            play.TapJump();
            play.Seconds(0.3f);
            using (play.Hold(play.Hud().JetPackBtn)) Await(until, what, timeout);
            Await(() => Character.IsGrounded(), "the player landed after flying", timeout);
        }
        return this;
    }

    /// <summary>Lets the game run with no input for <paramref name="seconds"/>.</summary>
    public Route Wait(float seconds)
    {
        play.Seconds(seconds);
        return this;
    }

    /// <summary>Lets the game run with no input until <paramref name="until"/> holds.</summary>
    public Route Until(Func<bool> until, string what, float timeout = 10f)
    {
        Await(until, what, timeout);
        return this;
    }

    Route Steer(Func<Vector2> target, Func<bool> until, string what, float timeout)
    {
        var stick = play.Hud().JoyStick;
        var area = (RectTransform)stick.Transform;
        Vector2 Way() => target() - new Vector2(Character.Position.X, Character.Position.Z);
        using var finger = play.HoldStick(Direction(Way()));
        Await(() =>
        {
            if (until()) return true;
            finger.MoveTo(Harness.PointIn(area, area.Rect.Center + Direction(Way()) * stick.movementRange));
            return false;
        }, what, timeout);
        return this;
    }

    void Await(Func<bool> until, string what, float timeout)
    {
        string leg = Leg;
        try
        {
            play.StepUntil(until, what, timeout);
        }
        catch (StepTimeoutException e)
        {
            throw new Xunit.Sdk.XunitException($"The route could not reach {leg}: {e.Message} (the player at {Character.Position})");
        }
    }

    // The stick's up is forward (+z) while the camera looks north.
    static Vector2 Direction(Vector2 way) => way.Length() < 1e-4f ? Vector2.Zero : Vector2.Normalize(way);

    static float Flat(Vector3 feet, Vector2 point) => Vector2.Distance(new Vector2(feet.X, feet.Z), point);
}
