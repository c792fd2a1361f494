using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A numbered marker of the course: the player touching its trigger reports it to the level's
/// controller, and its floor glow lights up.</summary>
public sealed class CheckPoint : Behaviour
{
    public const string GlowGroupName = "FlatGlow";
    public const string GlowName = "GlowZoneBlue";

    CheckPointController? _checkPointController;
    public GameObject? flatGlow;

    public CheckPointController Controller => _checkPointController!;

    // A checkpoint reaches its controller only through its place in the hierarchy; outside it, contact would be lost.
    protected override void Awake()
    {
        _checkPointController = GetComponentInParent<CheckPointController>(includeInactive: true);
        if (_checkPointController == null)
            throw new InvalidOperationException($"CheckPoint '{PathOf(Transform)}': no CheckPointController on it or on any of its parents; a checkpoint must sit inside its controller's hierarchy.");
    }

    public Vector3 GetPosition() => Transform.Position;

    public void SetFlatGlow(bool value)
    {
        if (flatGlow != null) flatGlow.SetActive(value);
    }

    /// <summary>Authoring: the glow is the "GlowZoneBlue" under a "FlatGlow" child (the last one found).</summary>
    public void GetFlatGlow()
    {
        foreach (var child in Transform.Children)
        {
            if (child.Name != GlowGroupName) continue;
            foreach (var inner in child.Children)
            {
                if (inner.Name == GlowName) flatGlow = inner.GameObject;
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        Controller.SaveCheckPoint(this);
        SetFlatGlow(true);
    }

    static string PathOf(Transform t) => t.Parent == null ? t.Name : PathOf(t.Parent) + "/" + t.Name;
}
