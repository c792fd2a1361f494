using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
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
