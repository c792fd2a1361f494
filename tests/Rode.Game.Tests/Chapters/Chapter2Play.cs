using System.Numerics;
using Rode.Game.Testing;
using static Rode.Game.Tests.Chapters.Route;

namespace Rode.Game.Tests.Chapters;

/// <summary>The Hazard Run as a player comes to it: booted through the loading scene to the menu, its tile
/// unlocked by a rewarded ad and played. Disposing it ends the run.</summary>
public sealed class Chapter2Play : ChapterPlay
{
    public const string Scene = "Chapter2";
    public const int Last = 15;

    /// <summary>The main road: the pits are jumped, the jump pad clears its wall and the teleporter carries
    /// the player through the next one.</summary>
    public static readonly Move[] Road =
    {
        Walk(until: 1), WalkPast(21f), Jump(), Walk(until: 2), Walk(until: 3), Walk(until: 4),
        WalkPast(63f), Jump(), Walk(until: 5), Walk(until: 6), Walk(until: 7), Walk(until: 8),
        Walk(until: 9), WalkPast(128.6f), Jump(), Walk(until: 10), Walk(until: 11), Walk(until: 12),
        Walk(until: 13), Walk(until: 14), Walk(until: 15),
    };

    public Chapter2Play()
        : base(2, Scene, Road)
    {
    }

    /// <summary>The stick held in <paramref name="direction"/> until the player is dead.</summary>
    public void WalkIntoHazard(Vector2 direction, string hazard)
    {
        using (Play.HoldStick(direction)) Play.StepUntil(() => DeadState.IsDead, $"the player killed by {hazard}", 10f);
    }
}
