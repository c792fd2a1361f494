/*
 * Covers code that moves a character by writing Transform.Position instead of calling the motor.
 * The motor must take the written place as its own at the next step, find the ground or platform
 * there, and let triggers notice the jump. Both tests let the character stand first, then write
 * the transform and play on.
 */
using System.Numerics;
using static Rode.Engine.Tests.Behaviour.Movement.MovementWorld;

namespace Rode.Engine.Tests.Behaviour.Movement;

/// <summary>Game code placing a character by writing its transform, as a respawn or a scripted move does.</summary>
public sealed class TransformWriteTests : EngineTest
{
    [Fact]
    public void A_transform_write_on_a_grounded_character_stands_and_triggers_see_it()
    {
        Floor();
        var zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        var probe = zone.GameObject.AddComponent<TriggerLog>();
        var character = Character(new Vector3(0, 0.05f, 0));
        Play.Frames(10, MovementWorld.Step);
        Assert.True(character.IsOnWalkableGround());
        // The character starts inside the zone, which spans x from -1 to 1, so being there already
        // counts as one entry.
        Assert.Equal(1, probe.entered);

        character.Transform.Position = new Vector3(5, 0.05f, 0);
        Play.Frames(1, MovementWorld.Step);

        Assert.Equal(5f, character.Position.X, 3);
        // One step after the write the zone must already have noticed the character leaving.
        Assert.Equal(1, probe.exited);
        Play.Frames(10, MovementWorld.Step);
        // Ten more steps show that the motor does not pull the character back to a position it
        // kept from before.
        Assert.Equal(5f, character.Position.X, 3);
        Assert.True(character.IsOnWalkableGround());

        character.Transform.Position = new Vector3(0, 0.05f, 0);
        Play.Frames(1, MovementWorld.Step);
        Assert.Equal(2, probe.entered);
    }

    [Fact]
    public void A_character_written_onto_a_moving_platform_rides_it()
    {
        Floor(-5f);
        var platform = MovingPlatform(new Vector3(10, -0.25f, 0), new Vector3(4, 0.5f, 4), new Vector3(0f, 0f, 1f));
        var character = Character(new Vector3(0, 0.05f, 0));
        Box("Start", new Vector3(0, -0.25f, 0), new Vector3(2, 0.5f, 2));
        Play.Frames(10, MovementWorld.Step);

        // Reads the platform's current position because it has already slid 0.2 along z; the 0.3
        // puts the feet 0.05 above its top.
        character.Transform.Position = platform.Transform.Position + new Vector3(0, 0.3f, 0);
        Play.Frames(10, MovementWorld.Step);
        Assert.Same(platform.Transform, character.Platform);
        var start = character.Position;
        Play.Frames(100, MovementWorld.Step);

        // 100 steps of 0.02 s at 1 unit per second carry it 2 along z, without sideways drift.
        Assert.Equal(2f, character.Position.Z - start.Z, 1);
        Assert.Equal(10f, character.Position.X, 2);
    }

    sealed class TriggerLog : Rode.Engine.Behaviour
    {
        public int entered;
        public int exited;
        protected override void OnTriggerEnter(Collider other) => entered++;
        protected override void OnTriggerExit(Collider other) => exited++;
    }
}
