using Rode.Engine;

namespace Rode.Game;

/// <summary>Confetti where this object stands: shown when it is enabled, hidden again once its sound has played.
/// Without a sound the confetti stays.</summary>
public sealed class AutoDisableVFX : Behaviour
{
    public const string ConfettiName = "ConfestiVFX";

    public AudioClip? audioClip;
    [RequiredField] public GameObject? confestiVFX;

    protected override void OnEnable()
    {
        Tween.KillTarget(this);
        var confetti = confestiVFX;
        if (confetti == null) return;
        confetti.Transform.Position = Transform.Position;
        confetti.SetActive(true);
        if (audioClip == null) return;
        AudioManager.Ins.PlaySoundFxClip3D(audioClip, Transform, 0f, false);
        Tween.DelayedCall(audioClip.Length, () => confetti.SetActive(false), realTime: true, target: this);
    }

    protected override void OnDisable() => Tween.KillTarget(this);

    /// <summary>Authoring: takes the scene's "ConfestiVFX" and clears this object's children (last first).</summary>
    public void FindConfesti()
    {
        confestiVFX = GameObject.Find(ConfettiName);
        var children = Transform.Children.ToList();
        for (int i = children.Count - 1; i >= 0; i--) DestroyImmediate(children[i].GameObject);
    }
}
