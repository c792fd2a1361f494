using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Chapters;

/// <summary>One step of a chapter's road, as a player makes it with the touch controls.</summary>
public abstract record Move
{
    /// <summary>Makes the move; throws when what it waits for does not happen.</summary>
    public abstract void Play(RoadPlayer road);

    /// <summary>The checkpoint the move ends at, if it is one.</summary>
    public virtual int? Reaches => null;
}

/// <summary>The moves a route is written in: <c>Route.Walk(until: 3)</c>, <c>Route.WalkPast(22f)</c>, <c>Route.Jump()</c>.</summary>
public static class Route
{
    /// <summary>The stick held forward until checkpoint <paramref name="until"/> is reached, its popup answered.</summary>
    public static Move Walk(int until) => new WalkToCheckPoint(until);

    /// <summary>The stick held forward until the player is past <paramref name="z"/> along the course.</summary>
    public static Move WalkPast(float z) => new WalkPastZ(z);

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

    static readonly Vector2 Forward = new(0f, 1f);
}

/// <summary>Plays a route on the open level: the moves in order, and a failure names the checkpoint the
/// player was heading for.</summary>
public sealed class RoadPlayer
{
    public RoadPlayer(Harness play) => Play = play;

    public Harness Play { get; }

    public CheckPointController Controller => Harness.FindObject<CheckPointController>();

    public CharacterMotor Character => Controller.Player;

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
