using Rode.Engine;

namespace Rode.Game;

/// <summary>An explosive. <see cref="Explode"/> restarts its effect, plays its sound at the bomb, pushes the player
/// and every rigid body within <see cref="explosionRadius"/> on <see cref="affectedLayer"/>, and 0.2 s of real
/// time later hurts each pushed body's object by 10000, once per collider in range. What sets it off is the
/// subclass's: a chest opened, a mine stepped on.</summary>
public class Bomb : Behaviour, IInteractable, IContentCallbacks
{
    public const float BlastDamage = 10000f;
    public const float DamageDelaySeconds = 0.2f;

    public GameObject? explosionEffect;
    public float explosionRadius = 5f;
    public float explosionForce = 12000f;

    /// <summary>The layers the blast reaches, as a bit mask (bit n for layer n).</summary>
    public int affectedLayer;
    public AudioClip? audioClip;
    public bool exploded;

    public virtual void ActiveInteraction() { }

    public void Explode()
    {
        if (explosionEffect != null)
        {
            explosionEffect.SetActive(false);
            explosionEffect.SetActive(true);
        }
        AudioManager.Ins.PlaySoundFxClip3D(audioClip, Transform, 0f, false);
        var origin = Transform.Position;
        var reached = new List<Rigidbody>();
        foreach (var collider in Physics.OverlapSphere(origin, explosionRadius, affectedLayer))
        {
            var hit = collider.GameObject;
            Log.Info(hit.Name);
            if (hit.CompareTag("Player")) PushCharacter(hit, origin);
            var body = hit.GetComponent<Rigidbody>();
            if (body == null) continue;
            body.AddExplosionForce(explosionForce, origin, explosionRadius, 0f);
            reached.Add(body);
        }
        Invoke(() => HurtAll(reached), DamageDelaySeconds, realTime: true);
    }

    void PushCharacter(GameObject hit, System.Numerics.Vector3 origin)
    {
        var character = hit.GetComponent<CharacterMotor>();
        if (character != null) character.AddExplosionForce(explosionForce, origin, explosionRadius, ForceMode.Force);
    }

    static void HurtAll(List<Rigidbody> reached)
    {
        foreach (var body in reached)
        {
            if (body == null) continue;
            var target = body.GameObject.GetComponent<ITargetable>();
            if (target != null) target.TakeDamage(BlastDamage);
        }
    }

    public virtual void OnAfterLoad()
    {
        FieldRules.NotNegative(this, explosionRadius, nameof(explosionRadius));
        FieldRules.Finite(this, explosionForce, nameof(explosionForce));
    }

    void IContentCallbacks.OnBeforeSave() { }
}
