using Rode.Engine;

namespace Rode.Game;

/// <summary>
/// Something the hammer smashes. It takes blows like a damageable object but is no <see cref="ITargetable"/>:
/// projectiles and traps leave it alone. Broken, it plays its particles (left behind in the world) and its sound,
/// deactivates itself, and opens its course section when it has one.
/// </summary>
public sealed class BreakableObject : Behaviour
{
    public float _health = 1f;
    [RequiredField] public ParticleSystem? _breakParticle;
    public bool isBroken;
    [RequiredField] public AudioClip? _breakSound;
    public Target? _targetCondition;

    public float Hp => _health;

    public void TakeDamage(float damage)
    {
        if (isBroken) return;
        _health -= damage;
        if (_health <= 0f) OnBroken();
    }

    public void Die() => OnBroken();

    public Transform GetTransform() => Transform;

    public void OnBroken()
    {
        isBroken = true;
        var particle = _breakParticle!;
        particle.Transform.SetParent(null, worldPositionStays: true);
        particle.GameObject.SetActive(true);
        particle.Play();
        AudioManager.Ins.PlaySoundFxClip(_breakSound, Transform, 1f);
        GameObject.SetActive(false);
        if (_targetCondition != null) _targetCondition.CanTarget = true;
        Log.Info("OnBroken");
    }
}
