using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Movement;

/// <summary>Small level pieces and a character for movement-kit tests.</summary>
static class MovementWorld
{
    /// <summary>The frame delta of movement tests: one physics step each.</summary>
    public const float Step = 0.02f;

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A flat floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(float top = 0f) => Box("Floor", new Vector3(0, top - 0.5f, 0), new Vector3(60, 1, 60));

    /// <summary>A ramp rising towards +z at <paramref name="degrees"/>, its low edge meeting the floor at z = <paramref name="startZ"/>.</summary>
    public static BoxCollider Ramp(float degrees, float startZ, float length = 8f)
    {
        float rad = degrees * MathUtil.Deg2Rad;
        var along = new Vector3(0, MathF.Sin(rad), MathF.Cos(rad));
        var normal = new Vector3(0, MathF.Cos(rad), -MathF.Sin(rad));
        // Centre of a 1 m thick slab whose top face starts at the floor line.
        var center = new Vector3(0, 0, startZ) + along * (length * 0.5f) - normal * 0.5f;
        return Box("Ramp", center, new Vector3(6, 1, length), MathUtil.Euler(-degrees, 0, 0));
    }

    /// <summary>A box platform whose <see cref="PlatformMover"/> slides it at <paramref name="velocity"/>.</summary>
    public static BoxCollider MovingPlatform(Vector3 position, Vector3 size, Vector3 velocity)
    {
        var platform = Box("Platform", position, size);
        platform.GameObject.AddComponent<PlatformMover>().velocity = velocity;
        return platform;
    }

    public static CharacterMotor Character(Vector3 feet, string name = "Player")
    {
        var go = new GameObject(name);
        go.Transform.Position = feet;
        return go.AddComponent<CharacterMotor>();
    }
}

/// <summary>Moves and turns its object by writing its transform each physics step, as a plain moving platform does.</summary>
sealed class PlatformMover : Rode.Engine.Behaviour
{
    public Vector3 velocity;
    public float degreesPerSecond;
    protected override void FixedUpdate()
    {
        Transform.Position += velocity * Time.DeltaTime;
        Transform.Rotation = MathUtil.AngleAxis(degreesPerSecond * Time.DeltaTime, Vector3.UnitY) * Transform.Rotation;
    }
}
