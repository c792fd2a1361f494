using Rode.Engine;

namespace Rode.Game;

/// <summary>A glass floor that shatters under the first thing that can be hurt: its pieces drop and the break
/// sound plays, once. A player stepping on breakable glass loses the jump until revived.</summary>
public sealed class Glass : Behaviour
{
    public bool CanBreak;
    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();

    protected override void Start() => PreSetup();

    /// <summary>Holds every piece still until the glass breaks.</summary>
    public void PreSetup()
    {
        rigidbodies = GetComponentsInChildren<Rigidbody>(includeInactive: true);
        foreach (var piece in rigidbodies) SetLoose(piece, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var player = other.GameObject.GetComponentInParent<ThirdPlayerController>();
        if (player != null && CanBreak) player.canJump = false;
        if (other.GameObject.GetComponentInParent<ITargetable>() != null) OnBreakGrass();
    }

    public void OnBreakGrass()
    {
        if (!CanBreak) return;
        foreach (var piece in rigidbodies) SetLoose(piece, true);
        AudioManager.Ins.PlayGlassBreak(Transform);
        CanBreak = false;
    }

    static void SetLoose(Rigidbody piece, bool loose)
    {
        piece.IsKinematic = !loose;
        piece.UseGravity = loose;
    }
}
