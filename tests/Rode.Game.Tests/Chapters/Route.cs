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
