using Rode.Engine;

namespace Rode.Game;

/// <summary>A mine that explodes under anything that can be hurt, hides, and is armed again 20 s of real time
/// later, as often as it is stepped on.</summary>
public sealed class LandMine : Bomb
{
    public const float RearmSeconds = 20f;

    [RequiredField] public MeshRenderer? meshRenderer;
    [RequiredField] public SphereCollider? sphereCollider;

    protected override void OnTriggerEnter(Collider other)
    {
        if (exploded || other.GameObject.GetComponent<ITargetable>() == null) return;
        Explode();
        SetArmed(false);
        Invoke(() => SetArmed(true), RearmSeconds, realTime: true);
    }

    void SetArmed(bool armed)
    {
        meshRenderer!.Enabled = armed;
        sphereCollider!.Enabled = armed;
    }
}
