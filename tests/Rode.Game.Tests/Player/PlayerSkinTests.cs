/*
 * Checks which skin model, colours, carried equipment and name tag the player ends up with after a
 * saved choice, a tap in the shop or an event posted by hand. Tests reach the level through Yard,
 * which boots it on first use; those that need saved data in place before the load assign the
 * field themselves first. Shown and Yard.Figure look the model up afresh on each read, so a value
 * that must outlive a swap has to be taken into a local beforehand.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;

namespace Rode.Game.Tests.Player;

/// <summary>The skin equipped in the shop on the player, the rig swap under it, and the name tag.</summary>
public sealed class PlayerSkinTests : IDisposable
{
    /// <summary>
    /// Stays null until a test needs the level, so that a test can build it with a callback that
    /// saves data before the load. Dispose copes with a test that never got that far.
    /// </summary>
    PlayerInYard? yard;

    PlayerInYard Yard => yard ??= new PlayerInYard();

    public void Dispose() => yard?.Dispose();

    static SkinSO Skin(string name) => Resources.Load<SkinSO>("skins/" + name)!;

    SkinChangerByGameObject Models => Yard.Character.GetComponentInChildren<SkinChangerByGameObject>()!;

    /// <summary>
    /// A check as well as a lookup: it fails when no model is active or when two are.
    /// </summary>
    GameObject Shown => Assert.Single(Models.skins, m => m.ActiveSelf);

    static void AssertWears(HumanoidRig figure, SkinSO skin)
    {
        // The first three pixels of the texture's row 0 carry the colours: x 0 for skin, 1 for
        // shirt, 2 for pants.
        var texture = skin.skinTexture!;
        Assert.Equal(texture.GetPixel(0, 0), figure.skinColor);
        Assert.Equal(texture.GetPixel(1, 0), figure.shirtColor);
        Assert.Equal(texture.GetPixel(2, 0), figure.pantsColor);
    }

    [Theory]
    [InlineData("Male_Base")]
    [InlineData("Candy_Pink")]
    [InlineData("Fire_Red")]
    [InlineData("Jungle_Green")]
    [InlineData("Ninja_Black")]
    [InlineData("Robot_Silver")]
    [InlineData("Sunny_Yellow")]
    public void The_saved_skin_is_worn_when_the_level_starts(string name)
    {
        // The callback runs after the boot and before the scene loads. Earlier there would be no
        // run to load the skin asset in, and later the level would have started without the saved
        // choice.
        yard = new PlayerInYard(() => DataManager.SetSkinEquiped(Skin(name)));
        Yard.Play.Frame();
        Assert.Equal(name, Shown.Name);
        // Figure takes the first rig found among the children, so this holds only if the search
        // lands on the model that is shown.
        Assert.Same(Shown.GetComponent<HumanoidRig>(), Yard.Figure);
        AssertWears(Yard.Figure, Skin(name));
        // The rig shown is the one the animator drives: first among the rigs.
        Assert.Equal(0, Shown.Transform.GetSiblingIndex());
        Assert.Same(Yard.Animator, Yard.Character.Animator);
    }

    [Fact]
    public void A_skin_equipped_in_the_shop_goes_on_the_player_and_unequipping_goes_back_to_the_first()
    {
        var play = Yard.Play;
        var ninja = Skin("Ninja_Black");
        DataManager.SetSkinState(ninja);
        play.Tap(Yard.Hud.shopBtn!);
        Yard.Play.Seconds(0.6f);
        var tile = Assert.Single(UIManager.Ins.GetUI<UIShop>()._skinItems, s => s._skinSo == ninja);

        Yard.Play.Tap(tile.equipBtn!);
        Yard.Play.Frame();
        Assert.Equal("Ninja_Black", Shown.Name);
        AssertWears(Yard.Figure, ninja);

        Yard.Play.Tap(tile.unEquipBtn!);
        Yard.Play.Frame();
        Assert.Equal("Male_Base", Shown.Name);
        AssertWears(Yard.Figure, Skin("Male_Base"));
    }

    [Fact]
    public void The_rig_swap_keeps_the_run_going_and_carries_the_backpack_to_the_new_rig()
    {
        var play = Yard.Play;
        // Held until the test returns, so he is still running when the state is read two frames
        // after the swap.
        using var stick = play.HoldStick(new Vector2(0f, 1f));
        play.Seconds(0.7f);
        var animator = Yard.Animator;
        var oldRig = Yard.Figure.GetComponent<PlayerRigObject>()!;
        // The list is copied now because the swap empties the old rig's equipment; a query left
        // lazy would be read afterwards and come out empty.
        var carried = oldRig.currentEquipment.Select(e => e.equipmentObject).ToList();
        var pack = oldRig.currentEquipment.Single(e => e.equipmentObject!.Name == "Backpack").equipmentObject!;
        var offset = pack.Transform.LocalPosition;
        float runTime = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        float phase = Yard.Figure.Phase;
        // Given a weight of its own so that the check after the swap can tell a carried value from
        // one that was reset.
        animator.SetLayerWeight(1, 1f);

        // No frame is stepped between the readings above and the checks below, so run time and
        // phase must match to three decimals instead of having moved on.
        EventDispatcher.Ins.PostEvent(EventID.OnChangeSkin, Skin("Robot_Silver"));

        var newRig = Shown.GetComponent<PlayerRigObject>()!;
        Assert.NotSame(oldRig, newRig);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.Equal(runTime, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.True(animator.GetBool("isMove"));
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.Equal(phase, Shown.GetComponent<HumanoidRig>()!.Phase, 3);
        Assert.Empty(oldRig.currentEquipment);
        Assert.Equal(carried, newRig.currentEquipment.Select(e => e.equipmentObject));
        Assert.Same(newRig.spine1, pack.Transform.Parent);
        Assert.Equal(offset, pack.Transform.LocalPosition);
        play.Frames(2);
        Assert.Equal(HumanoidState.Run, Yard.Figure.State);
    }

    [Fact]
    public void Putting_on_the_skin_already_worn_leaves_the_animator_as_it_is()
    {
        var animator = Yard.Animator;
        // The trigger and the float serve as marks that a reset would wipe. No frame runs before
        // they are read back, so no transition can use up the trigger in between.
        animator.SetTrigger("attack");
        animator.SetFloat("run_state", 0.25f);
        EventDispatcher.Ins.PostEvent(EventID.OnChangeSkin, Skin("Male_Base"));
        Assert.Equal("Male_Base", Shown.Name);
        Assert.True(animator.GetTrigger("attack"));
        Assert.Equal(0.25f, animator.GetFloat("run_state"));
    }

    [Fact]
    public void A_payload_that_is_not_a_skin_hides_every_model_and_leaves_the_texture_alone()
    {
        var worn = Yard.Figure.shirtColor;
        var textures = Yard.Character.GetComponentInChildren<SkinChanger>()!;
        // The text is the name of a real skin but not a SkinSO, so this also shows that the name
        // is not looked up.
        EventDispatcher.Ins.PostEvent(EventID.OnChangeSkin, "Ninja_Black");
        Assert.DoesNotContain(Models.skins, m => m.ActiveSelf);
        Assert.Null(Models.CurrentSkin);
        Assert.Null(textures.CurrentSkin);

        // With no skin on, the same non-skin payload counts as the current one: the first skin goes back on.
        EventDispatcher.Ins.PostEvent(EventID.OnChangeSkin, 42);
        Yard.Play.Frame();
        Assert.Equal("Male_Base", Shown.Name);
        Assert.Equal(worn, Yard.Figure.shirtColor);
    }

    [Fact]
    public void A_bone_missing_on_the_new_rig_leaves_the_equipment_behind_with_an_error()
    {
        var oldRig = Yard.Figure.GetComponent<PlayerRigObject>()!;
        var pack = oldRig.currentEquipment.Single(e => e.equipmentObject!.Name == "Backpack").equipmentObject!;
        var rebind = Yard.Character.GetComponentInChildren<CharacterAnimationRebind>()!;
        var target = rebind.rootBones[Skin("Fire_Red")];
        // The rebind is called directly below, without the skin event that would show the model,
        // so the test activates the target rig itself.
        target.GameObject.SetActive(true);
        target.spine1 = null;

        Yard.Play.OnMain(() => rebind.SetChangeRootBone(Skin("Fire_Red")));

        Assert.Contains(Yard.Play.Log.Entries, e => e.Message == "Bone Spine1 not found!");
        Assert.DoesNotContain(target.currentEquipment, e => e.equipmentObject == pack);
        // The backpack ends up in neither rig's list, yet its transform stays on the old spine.
        Assert.Empty(oldRig.currentEquipment);
        Assert.Same(oldRig.spine1, pack.Transform.Parent);
    }

    [Fact]
    public void The_name_tag_shows_the_saved_name_follows_the_settings_and_faces_the_camera()
    {
        yard = new PlayerInYard(() => DataManager.SetNamePlayer("Zed"));
        var tag = Yard.Character.GetComponentInChildren<CharacterName>()!;
        Assert.Equal("Zed", tag.nameText!.text);

        DataManager.SetNamePlayer("Ana");
        // The event carries no name, so the new one has to be saved before it is posted for the
        // tag to read it.
        EventDispatcher.Ins.PostEvent(EventID.OnUpdateName);
        Assert.Equal("Ana", tag.nameText.text);

        // Turns the camera away from its starting rotation, so that a tag with a fixed rotation
        // would not pass. The label is then read from a frame collected by hand, as it is handed
        // over for drawing.
        Yard.Look(new Vector2(300f, 120f));
        var frame = new RenderFrame();
        RenderModule.Current.Collect(frame);
        var label = Assert.Single(frame.Labels, l => l.Label == tag.nameText);
        Assert.Equal(Camera.Main!.Transform.Rotation, label.Rotation);
        Assert.True(label.Position.Y > Yard.Figure.Head.Position.Y);
    }
}
