/*
 * Checks what RenderModule gathers into a RenderFrame, the list of things to draw that a single
 * Collect call fills from the live scene. Box and MainCamera build the scene objects, each test
 * changes one aspect such as enabling, layers or materials, and the frame's lists are then
 * inspected. One frame is reused across Collect calls within a test, so each call must replace the
 * earlier contents. That reuse also lets a steady scene be collected without allocating.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.Rendering;

public sealed class RenderFrameTests : EngineTest
{
    readonly RenderFrame frame = new();

    /// <summary>
    /// No material is assigned, so a test that does not set one gets the module's default material.
    /// </summary>
    static MeshRenderer Box(string name, Vector3 position, bool isStatic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = RenderModule.Current.Primitive(PrimitiveType.Box);
        r.isStatic = isStatic;
        return r;
    }

    static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 2, -10);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Lists_enabled_renderers_with_world_matrix_and_material()
    {
        MainCamera();
        var floor = Box("Floor", new Vector3(0, -0.5f, 0), isStatic: true);
        floor.SharedMaterial = new Material { color = Color.Green };
        var hidden = Box("Hidden", Vector3.Zero);
        // There are two separate ways to drop out of the list: this disables the component, while
        // the next box has its whole object deactivated.
        hidden.Enabled = false;
        var inactive = Box("Inactive", Vector3.Zero);
        inactive.GameObject.SetActive(false);

        RenderModule.Current.Collect(frame);

        var item = Assert.Single(frame.Draws);
        Assert.Same(floor, item.Renderer);
        Assert.Equal(new Vector3(0, -0.5f, 0), item.World.Translation);
        Assert.Equal(Color.Green, item.Material.color);
        Assert.True(item.IsStatic);
        Assert.True(frame.HasCamera);
        Assert.Equal(new Vector3(0, 2, -10), frame.Camera.Position);
    }

    [Fact]
    public void Renderer_without_material_draws_with_the_default_one_and_each_extra_material_is_a_pass()
    {
        var plain = Box("Plain", Vector3.Zero);
        var twoPass = Box("TwoPass", Vector3.One);
        // Each material in the list yields one draw of the same mesh, so this box gives two and
        // the plain one gives one, three in all.
        twoPass.sharedMaterials.Add(new Material());
        twoPass.sharedMaterials.Add(new Material(Shader.Find("Outline")));

        RenderModule.Current.Collect(frame);

        Assert.Equal(3, frame.Draws.Count);
        Assert.Same(RenderModule.Current.DefaultMaterial, frame.Draws.Single(d => d.Renderer == plain).Material);
        // The passes must come out in slot order, so that the outline follows the standard pass.
        Assert.Equal(new[] { "Standard", "Outline" }, frame.Draws.Where(d => d.Renderer == twoPass).Select(d => d.Shader.Name));
    }

    [Fact]
    public void Camera_culling_mask_hides_layers()
    {
        var cam = MainCamera();
        // Every bit is set except bit 5, so layer 5 is hidden and the other layers stay visible.
        cam.cullingMask = ~(1 << 5);
        Box("Seen", Vector3.Zero);
        Box("Unseen", Vector3.Zero).GameObject.Layer = 5;

        RenderModule.Current.Collect(frame);

        Assert.Equal("Seen", Assert.Single(frame.Draws).Renderer.Name);
    }

    [Fact]
    public void Static_version_changes_when_the_renderer_set_changes()
    {
        var r = Box("A", Vector3.Zero, isStatic: true);
        RenderModule.Current.Collect(frame);
        int before = frame.StaticVersion;

        // A second collection of the unchanged scene must keep the version, so that a change in it
        // can be trusted to mean the static set has changed.
        RenderModule.Current.Collect(frame);
        Assert.Equal(before, frame.StaticVersion);

        r.GameObject.SetActive(false);
        RenderModule.Current.Collect(frame);
        Assert.NotEqual(before, frame.StaticVersion);
    }

    [Fact]
    public void Lights_labels_lines_and_environment_are_listed()
    {
        var cam = MainCamera();
        // The camera gets a turned rotation so that the label check below means something: labels
        // take the camera's rotation to face it, and an unturned camera could match by accident.
        cam.Transform.Rotation = MathUtil.Euler(10f, 20f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        var label = new GameObject("Tag").AddComponent<TextLabel>();
        label.text = "Player";
        // This label is never given a text, so it must be left out; the single-label check below
        // depends on that.
        new GameObject("Empty").AddComponent<TextLabel>();
        var line = new GameObject("Rope").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitY });
        RenderSettings.Fog = true;

        RenderModule.Current.Collect(frame);

        var light = Assert.Single(frame.Lights);
        // A pitch of 90 degrees points the light straight down. The small tolerance covers
        // rounding in the rotation.
        Assert.True(Vector3.Distance(-Vector3.UnitY, light.Direction) < 1e-4f);
        var shown = Assert.Single(frame.Labels);
        Assert.Equal(cam.Transform.Rotation, shown.Rotation);
        Assert.Single(frame.Lines);
        Assert.True(frame.Environment.fog);
    }

    [Fact]
    public void Scene_render_settings_apply_on_load_and_reset_with_the_next_scene()
    {
        SceneManager.Register("Foggy", new CodeSceneSource(_ =>
            new GameObject("Look").AddComponent<SceneRenderSettings>().environment.fog = true));
        // This scene has no SceneRenderSettings, so fog must go back to off on load instead of
        // carrying over from the previous scene.
        SceneManager.Register("Clear", new CodeSceneSource(_ => { }));

        SceneManager.LoadScene("Foggy");
        Assert.True(RenderSettings.Fog);

        SceneManager.LoadScene("Clear");
        Assert.False(RenderSettings.Fog);
    }

    [Fact]
    public void Collecting_a_steady_scene_allocates_nothing()
    {
        MainCamera();
        for (int i = 0; i < 50; i++) Box("b" + i, new Vector3(i, 0, 0)).SharedMaterial = new Material();
        new GameObject("Sun").AddComponent<Light>();
        var module = RenderModule.Current;
        // Two collections before measuring let the frame's lists and any caches reach their full
        // size, so the counted loop shows the steady cost.
        module.Collect(frame);
        module.Collect(frame);

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) module.Collect(frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Lists_the_ad_boards_cards_switched_on_with_their_scaled_size_and_whether_they_are_filled()
    {
        MainCamera();
        var board = new GameObject("Board");
        board.Transform.Position = new Vector3(1, 3, 5);
        // The card's size is multiplied by the object's scale on each axis: 3 by 2 gives 6 wide,
        // and 2 by 0.5 gives 1 high.
        board.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        var card = board.AddComponent<InGameAdPlacement>();
        card.cardSize = new Vector2(3, 2);
        var off = new GameObject("Off").AddComponent<InGameAdPlacement>();
        off.GameObject.SetActive(false);

        RenderModule.Current.Collect(frame);

        var view = Assert.Single(frame.AdCards);
        Assert.Same(card, view.Placement);
        Assert.Equal(new Vector3(1, 3, 5), view.Centre);
        Assert.Equal(new Vector2(6, 1), view.Size);
        // Nothing in this test supplies an ad, so the card is listed but reported as unfilled.
        Assert.False(view.Filled);
    }
}
