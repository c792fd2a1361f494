using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Chapters;

/// <summary>Where a move of a route ends: a checkpoint reached, a line crossed, a screen opened.</summary>
public sealed record Until(string What, Func<Vector3, bool> Reached)
{
    /// <summary>The level's controller has reached checkpoint <paramref name="index"/>.</summary>
    public static Until CheckPoint(int index) => new($"checkpoint {index}", _ => Controller.index >= index);

    public static Until North(float z) => new($"z {z}", at => at.Z >= z);

    public static Until South(float z) => new($"z {z} going south", at => at.Z <= z);

    public static Until East(float x) => new($"x {x}", at => at.X >= x);

    public static Until West(float x) => new($"x {x} going west", at => at.X <= x);

    public static Until Screen<T>() where T : UICanvas => new($"the {typeof(T).Name} screen", _ => UIManager.Ins.IsOpened<T>());

    /// <summary>The player has died: a route that walks into a hazard on purpose ends with it.</summary>
    public static Until Death() => new("the player's death", _ => DeadState.IsDead);

    static CharacterDeadState DeadState => Harness.FindObject<ThirdPlayerController>().Character.GetComponent<CharacterDeadState>()!;

    static CheckPointController Controller => Harness.FindObject<CheckPointController>();
}

/// <summary>One step of a route, played through the HUD as a player plays it.</summary>
public abstract record Move
{
    /// <summary>Holds the stick towards <paramref name="stick"/> (x right, y forward, as the camera looks)
    /// until <paramref name="until"/>.</summary>
    public static Move Walk(Vector2 stick, Until until) => new WalkMove(stick, until);

    /// <summary>A tap on the jump button once the player stands, and the take-off waited for.</summary>
    public static Move Jump() => new JumpMove();

    public static readonly Vector2 N = new(0f, 1f);
    public static readonly Vector2 NE = Vector2.Normalize(new Vector2(1f, 1f));
    public static readonly Vector2 NW = Vector2.Normalize(new Vector2(-1f, 1f));
}

sealed record WalkMove(Vector2 Stick, Until Until) : Move;

sealed record JumpMove : Move;

/// <summary>Plays a route's moves in order with one finger on the stick, turning it between walks; a move that
/// does not end in time fails with the checkpoint the player was heading for.</summary>
public sealed class RoutePlayer(Harness play, Func<CharacterMotor> character)
{
    const float MoveSeconds = 30f;

    /// <summary>Called with each checkpoint the controller reaches, as soon as it reaches it.</summary>
    public Action<int>? OnCheckPoint { get; init; }

    public void Play(IEnumerable<Move> route)
    {
        var controller = Harness.FindObject<CheckPointController>();
        int reached = controller.index;
        Finger? stick = null;
        try
        {
            foreach (var move in route)
            {
                string heading = $"on the way to checkpoint {reached + 1}";
                switch (move)
                {
                    case WalkMove walk:
                        stick = Steer(stick, walk.Stick);
                        float deadline = Time.RealtimeSinceStartup + MoveSeconds;
                        while (true)
                        {
                            play.StepUntil(() =>
                            {
                                reached = Report(controller, reached);
                                return walk.Until.Reached(character().Position) || play.Ads.Showing != null || Dead || Time.RealtimeSinceStartup > deadline;
                            }, $"{walk.Until.What} ({heading})", MoveSeconds + 1f);
                            if (walk.Until.Reached(character().Position)) break;
                            if (Dead) throw new InvalidOperationException($"The player died at {character().Position} ({heading}, walking towards {walk.Until.What}).");
                            if (Time.RealtimeSinceStartup > deadline)
                                throw new StepTimeoutException($"{walk.Until.What} ({heading}, the player at {character().Position})", MoveSeconds);
                            // An interstitial between checkpoints is watched to its end, as a player does.
                            play.Ads.Finish();
                        }
                        break;
                    case JumpMove:
                        play.StepUntil(() => character().IsGrounded(), $"the player standing to jump ({heading})", MoveSeconds);
                        play.TapJump();
                        play.StepUntil(() => !character().IsGrounded(), $"the take-off ({heading})", 2f);
                        break;
                }
            }
        }
        finally
        {
            stick?.Release();
        }
        Report(controller, reached);
    }

    bool Dead
    {
        get
        {
            var state = character().GetComponent<CharacterDeadState>();
            return state != null && state.IsDead;
        }
    }

    Finger Steer(Finger? held, Vector2 direction)
    {
        if (held == null) return play.HoldStick(direction);
        var stick = play.Hud().JoyStick;
        var area = (RectTransform)stick.Transform;
        return held.MoveTo(Harness.PointIn(area, area.Rect.Center + direction * stick.movementRange));
    }

    int Report(CheckPointController controller, int reached)
    {
        for (int k = reached + 1; k <= controller.index; k++) OnCheckPoint?.Invoke(k);
        return Math.Max(reached, controller.index);
    }
}
