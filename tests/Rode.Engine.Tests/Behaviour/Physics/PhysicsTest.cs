/*
 * Base for the physics tests: static builders make a collider object, Body turns it into a moving
 * one, and Steps or Play.Frames then runs the simulation. Colliders without a body stay put and
 * serve as ground, walls and zones.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Physics;

/// <summary>A strict runtime plus small builders for physics fixtures; one frame is one physics step.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>
    /// In seconds, so 50 steps make one second of simulated time; frame counts and expected heights
    /// in the tests rest on it.
    /// </summary>
    protected const float Step = 0.02f;

    protected void Steps(int count)
    {
        Play.Frames(count, Step);
    }

    protected static GameObject Ground(float top = 0f, float size = 40f)
    {
        var go = new GameObject("Ground");
        // The slab is 1 thick, so its centre lies 0.5 below the wanted surface: top = 0 gives
        // -0.5.
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    protected static GameObject Box(string name, Vector3 position, Vector3? size = null, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        // Without a size this is a unit cube.
        box.size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return go;
    }

    protected static GameObject Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.IsTrigger = trigger;
        return go;
    }

    protected static Rigidbody Body(GameObject go, float mass = 1f, bool kinematic = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return rb;
    }
}
