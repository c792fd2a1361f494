using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>Wind: every physics step the player spends inside, the character is accelerated along
/// <see cref="windDirection"/> (normalised; none when it has no length) by <see cref="windStrength"/> m/s².</summary>
public sealed class WindZone : Behaviour
{
    public Vector3 windDirection = Vector3.UnitY;
    public float windStrength = 20f;

    public Vector3 Acceleration
    {
        get
        {
            float length = windDirection.Length();
            return length <= 0.00001f ? Vector3.Zero : windDirection / length * windStrength;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        var character = other.GameObject.GetComponent<CharacterMotor>();
        if (character != null) character.AddForce(Acceleration, ForceMode.Acceleration);
    }
}
