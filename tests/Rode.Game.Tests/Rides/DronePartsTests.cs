/*
 * Checks the fan and the drone's body setup in a plainly booted game, on objects made in code. The
 * fan is judged by its rotation after a set time, and the drone by the rigidbody it holds once its
 * object is activated, with or without one assigned beforehand.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Rides;

/// <summary>The drone's parts on their own: the fans' spin and wait, and the body the drone sets up.</summary>
public sealed class DronePartsTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// The fan turns 50° a second, and only after its wait: in the last row 2 s less 1.5 s leaves
    /// 0.5 s, so 25°. A vertical fan turns in yaw, any other in pitch.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, 1f, 50f, 0f)]
    [InlineData(false, false, 0f, 1f, 0f, 50f)]
    [InlineData(true, true, 0f, 1f, -50f, 0f)]
    [InlineData(true, false, 1.5f, 2f, 25f, 0f)]
    public void A_fan_spins_about_its_axis_after_its_wait(bool vertical, bool reverse, float wait, float seconds, float yaw, float pitch)
    {
        var fan = new GameObject("Fan").AddComponent<FanRotation>();
        fan.isVertical = vertical;
        fan.isReverse = reverse;
        fan.waitStartTime = wait;

        play.Seconds(seconds);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathUtil.Deg2Rad);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9995 allows an error of about 3.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, fan.Transform.Rotation)) > 0.9995f, $"turned {fan.Transform.EulerAngles}");
        Assert.True(fan.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_drone_without_a_body_gets_one_set_up_and_a_scene_body_keeps_its_own()
    {
        var plain = Drone(withBody: null);
        var own = new GameObject("Own body").AddComponent<Rigidbody>();
        own.Mass = 30f;
        own.Drag = 0.1f;
        var tuned = Drone(withBody: own);

        var body = plain.rb!;
        Assert.Equal((1f, 2f, 2f, true), (body.Mass, body.Drag, body.AngularDrag, body.UseGravity));
        Assert.Equal(RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, body.Constraints);
        Assert.Equal((RigidbodyInterpolation.Interpolate, CollisionDetectionMode.Continuous), (body.Interpolation, body.CollisionDetectionMode));
        // The body handed in keeps its mass, drag and lack of constraints, none of which match the
        // values given to a created one.
        Assert.Equal((30f, 0.1f, RigidbodyConstraints.None), (tuned.rb!.Mass, tuned.rb.Drag, tuned.rb.Constraints));
    }

    static DroneController Drone(Rigidbody? withBody)
    {
        var go = new GameObject("Drone");
        // The object is inactive while the component is added and handed its body, so the drone is
        // activated with rb already as the test wants it.
        go.SetActive(false);
        var drone = go.AddComponent<DroneController>();
        drone.rb = withBody;
        drone.Enabled = false;
        go.SetActive(true);
        return drone;
    }
}
