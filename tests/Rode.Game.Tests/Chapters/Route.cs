using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Play;
using Rode.Testing;

namespace Rode.Game.Tests.Chapters;

/// <summary>Where a steered walk ends: a checkpoint reached, a line crossed, a screen opened, the player's death.</summary>
public sealed record Until(string What, Func<RoadPlayer, bool> Reached, int? CheckPoint = null)
{
    public static Until CheckPointReached(int index) => new($"checkpoint {index}", road => road.Controller.index >= index, index);

    public static Until North(float z) => new($"z {z}", road => road.Character.Position.Z >= z);

    public static Until East(float x) => new($"x {x}", road => road.Character.Position.X >= x);

    public static Until West(float x) => new($"x {x} going west", road => road.Character.Position.X <= x);

    public static Until Screen<T>() where T : UICanvas => new($"the {typeof(T).Name} screen", _ => UIManager.Ins.IsOpened<T>());

    /// <summary>The player has died: a route that walks into a hazard on purpose ends with it.</summary>
    public static Until Death() => new("the player's death", road => road.IsDead);
}

/// <summary>One step of a chapter's road, as a player makes it with the touch controls.</summary>
public abstract record Move
{
    /// <summary>Makes the move; throws when what it waits for does not happen.</summary>
    public abstract void Play(RoadPlayer road);

    /// <summary>The checkpoint the move ends at, if it is one.</summary>
    public virtual int? Reaches => null;
}

/// <summary>The moves a route is written in: <c>Route.Walk(until: 3)</c>, <c>Route.WalkPast(22f)</c>, <c>Route.Jump()</c>,
/// <c>Route.Walk(Route.NE, Until.East(3.5f))</c>.</summary>
public static class Route
{
    /// <summary>The stick held forward until checkpoint <paramref name="until"/> is reached, its popup answered.</summary>
    public static Move Walk(int until) => new WalkToCheckPoint(until);

    /// <summary>The stick held forward until the player is past <paramref name="z"/> along the course.</summary>
    public static Move WalkPast(float z) => new WalkPastZ(z);

    /// <summary>The stick held towards <paramref name="stick"/> (x right, y forward as the camera looks) until
    /// <paramref name="until"/>; an interstitial on the way is watched to its end, and a death fails the walk
    /// unless it is what the walk waits for.</summary>
    public static Move Walk(Vector2 stick, Until until) => new SteeredWalk(stick, until);

    public static readonly Vector2 N = new(0f, 1f);
    public static readonly Vector2 NE = Vector2.Normalize(new Vector2(1f, 1f));
    public static readonly Vector2 NW = Vector2.Normalize(new Vector2(-1f, 1f));

    /// <summary>A running jump: the stick held forward, the jump button tapped, held on until the player lands.</summary>
    public static Move Jump() => new RunningJump();

    /// <summary>The moves of <paramref name="road"/> up to the one that reaches <paramref name="checkPoint"/>.</summary>
    public static IEnumerable<Move> UpTo(IReadOnlyList<Move> road, int checkPoint)
    {
        int end = road.Select((move, at) => (move, at)).First(m => m.move.Reaches == checkPoint).at;
        return road.Take(end + 1);
    }

    sealed record WalkToCheckPoint(int CheckPoint) : Move
    {
        public override int? Reaches => CheckPoint;

        public override void Play(RoadPlayer road)
        {
            using (road.Play.HoldStick(Forward))
                road.Play.StepUntil(() => road.Controller.index >= CheckPoint, $"the player at checkpoint {CheckPoint}", 30f);
            road.AnswerCheckPointPopup();
        }
    }

    sealed record WalkPastZ(float Z) : Move
    {
        public override void Play(RoadPlayer road)
        {
            using (road.Play.HoldStick(Forward))
                road.Play.StepUntil(() => road.Character.Position.Z >= Z, $"the player past z {Z}", 30f);
        }
    }

    sealed record RunningJump : Move
    {
        public override void Play(RoadPlayer road)
        {
            using (road.Play.HoldStick(Forward))
            {
                road.Play.TapJump();
                road.Play.StepUntil(() => !road.Character.IsGrounded(), "the player off the ground", 1f);
                road.Play.StepUntil(() => road.Character.IsGrounded(), "the player landing", 5f);
            }
        }
    }

    /// <summary>The stick steered along the line x = <paramref name="x"/> until checkpoint <paramref name="until"/> is
    /// reached, saved and lit (and no other first), its popup answered.</summary>
    public static Move WalkAlong(float x, int until) => new SteerToCheckPoint(x, until);

    /// <summary>The stick steered at (<paramref name="x"/>, <paramref name="z"/>) until the feet are within 0.3 m of it.</summary>
    public static Move WalkTo(float x, float z) => new Steer(x, z, null, $"the player at ({x}, {z})");

    /// <summary>The stick steered at (<paramref name="x"/>, <paramref name="z"/>) until <paramref name="what"/> happens.</summary>
    public static Move WalkTowards(float x, float z, Func<bool> until, string what) => new Steer(x, z, until, what);

    /// <summary>The stick held in <paramref name="direction"/> (x right, y forward) until <paramref name="what"/> happens.</summary>
    public static Move Walk(Vector2 direction, Func<bool> until, string what) => new Hold(direction, until, what);

    /// <summary>No input until <paramref name="what"/> happens.</summary>
    public static Move Until(Func<bool> until, string what) => new Idle(0f, until, what);

    /// <summary>No input for <paramref name="seconds"/>.</summary>
    public static Move Wait(float seconds) => new Idle(seconds, null, $"{seconds} s");

    /// <summary>A skill bought with a rewarded ad from its HUD button.</summary>
    public static Move TakeSkill(HudSkill skill) => new Skill(skill);

    /// <summary>The rewarded ad the game has just asked for, watched to the end.</summary>
    public static Move WatchRewardedAd() => new RewardedAd();

    /// <summary>A jump, then the jet pack's button held with the stick forward until <paramref name="what"/>; then the landing.</summary>
    public static Move FlyForward(Func<bool> until, string what) => new Fly(until, what);

    /// <summary>Two taps on jump half a second apart, the stick forward, until <paramref name="what"/> happens.</summary>
    public static Move DoubleJump(Func<bool> until, string what) => new TwoJumps(until, what);

    /// <summary>The moves of <paramref name="road"/> after the one that reaches <paramref name="checkPoint"/>.</summary>
    public static IEnumerable<Move> After(IReadOnlyList<Move> road, int checkPoint) => road.Skip(UpTo(road, checkPoint).Count());

    /// <summary>Boots to the menu and plays chapter <paramref name="number"/> from its tile, unlocked first with a
    /// rewarded ad where it is locked, until its level runs with the HUD up and the player standing. A next chapter
    /// the content has no scene for yet gets an empty one, so the win screen has one to offer.</summary>
    public static RoadPlayer FromMenu(Harness play, int number)
    {
        var next = Resources.Load<ChapterSO>($"chapters/Chapter{number + 1}");
        if (next != null && !SceneManager.Exists(next.sceneName)) SceneManager.Register(next.sceneName, new CodeSceneSource(_ => { }));
        var menu = play.ToMenu();
        var tile = menu.chapterItems.Single(t => t.chapterSo!.chapterNumber == number);
        if (tile.unlockBtn!.GameObject.ActiveInHierarchy)
        {
            play.Tap(tile.unlockBtn);
            play.Ads.StepUntilShowing(AdFormat.Rewarded);
            play.Ads.Finish();
            play.StepUntil(() => tile.playBtn!.GameObject.ActiveInHierarchy, $"chapter {number} unlocked", 3f);
        }
        play.Tap(tile.playBtn!);
        string scene = tile.chapterSo!.sceneName;
        play.StepUntil(() => SceneManager.ActiveSceneName == scene && UIManager.Ins.IsOpened<UIGamePlay>() && !UIManager.Ins.IsOpened<UILoadingScene>() && Time.TimeScale == 1f, $"chapter {number} playing", 15f);
        var road = new RoadPlayer(play);
        play.StepUntil(() => road.Character.IsGrounded(), $"the player standing at the start of chapter {number}", 3f);
        return road;
    }

    sealed record SteerToCheckPoint(float X, int CheckPoint) : Move
    {
        public override int? Reaches => CheckPoint;

        public override void Play(RoadPlayer road)
        {
            road.Steer(() => new Vector2(X, road.Character.Position.Z + 4f), () => road.Controller.index >= CheckPoint, $"the player at checkpoint {CheckPoint}");
            var controller = road.Controller;
            if (controller.index != CheckPoint) throw new InvalidOperationException($"the player reached checkpoint {controller.index} first");
            if (DataManager.GetCheckPoint() != CheckPoint) throw new InvalidOperationException($"checkpoint {CheckPoint} was reached but {DataManager.GetCheckPoint()} is saved");
            if (!controller.checkPoints[CheckPoint].flatGlow!.ActiveSelf) throw new InvalidOperationException($"checkpoint {CheckPoint} was reached but its glow is dark");
            road.Play.StepUntil(() => UIManager.Ins.IsOpened<UICheckPoint>(), $"the popup of checkpoint {CheckPoint}", 3f);
            road.AnswerCheckPointPopup();
            road.Play.StepUntil(() => UIManager.Ins.IsOpened<UIGamePlay>() && Time.TimeScale == 1f, $"play going on at checkpoint {CheckPoint}", 3f);
        }
    }

    sealed record Steer(float X, float Z, Func<bool>? Done, string What) : Move
    {
        public override void Play(RoadPlayer road)
        {
            var target = new Vector2(X, Z);
            road.Steer(() => target, Done ?? (() => Vector2.Distance(new Vector2(road.Character.Position.X, road.Character.Position.Z), target) < 0.3f), What);
        }
    }

    sealed record Hold(Vector2 Direction, Func<bool> Done, string What) : Move
    {
        public override void Play(RoadPlayer road)
        {
            using (road.Play.HoldStick(Direction)) road.Play.StepUntil(Done, What, 20f);
        }
    }

    sealed record Idle(float Seconds, Func<bool>? Done, string What) : Move
    {
        public override void Play(RoadPlayer road)
        {
            if (Done == null) road.Play.Seconds(Seconds);
            else road.Play.StepUntil(Done, What, 10f);
        }
    }

    sealed record Skill(HudSkill Kind) : Move
    {
        public override void Play(RoadPlayer road)
        {
            road.Play.TapSkill(Kind);
            new RewardedAd().Play(road);
        }
    }

    sealed record RewardedAd : Move
    {
        public override void Play(RoadPlayer road)
        {
            road.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
            road.Play.Ads.Finish();
        }
    }

    sealed record Fly(Func<bool> Done, string What) : Move
    {
        public override void Play(RoadPlayer road)
        {
            using (road.Play.HoldStick(Forward))
            {
                road.Play.TapJump();
                road.Play.Seconds(0.3f);
                using (road.Play.Hold(road.Play.Hud().JetPackBtn)) road.Play.StepUntil(Done, What, 10f);
                road.Play.StepUntil(() => road.Character.IsGrounded(), "the player landed after flying", 10f);
            }
        }
    }

    sealed record TwoJumps(Func<bool> Done, string What) : Move
    {
        public override void Play(RoadPlayer road)
        {
            using (road.Play.HoldStick(Forward))
            {
                road.Play.TapJump();
                road.Play.Seconds(0.5f);
                road.Play.TapJump();
                road.Play.StepUntil(Done, What, 5f);
            }
        }
    }

    sealed record SteeredWalk(Vector2 Stick, Until Until) : Move
    {
        const float Seconds = 30f;

        public override int? Reaches => Until.CheckPoint;

        public override void Play(RoadPlayer road)
        {
            using var held = road.Play.HoldStick(Stick);
            float deadline = Time.RealtimeSinceStartup + Seconds;
            while (!Until.Reached(road))
            {
                road.Play.StepUntil(() => Until.Reached(road) || road.Play.Ads.Showing != null || road.IsDead || Time.RealtimeSinceStartup > deadline,
                    Until.What, Seconds + 1f);
                if (Until.Reached(road)) return;
                if (road.IsDead) throw new InvalidOperationException($"The player died at {road.Character.Position} walking towards {Until.What}.");
                if (Time.RealtimeSinceStartup > deadline) throw new StepTimeoutException(Until.What, Seconds);
                road.Play.Ads.Finish();
            }
        }
    }

    static readonly Vector2 Forward = new(0f, 1f);

    /// <summary>World headings on the ground (x east, y north), for the moves that steer by the map.</summary>
    public static readonly Vector2 North = new(0f, 1f);
    public static readonly Vector2 East = new(1f, 0f);

    /// <summary>The stick steered so the player walks <paramref name="heading"/> over the ground, whichever way the
    /// camera looks, until checkpoint <paramref name="until"/> is reached, its popup answered.</summary>
    public static Move Head(Vector2 heading, int until) => new HeadToCheckPoint(heading, until);

    /// <summary>The stick steered towards <paramref name="heading"/> until <paramref name="done"/> holds.</summary>
    public static Move Head(Vector2 heading, string until, Func<RoadPlayer, bool> done, float seconds = 30f) =>
        new HeadUntil(heading, until, done, seconds);

    /// <summary>A running jump towards <paramref name="heading"/>, held on until the player lands.</summary>
    public static Move Jump(Vector2 heading) => new HeadedJump(heading);

    /// <summary>Hands off the controls until <paramref name="done"/> holds (a ride, a platform coming round).</summary>
    public static Move WaitFor(string what, Func<RoadPlayer, bool> done, float seconds = 30f) => new Awaiting(what, done, seconds);

    /// <summary>A drag on the look pad, a little at a time, until the camera looks along <paramref name="heading"/>.</summary>
    public static Move Look(Vector2 heading) => new LookAlong(heading);

    sealed record HeadToCheckPoint(Vector2 Heading, int CheckPoint) : Move
    {
        public override int? Reaches => CheckPoint;

        public override void Play(RoadPlayer road)
        {
            road.Steer(Heading, () => road.Controller.index >= CheckPoint, $"the player at checkpoint {CheckPoint}", 30f);
            road.AnswerCheckPointPopup();
        }
    }

    sealed record HeadUntil(Vector2 Heading, string Until, Func<RoadPlayer, bool> Done, float Seconds) : Move
    {
        public override void Play(RoadPlayer road) => road.Steer(Heading, () => Done(road), Until, Seconds);

        public override string ToString() => $"Head {Heading} until {Until}";
    }

    sealed record HeadedJump(Vector2 Heading) : Move
    {
        public override void Play(RoadPlayer road)
        {
            bool jumped = false;
            road.Steer(Heading, () =>
            {
                if (!jumped)
                {
                    road.Play.TapJump();
                    jumped = true;
                }
                return !road.Character.IsGrounded();
            }, "the player off the ground", 1f);
            road.Steer(Heading, () => road.Character.IsGrounded(), "the player landing", 5f);
        }
    }

    sealed record Awaiting(string What, Func<RoadPlayer, bool> Done, float Seconds) : Move
    {
        public override void Play(RoadPlayer road) => road.Play.StepUntil(() => Done(road), What, Seconds);

        public override string ToString() => $"Wait for {What}";
    }

    sealed record LookAlong(Vector2 Heading) : Move
    {
        public override void Play(RoadPlayer road)
        {
            var pad = (RectTransform)road.Play.Hud().LookPad.Transform;
            var at = Harness.PointIn(pad, pad.Rect.Center);
            float side = 1f;
            for (int drag = 0; Vector2.Dot(road.ViewHeading, Heading) < LookedAlong; drag++)
            {
                if (drag >= MaxDrags) throw new InvalidOperationException($"the camera never looked along {Heading}; it looks along {road.ViewHeading}");
                float before = Vector2.Dot(road.ViewHeading, Heading);
                using (var finger = road.Play.Hold(at))
                {
                    for (int step = 0; step < 5; step++) finger.MoveBy(new Vector2(side * 12f, 0f));
                }
                // The pad may turn either way for a drag to the right: turn back if this one looked away.
                if (Vector2.Dot(road.ViewHeading, Heading) < before) side = -side;
            }
        }

        const float LookedAlong = 0.9f;
        const int MaxDrags = 40;
    }
}

/// <summary>Plays a route on the open level: the moves in order, and a failure names the checkpoint the
/// player was heading for.</summary>
public sealed class RoadPlayer
{
    public RoadPlayer(Harness play) => Play = play;

    public Harness Play { get; }

    public CheckPointController Controller => Harness.FindObject<CheckPointController>();

    public CharacterMotor Character => Controller.Player;

    public bool IsDead
    {
        get
        {
            var state = Character.GetComponent<CharacterDeadState>();
            return state != null && state.IsDead;
        }
    }

    public void Run(IEnumerable<Move> route)
    {
        foreach (var move in route)
        {
            int heading = Controller.index + 1;
            try
            {
                move.Play(this);
            }
            catch (Exception e) when (e is StepTimeoutException or InvalidOperationException)
            {
                throw new InvalidOperationException($"Could not reach checkpoint {heading}: {move} failed at {Character.Position}: {e.Message}", e);
            }
        }
    }

    /// <summary>Where the camera looks, flattened on the ground (x east, y north).</summary>
    public Vector2 ViewHeading
    {
        get
        {
            var forward = View.Forward;
            return Vector2.Normalize(new Vector2(forward.X, forward.Z));
        }
    }

    /// <summary>The stick held and re-tilted every frame so the player walks <paramref name="heading"/> over the
    /// ground, until <paramref name="done"/> holds; fails naming <paramref name="awaited"/> after <paramref name="seconds"/>.</summary>
    public void Steer(Vector2 heading, Func<bool> done, string awaited, float seconds)
    {
        using var finger = Play.HoldStick(Tilt(heading));
        float waited = 0f;
        while (!done())
        {
            if (waited >= seconds) throw new StepTimeoutException(awaited, waited);
            Play.TiltStick(finger, Tilt(heading));
            waited += Play.FrameDelta;
        }
    }

    /// <summary>The stick's tilt that walks the player along <paramref name="heading"/> as the camera looks now.</summary>
    Vector2 Tilt(Vector2 heading)
    {
        var forward = ViewHeading;
        var right = new Vector2(forward.Y, -forward.X);
        return Vector2.Normalize(new Vector2(Vector2.Dot(right, heading), Vector2.Dot(forward, heading)));
    }

    Transform View
    {
        get
        {
            var camera = Character.CameraReference;
            if (camera == null) throw new InvalidOperationException("The player's character has no camera to steer by.");
            return camera.Transform;
        }
    }

    /// <summary>The stick steered at <paramref name="target"/> every frame (forward is +z while the camera looks
    /// north) until <paramref name="done"/>.</summary>
    public void Steer(Func<Vector2> target, Func<bool> done, string what)
    {
        var stick = Play.Hud().JoyStick;
        var area = (RectTransform)stick.Transform;
        Vector2 Way()
        {
            var way = target() - new Vector2(Character.Position.X, Character.Position.Z);
            return way.Length() < 1e-4f ? Vector2.Zero : Vector2.Normalize(way);
        }
        using var finger = Play.HoldStick(Way());
        Play.StepUntil(() =>
        {
            if (done()) return true;
            finger.MoveTo(Harness.PointIn(area, area.Rect.Center + Way() * stick.movementRange));
            return false;
        }, what, 30f);
    }

    /// <summary>The checkpoint popup answered with its OK button (the rating prompt over it closed first), and
    /// any ad it brings finished.</summary>
    public void AnswerCheckPointPopup()
    {
        if (!UIManager.Ins.IsOpened<UICheckPoint>()) return;
        Play.Seconds(0.6f);
        if (UIManager.Ins.IsOpened<UIRating>())
        {
            Play.Tap(UIManager.Ins.GetUI<UIRating>().close!);
            Play.Seconds(0.6f);
        }
        Play.Tap(UIManager.Ins.GetUI<UICheckPoint>().okayBtn!);
        if (Play.Ads.Showing != null) Play.Ads.Finish();
    }
}

/// <summary>A chapter as a player comes to it: booted through the loading scene to the menu, its tile unlocked by
/// a rewarded ad and played. Disposing it ends the run.</summary>
public abstract class ChapterPlay : IDisposable
{
    readonly int number;
    readonly string scene;
    readonly IReadOnlyList<Move> road;

    protected ChapterPlay(int number, string scene, IReadOnlyList<Move> road)
    {
        this.number = number;
        this.scene = scene;
        this.road = road;
        Play = GameHarness.Boot(GameHarness.Options(withContent: true) with { DataFiles = QuickServices.Files() });
        Runner = new RoadPlayer(Play);
    }

    public Harness Play { get; }

    public RoadPlayer Runner { get; }

    public CheckPointController Controller => Runner.Controller;

    public CharacterMotor Character => Runner.Character;

    public CharacterDeadState DeadState => Character.GetComponent<CharacterDeadState>()!;

    public static UIManager Screens => UIManager.Ins;

    /// <summary>Menu, tile, play: the first time the tile is locked and a rewarded ad unlocks it.</summary>
    public void OpenFromMenu()
    {
        var menu = Play.ToMenu();
        var tile = MenuFixtures.Tile(menu, number);
        if (MenuFixtures.Shown(tile.unlockBtn))
        {
            Play.Tap(tile.unlockBtn!);
            Play.Ads.StepUntilShowing(AdFormat.Rewarded);
            Play.Ads.Finish();
            Play.Seconds(0.2f);
        }
        Play.Tap(tile.playBtn!);
        Play.StepUntil(() => SceneManager.ActiveSceneName == scene && Time.TimeScale == 1f && Screens.IsOpened<UIGamePlay>(), "the chapter open", 15f);
        Play.StepUntil(() => Character.IsGrounded() && ManagerAds.ins != null && ManagerAds.ins.IsLoadRewardedAd(), "the player standing, a rewarded ad ready", 5f);
    }

    /// <summary>The main road played up to checkpoint <paramref name="checkPoint"/>.</summary>
    public void PlayTo(int checkPoint) => Runner.Run(Route.UpTo(road, checkPoint));

    /// <summary>After a death: the offer screen waited for and given time to open.</summary>
    public T AwaitOffer<T>() where T : UICanvas
    {
        var offer = Play.StepUntil(() => Screens.IsOpened<T>() ? Screens.GetUI<T>() : null, $"the {typeof(T).Name} screen", 3f);
        Play.Seconds(0.6f);
        return offer;
    }

    /// <summary>The button's rewarded ad watched to the end.</summary>
    public void TapForRewardedAd(Button button)
    {
        Play.Tap(button);
        Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        Play.Ads.Finish();
    }

    /// <summary>Play goes on: the player alive with the HUD up walks on.</summary>
    public void AssertCanGoOn()
    {
        Play.StepUntil(() => !DeadState.IsDead && Screens.IsOpened<UIGamePlay>(), "the player alive with the HUD", 5f);
        Assert.Equal(1f, Time.TimeScale);
        var from = Character.Position;
        using (Play.HoldStick(new Vector2(0f, 1f))) Play.Seconds(0.4f);
        Assert.True(Vector3.Distance(from, Character.Position) > 0.5f, $"the player did not walk from {from}");
    }

    public bool Near(int checkPoint, float metres = 1f) =>
        Vector3.Distance(Controller.checkPoints[checkPoint].GetPosition(), Character.Position) < metres;

    public void Dispose()
    {
        Play.Dispose();
        GC.SuppressFinalize(this);
    }
}
