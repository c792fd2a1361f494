/*
 * Checks how a canvas placed in the world is projected, drawn, hit and measured. The constructor
 * sets up the main camera and a bar with one stretched image, and works out the pixels per metre
 * at the bar's distance. The tests use that scale to predict screen sizes, and the centre of the
 * 1280 by 720 screen, (640, 360), as the point where the bar must appear.
 */
using System.Numerics;
using static Rode.Testing.UIBuild;

namespace Rode.Engine.Tests.Behaviour.UI;

/// <summary>A health bar 2 m wide over a character 10 m in front of the main camera.</summary>
public sealed class WorldCanvasTests : UITest
{
    readonly Canvas bar;
    readonly float pixelsPerMetre;

    public WorldCanvasTests()
    {
        var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        // The view is 2 * distance * tan(half the field of view) metres high and fills 720 pixels.
        // At 60 degrees and 10 m that is about 11.55 m, or 62.4 pixels per metre.
        pixelsPerMetre = 720f / (2f * 10f * MathF.Tan(camera.fieldOfView * 0.5f * MathUtil.Deg2Rad));

        bar = MakeCanvas("bar");
        bar.renderMode = RenderMode.WorldSpace;
        bar.RectTransform.sizeDelta = new Vector2(200f, 40f);
        // Brings canvas units down to metres: 200 by 40 units become 2 m by 0.4 m.
        bar.Transform.LocalScale = new Vector3(0.01f);
        var fill = MakeRect("fill", bar, Vector2.Zero, Vector2.Zero, typeof(Image));
        fill.Stretch();
    }

    [Fact]
    public void A_world_canvas_is_drawn_where_the_camera_sees_it_and_under_screen_canvases()
    {
        var hud = MakeCanvas("hud");
        MakeRect("button", hud, Vector2.Zero, new Vector2(10f, 10f), typeof(Image));
        var commands = UI.BuildDrawList().Commands;
        Assert.Equal(new[] { "fill", "button" }, commands.Select(c => c.Source.Name));
        var rect = commands[0].Rect;
        Assert.Equal(2f * pixelsPerMetre, rect.width, 2);
        Assert.Equal(0.4f * pixelsPerMetre, rect.height, 2);
        Assert.Equal(640f, rect.Center.X, 2);
        Assert.Equal(360f, rect.Center.Y, 2);
    }

    [Fact]
    public void A_world_canvas_behind_the_camera_is_neither_drawn_nor_hit()
    {
        // A hit in front of the camera comes first, so the null after the move is due to the new
        // position.
        Assert.NotNull(Events.RaycastTopmost(new Vector2(640f, 360f)));
        // The camera stands at z = -10 and looks towards positive z, so z = -20 is behind it.
        bar.Transform.Position = new Vector3(0f, 0f, -20f);
        Assert.Empty(UI.BuildDrawList().Commands);
        Assert.Null(Events.RaycastTopmost(new Vector2(640f, 360f)));
    }

    [Fact]
    public void Presses_on_a_world_canvas_carry_its_camera_and_corners_lie_in_the_world()
    {
        var recorder = bar.Transform.GetChild(0).GameObject.AddComponent<PointerRecorder>();
        Play.Hold(new Vector2(640f, 360f));
        Assert.Equal(new[] { "down" }, recorder.Pressing());
        Assert.Same(Camera.Main, Events.GetPointer(0)!.PressEventCamera);

        var corners = new Vector3[4];
        ((RectTransform)bar.Transform.GetChild(0)).GetWorldCorners(corners);
        // Corner 0 is bottom left and corner 2 top right; the bar is centred on the origin, so
        // they lie half its size away.
        Assert.True(Vector3.Distance(new Vector3(-1f, -0.2f, 0f), corners[0]) < 1e-4f, $"bottom-left corner at {corners[0]}");
        Assert.True(Vector3.Distance(new Vector3(1f, 0.2f, 0f), corners[2]) < 1e-4f, $"top-right corner at {corners[2]}");
    }
}
