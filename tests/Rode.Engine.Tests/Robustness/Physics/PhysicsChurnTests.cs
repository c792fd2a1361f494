/*
 * Changes a crowd of physics objects at random between steps and checks that the world survives
 * it. Each seed builds 24 boxes and spheres with listeners, so contact callbacks run amid the
 * changes, then makes one random pick per step for 300 steps. After 50 quiet steps, the surviving
 * objects must have finite positions, and inactive ones must be absent from queries.
 */
using System.Numerics;
using Rode.Engine.Tests.Behaviour.Physics;
using PhysicsApi = Rode.Engine.Physics;

namespace Rode.Engine.Tests.Robustness.Physics;

public sealed class PhysicsChurnTests : PhysicsTest
{
    sealed class Listener : Rode.Engine.Behaviour
    {
        public int calls;
        protected override void OnTriggerEnter(Collider other) => calls++;
        protected override void OnTriggerExit(Collider other) => calls++;
        protected override void OnCollisionEnter(Collision collision) => calls++;
        protected override void OnCollisionExit(Collision collision) => calls++;
    }

    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 5));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_structural_changes_between_steps_keep_the_world_consistent(int seed)
    {
        var random = new Random(seed);
        Ground();
        var objects = new List<GameObject>();
        for (int i = 0; i < 24; i++)
        {
            var go = i % 2 == 0 ? Box($"B{i}", new Vector3(i % 6, 1f + i / 6, 0f)) : Sphere($"S{i}", new Vector3(i % 6, 1f + i / 6, 2f));
            // Every third object gets no Rigidbody, so cases 3 and 4 below do nothing when they
            // pick one.
            if (i % 3 != 0) Body(go);
            go.AddComponent<Listener>();
            objects.Add(go);
        }
        for (int step = 0; step < 300; step++)
        {
            var go = objects[random.Next(objects.Count)];
            // A destroyed object stays in the list but converts to false, so it is skipped here.
            if (!go) continue;
            switch (random.Next(9))
            {
                case 0: go.SetActive(!go.ActiveSelf); break;
                case 1: go.GetComponent<Collider>()!.IsTrigger = !go.GetComponent<Collider>()!.IsTrigger; break;
                case 2: go.Transform.Position = new Vector3(random.Next(-3, 4), random.Next(0, 4), random.Next(-3, 4)); break;
                case 3 when go.GetComponent<Rigidbody>() is { } rb: rb.IsKinematic = !rb.IsKinematic; break;
                case 4 when go.GetComponent<Rigidbody>() is { } rb: rb.AddExplosionForce(50f, Vector3.Zero, 10f, 1f, ForceMode.Impulse); break;
                // A destroyed candidate, or one already below this object, gives null and so
                // detaches it. Parenting to a descendant would create a cycle.
                case 5: go.Transform.SetParent(objects[random.Next(objects.Count)] is { } p && p && !p.Transform.IsChildOf(go.Transform) ? p.Transform : null); break;
                case 6: go.Transform.LocalScale = new Vector3(0.5f + (float)random.NextDouble()); break;
                case 7: go.Layer = random.Next(0, 3); PhysicsApi.IgnoreLayerCollision(1, 2, random.Next(2) == 0); break;
                // Destruction starts only after step 200, so the earlier steps work on the full
                // set.
                case 8 when step > 200: Object.Destroy(go); break;
            }
            Play.Frames(1, Step);
            // The results are ignored: the queries only have to run without throwing on the world
            // just changed.
            PhysicsApi.OverlapSphere(Vector3.Zero, 3f);
            PhysicsApi.RaycastAll(new Vector3(-10f, 1f, 0f), Vector3.UnitX);
        }
        Play.Frames(50, Step);
        foreach (var go in objects.Where(o => o))
        {
            Assert.True(MathUtil.IsFinite(go.Transform.Position), $"{go.Name} at {go.Transform.Position}");
            var collider = go.GetComponent<Collider>()!;
            // The sphere is centred on the object itself, so a collider left behind in the world
            // would be found.
            if (!go.ActiveInHierarchy) Assert.DoesNotContain(PhysicsApi.OverlapSphere(go.Transform.Position, 2f), c => ReferenceEquals(c, collider));
        }
    }
}
