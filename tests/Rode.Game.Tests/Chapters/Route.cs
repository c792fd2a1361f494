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
    public static Move WaitFor(string what, Func<RoadPlayer, bool> done, float seconds = 30f) => new Wait(what, done, seconds);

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

    sealed record Wait(string What, Func<RoadPlayer, bool> Done, float Seconds) : Move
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
