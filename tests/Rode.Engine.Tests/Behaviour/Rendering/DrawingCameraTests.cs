using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Rendering;

/// <summary>Which camera the window draws from: the highest depth, then the most recently enabled; its far plane
/// goes with the view into the frame.</summary>
public sealed class DrawingCameraTests : EngineTest
{
    readonly RenderFrame frame = new();
    readonly Dictionary<string, Camera> cameras = new();

    Camera Add(string name, int depth, float farClip = 1000f)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        camera.depth = depth;
        camera.farClipPlane = farClip;
        cameras[name] = camera;
        return camera;
    }

    [Theory]
    // Steps: "+X" switches camera X's object on, "-X" off; A and B have depth 0, Low -1, High 1.
    [InlineData("+A", "A")]
    [InlineData("+A +B", "B")]
    [InlineData("+A +B -B", "A")]
    [InlineData("+A +B -A +A", "A")]
    [InlineData("+A +Low", "A")]
    [InlineData("+High +A +B", "High")]
    [InlineData("+High +A -High", "A")]
    [InlineData("+A -A", "")]
    public void The_deepest_then_the_latest_enabled_camera_draws(string steps, string drawing)
    {
        Add("A", 0);
        Add("B", 0);
        Add("Low", -1);
        Add("High", 1);

        foreach (var step in steps.Split(' ')) cameras[step[1..]].GameObject.SetActive(step[0] == '+');

        var drawn = Camera.Drawing;
        Assert.Equal(drawing, drawn == null ? "" : drawn.Name);
        RenderModule.Current.Collect(frame);
        Assert.Equal(drawing.Length > 0, frame.HasCamera);
    }

    [Fact]
    public void A_ride_camera_switched_on_over_the_rig_output_draws_and_gives_the_screen_back()
    {
        var output = Add("Main Camera", 0, farClip: 200f);
        output.GameObject.Tag = Camera.MainCameraTag;
        output.GameObject.AddComponent<CameraBrain>();
        output.GameObject.SetActive(true);
        var ride = Add("RideCamera", 0, farClip: 80f);
        ride.Transform.Position = new Vector3(5f, 10f, 0f);

        ride.GameObject.SetActive(true);
        RenderModule.Current.Collect(frame);
        Assert.Equal((new Vector3(5f, 10f, 0f), 80f), (frame.Camera.Position, frame.Camera.FarClip));
        // The main camera is still the tagged one: input and world canvases keep using it.
        Assert.Same(output, Camera.Main);

        ride.GameObject.SetActive(false);
        RenderModule.Current.Collect(frame);
        Assert.Equal(200f, frame.Camera.FarClip);
    }

    [Fact]
    public void A_destroyed_camera_never_draws()
    {
        var a = Add("A", 0);
        a.GameObject.SetActive(true);
        var b = Add("B", 5);
        b.GameObject.SetActive(true);

        Object.Destroy(b.GameObject);
        Runtime.Step(0.02f);

        Assert.Same(a, Camera.Drawing);
    }
}
