namespace Rode.Game;

/// <summary>Turns its ladder pieces into place.</summary>
public sealed class LadderRotation : LadderLever
{
    protected override void Bring(LadderObject ladder) => ladder.RotateTarget();
}
