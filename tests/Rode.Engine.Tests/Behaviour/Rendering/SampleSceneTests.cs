/*
 * Loads real content from the repository and checks that it is usable. One test loads the sample
 * scene, lets it run briefly, collects a render frame and looks for each expected kind of content;
 * the other loads a sound and checks its shape and caching.
 */
using Rode.Testing;

namespace Rode.Engine.Tests.Behaviour.Rendering;

/// <summary>The repository's sample scene, the window's smoke-test scene, loads and has something to draw.</summary>
public sealed class SampleSceneTests : EngineTest
{
    readonly RenderFrame frame = new();

    /// <summary>
    /// The base class is pointed at the repository's content folder, so the scene and sound names
    /// resolve to the real assets.
    /// </summary>
    public SampleSceneTests() : base(Harness.RepositoryContentRoot)
    {
    }

    [Fact]
    public void Sample_scene_shows_a_lit_foggy_floor_primitives_a_figure_and_a_label()
    {
        SceneManager.LoadScene("Sample");
        // Particles need some running time to be emitted before the frame is collected.
        Play.Seconds(0.5f);

        RenderModule.Current.Collect(frame);

        Assert.True(frame.HasCamera);
        Assert.Single(frame.Lights);
        Assert.True(frame.Environment.fog);
        Assert.Contains(frame.Draws, d => d.Renderer.Name == "Floor" && d.IsStatic && d.Mesh.Name == "plane");
        foreach (var mesh in new[] { "box", "sphere", "capsule", "cylinder" }) Assert.Contains(frame.Draws, d => d.Mesh.Name == mesh);
        Assert.Contains(frame.Draws, d => d.Shader.HasOutline);
        // The figure's parts are recognised by a HumanoidRig above them; it is drawn as eight
        // meshes.
        Assert.True(frame.Draws.Count(d => d.Renderer.GetComponentInParent<HumanoidRig>() is not null) == 8);
        Assert.Equal("Rode", Assert.Single(frame.Labels).Label.text);
        Assert.Single(frame.Lines);
        Assert.NotEmpty(frame.Particles);
    }

    [Fact]
    public void The_click_sound_loads_as_a_short_clip()
    {
        var click = AssetRegistry.Load<AudioClip>("sounds/click.wav");

        Assert.NotNull(click);
        Assert.Equal(1, click.Channels);
        Assert.InRange(click.Length, 0.03f, 0.2f);
        // A second load of the same path must return the cached instance.
        Assert.Same(click, AssetRegistry.Load<AudioClip>("sounds/click.wav"));
    }
}
