using Rode.Engine;

namespace Rode.Game;

/// <summary>A valve: every touch plays its sound, starts its animator and hides the objects it shuts off.</summary>
public sealed class ValveTrigger : Behaviour, IInteractable
{
    public AudioClip? clip;
    public Animator? animator;
    public List<GameObject> valveTriggers = new();

    public void ActiveInteraction()
    {
        if (clip != null) AudioManager.Ins.PlaySoundFxClip(clip, Transform, 1f);
        if (animator != null) animator.Enabled = true;
        foreach (var shut in valveTriggers) PieceParts.Show(shut, false);
    }
}
