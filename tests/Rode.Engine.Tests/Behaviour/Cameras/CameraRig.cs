/*
 * Builds the objects the camera tests share, a brain with its output camera, virtual cameras and
 * plain targets, and compares positions. The builders return the component or transform that tests
 * go on to adjust before running a frame.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Cameras;

/// <summary>Small builders for camera-rig fixtures.</summary>
static class CameraRig
{
    public static CameraBrain Brain(float blendDuration = 0f, CameraBlendStyle style = CameraBlendStyle.Linear)
    {
        var go = new GameObject("Main Camera");
        go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(style, blendDuration);
        return brain;
    }

    public static VirtualCamera Virtual(string name, int priority, Vector3 position, float fieldOfView = 60f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var camera = go.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    public static Transform Target(string name, Vector3 position, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // Identity cannot be a default argument, and a default Quaternion is all zeros, which is
        // no rotation.
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        return go.Transform;
    }

    /// <summary>
    /// Compares by distance, not by component; a NaN position fails, as its comparison is false.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
