using System.Diagnostics.CodeAnalysis;
using Rode.Engine;

namespace Rode.Game;

/// <summary>A power pad: the player stepping on it gets a temporary walk speed of <see cref="speed"/> and jump
/// impulse of <see cref="jump"/>, and the pad hides for <see cref="timeCoolDown"/> s of scaled time. A pad
/// destroyed meanwhile ends its cooldown quietly.</summary>
[SuppressMessage("Design", "CA1001", Justification = "A component is never disposed: the pad cancels and releases its source when it is destroyed.")]
public sealed class PowerScaleTrigger : Behaviour, IContentCallbacks
{
    public float jump = 18f;
    public float speed = 15f;
    public bool onCooldown;
    public float timeCoolDown = 10f;
    CancellationTokenSource? tokenSource;
    public AudioClip? audioClip;

    protected override void OnTriggerEnter(Collider other)
    {
        if (onCooldown || !other.GameObject.CompareTag("Player")) return;
        var power = other.GameObject.GetComponent<CharacterPowerScale>();
        if (power == null) return;
        power.OnChangeValue(speed, jump);
        onCooldown = true;
        if (audioClip != null) AudioManager.Ins.PlaySoundFxClip(audioClip, Transform, 1f);
        _ = OnCoolDownAsync();
    }

    public async Task OnCoolDownAsync()
    {
        tokenSource?.Cancel();
        tokenSource?.Dispose();
        tokenSource = new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(tokenSource.Token, DestroyCancellationToken);
        GameObject.SetActive(false);
        try
        {
            await Delay(timeCoolDown, realTime: false, linked.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (linked.IsCancellationRequested) return;
        GameObject.SetActive(true);
        onCooldown = false;
    }

    protected override void OnDestroy()
    {
        tokenSource?.Cancel();
        tokenSource?.Dispose();
        tokenSource = null;
    }

    void IContentCallbacks.OnAfterLoad() => FieldRules.NotNegative(this, timeCoolDown, nameof(timeCoolDown));

    void IContentCallbacks.OnBeforeSave() { }
}
