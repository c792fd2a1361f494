using Rode.Engine;

namespace Rode.Game;

/// <summary>A slot a carried box is set down on: the player entering with a box leaves it here, the slot shows the
/// box instead of its red marker and tells its puzzle. A filled slot stays filled.</summary>
public sealed class BoxPlacement : Behaviour
{
    [RequiredField] public GameObject? box;
    [RequiredField] public GameObject? redButton;
    [RequiredField] public AudioClip? clip;
    public BoxPlacementCondition? boxPlacementCondition;

    public bool IsFilled => box!.ActiveSelf;

    protected override void Awake()
    {
        if (boxPlacementCondition == null)
            throw new InvalidOperationException($"BoxPlacement on '{Name}': boxPlacementCondition (the puzzle this slot belongs to) is not set.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || IsFilled) return;
        var lifter = other.GetComponentInParent<BoxLifter>();
        if (lifter == null || !lifter.IsLifting) return;
        lifter.StopBoxLifting();
        box!.SetActive(true);
        redButton!.SetActive(false);
        boxPlacementCondition!.OnCompleteBox(this);
        AudioManager.Ins.PlaySoundFxClip(clip, Transform, 1f);
    }
}
