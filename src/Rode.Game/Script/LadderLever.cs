using Rode.Engine;

namespace Rode.Game;

/// <summary>A lever that, at the first touch, brings its ladder pieces into place and opens its section when it has one.
/// <see cref="LadderMovement"/> moves them, <see cref="LadderRotation"/> turns them.</summary>
public abstract class LadderLever : Behaviour, IInteractable
{
    public List<LadderObject> ladders = new();
    [RequiredField] public AudioClip? ladderSound;
    public GameObject? blue;
    bool _isActive;
    public Target? targetCondition;

    public bool IsActive => _isActive;

    protected override void Awake()
    {
        for (int i = 0; i < ladders.Count; i++) PieceParts.Require(this, ladders[i], $"ladders[{i}]", "a ladder piece to bring into place");
    }

    public void ActiveInteraction()
    {
        if (_isActive) return;
        PieceParts.Show(blue, true);
        AudioManager.Ins.PlaySoundFxClip3D(ladderSound, Transform, 0f, false);
        foreach (var ladder in ladders) Bring(ladder);
        PieceParts.Open(targetCondition);
        _isActive = true;
    }

    protected abstract void Bring(LadderObject ladder);
}
