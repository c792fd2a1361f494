namespace Rode.Game;

/// <summary>Moves its ladder pieces into place.</summary>
public sealed class LadderMovement : LadderLever
{
    protected override void Bring(LadderObject ladder) => ladder.MoveTarget();
}
