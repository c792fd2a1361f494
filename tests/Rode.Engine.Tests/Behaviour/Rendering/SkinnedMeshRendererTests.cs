/*
 * Checks that a SkinnedMeshRenderer acts as one control for the separate meshes on a HumanoidRig's
 * bones. Dressed builds the pair on one object; switching the body on or off must carry over to
 * all the bone meshes, and a texture on its material must recolour the figure. Colours are passed
 * on while a frame runs, so the tests step a frame before reading them.
 */
namespace Rode.Engine.Tests.Behaviour.Rendering;

public sealed class SkinnedMeshRendererTests : EngineTest
{
    static (HumanoidRig Rig, SkinnedMeshRenderer Body) Dressed()
    {
        var go = new GameObject("Model");
        // The object stays inactive while it is assembled, so that both components and the
        // material are in place when it is switched on.
        go.SetActive(false);
        var rig = go.AddComponent<HumanoidRig>();
        var body = go.AddComponent<SkinnedMeshRenderer>();
        body.sharedMaterials.Add(new Material());
        go.SetActive(true);
        return (rig, body);
    }

    [Fact]
    public void Disabling_the_body_hides_every_mesh_on_its_bones_and_enabling_shows_them()
    {
        var (rig, body) = Dressed();
        var frame = new RenderFrame();
        RenderModule.Current.Collect(frame);
        Assert.Equal(8, frame.Draws.Count);

        body.Enabled = false;
        RenderModule.Current.Collect(frame);
        Assert.Empty(frame.Draws);
        // The search includes inactive objects, so no bone mesh can be missed by the check.
        Assert.All(rig.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.Enabled));

        body.Enabled = true;
        RenderModule.Current.Collect(frame);
        Assert.Equal(8, frame.Draws.Count);
        Assert.InRange(body.Bounds.Size.Y, 1.7f, 1.9f);
    }

    [Fact]
    public void A_texture_on_the_body_dresses_the_figure_in_its_three_colours()
    {
        var (rig, body) = Dressed();
        var strip = new Texture2D(3, 1);
        strip.SetPixel(0, 0, Color.White);
        strip.SetPixel(1, 0, Color.Red);
        strip.SetPixel(2, 0, Color.Blue);
        body.Material!.mainTexture = strip;
        Runtime.StepFrames(1);
        // The strip is read by column: pixel 1 colours the shirt, seen here on the torso, and
        // pixel 2 the trousers.
        Assert.Equal(Color.Red, rig.Chest.Parent!.Find("Torso")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.color);
        Assert.Equal(Color.Blue, rig.pantsColor);

        // The same texture is repainted without being assigned again, so the figure must notice
        // the changed pixels by itself.
        strip.SetPixel(1, 0, Color.Black);
        Runtime.StepFrames(1);
        Assert.Equal(Color.Black, rig.shirtColor);
    }
}
