using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// A switch, once: it flips its visuals and either raises its platform to the local height <see cref="yValue"/>
/// over 15 s (a light haptic pulse about every 0.1 s while it moves, when vibration is on) or, with
/// <see cref="isAnimator"/>, starts its animator.
/// </summary>
public sealed class SwitchInteraction : Behaviour, IInteractable
{
    const float RaiseSeconds = 15f;
    const float PulseSpacing = 0.1f;

    public GameObject? switchOff;
    public GameObject? switchOn;
    [RequiredField] public AudioClip? switchSound;
    public bool isActive;
    public GameObject? platform;
    public bool hasVibrated;
    public bool isAnimator;
    public Animator? animator;
    public float yValue = 20.88f;

    protected override void Awake()
    {
        if (!isAnimator) PieceParts.Require(this, platform, nameof(platform), "the platform the switch raises");
    }

    public void ActiveInteraction()
    {
        if (isActive) return;
        PieceParts.Show(switchOff, false);
        PieceParts.Show(switchOn, true);
        AudioManager.Ins.PlaySoundFxClip3D(switchSound, Transform, 0f, false);
        if (!isAnimator) platform!.Transform.TweenLocalMoveY(yValue, RaiseSeconds).SetEase(Ease.OutQuart).OnUpdate(PulseWhileMoving);
        else if (animator != null) animator.Enabled = true;
        isActive = true;
    }

    void PulseWhileMoving()
    {
        if (hasVibrated) return;
        hasVibrated = true;
        Tween.DelayedCall(PulseSpacing, Pulse, realTime: true, target: this);
    }

    void Pulse()
    {
        if (DataManager.GetVibrateState()) Services.Haptics.LightPulse();
        hasVibrated = false;
    }
}
