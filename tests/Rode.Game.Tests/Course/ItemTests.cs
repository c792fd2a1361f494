/*
 * Checks how the player comes to own items and what ownership changes. Items arrive by touching a
 * pickup, by an event on the bus or by a grant from progress, and tests then look at the
 * inventory's active list, the HUD icon and the model on the player. Owning and showing are
 * separate: a newly owned item has its icon lit while its model stays hidden until the inventory
 * is told to show it. Reward pickups add a rewarded ad between the touch and the item.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;

namespace Rode.Game.Tests.Course;

/// <summary>The player's items on the course: pickups, grants from progress, and that nothing of them is saved.</summary>
public sealed class ItemTests : IDisposable
{
    readonly PlayerOnCourse course = new();

    public void Dispose() => course.Dispose();

    PlayerInventory Inventory => course.Inventory;

    /// <summary>
    /// Tests compare items by reference, so they rely on repeated loads of a name giving the same
    /// object.
    /// </summary>
    static Item Asset(string name) => Resources.Load<Item>("items/" + name)!;

    /// <summary>
    /// False both when no icon holds the item and when its icon is hidden.
    /// </summary>
    bool IconShown(Item item) => course.Play.Hud().ItemDisplayIcon.items.Any(i => ReferenceEquals(i.Item, item) && i.GameObject.ActiveSelf);

    [Fact]
    public void Walking_into_the_key_pickup_posts_the_item_and_the_hud_shows_its_icon()
    {
        var key = Asset("Key");
        var pickup = Rode.Testing.Harness.Find("KeyPickup");
        var toward = Vector3.Normalize(pickup.Transform.Position - course.Character.Position);

        // The direction's x and z become the stick's x and y, which steers the player straight at
        // the pickup.
        using (course.Play.HoldStick(new Vector2(toward.X, toward.Z)))
            course.Play.StepUntil(() => !pickup.ActiveSelf, "the key picked up", 5f);

        Assert.Contains((EventID.OnActiveItem, (object?)key), course.Posted);
        Assert.Same(key, Assert.Single(Inventory.activeItems));
        // The inventory also finds the item by its type, which is a separate lookup from the
        // active list.
        Assert.Same(key, Inventory.GetPickupItem(ItemType.Key));
        Assert.True(IconShown(key));
        Assert.False(Inventory.items[key].ActiveSelf);
    }

    [Fact]
    public void Items_are_never_saved_a_restart_starts_with_none()
    {
        // Posts the event directly, giving the item without a walk; the icon check proves it
        // arrived before the restart.
        course.Play.OnMain(() => course.Play.Hud().PostEvent(EventID.OnActiveItem, Asset("Key")));
        Assert.True(IconShown(Asset("Key")));

        course.Restart();

        Assert.Empty(Inventory.activeItems);
        Assert.False(IconShown(Asset("Key")));
        // Reads the raw save file, since an empty inventory alone would not show that the item
        // names were left out of it.
        var save = File.ReadAllText(Path.Combine(course.Play.DataFolder, SaveStore.FileName));
        Assert.DoesNotContain("Key", save);
        Assert.DoesNotContain("Hammer", save);
    }

    [Fact]
    public void A_grant_from_progress_comes_once_and_leaves_the_model_as_it_was()
    {
        course.Play.OnMain(() =>
        {
            // Granted twice on purpose: Single below fails if the second call adds another entry.
            Inventory.ModifierItemLoadByIndex(ItemType.Smashing);
            Inventory.ModifierItemLoadByIndex(ItemType.Smashing);
        });

        var hammer = Assert.Single(Inventory.activeItems);
        Assert.Same(Asset("Hammer"), hammer);
        Assert.True(IconShown(hammer));
        Assert.False(Inventory.items[hammer].ActiveSelf);
        // A grant from progress changes the inventory and the HUD without posting the event that a
        // pickup posts.
        Assert.DoesNotContain(course.Posted, p => p.Id == EventID.OnActiveItem);
    }

    [Fact]
    public void Ammunition_posted_on_the_bus_never_becomes_owned()
    {
        // Uses the same event that gives the key elsewhere, so the refusal depends on the item
        // itself.
        course.Play.OnMain(() => course.Play.Hud().PostEvent(EventID.OnActiveItem, Asset("Ammo")));

        Assert.Empty(Inventory.activeItems);
        Assert.Null(Inventory.GetPickupItem(ItemType.Key));
    }

    [Fact]
    public void An_owned_item_shows_and_hides_its_model_on_the_rig_an_unowned_one_stays_hidden()
    {
        var hammer = Asset("Hammer");
        var key = Asset("Key");
        course.Play.OnMain(() => Inventory.ModifierItemLoadByIndex(ItemType.Smashing));

        // Both items get the same call, but the hammer alone was granted, so the key's model must
        // stay hidden.
        course.Play.OnMain(() => { Inventory.OnActiveItem(hammer); Inventory.OnActiveItem(key); });
        Assert.True(Inventory.items[hammer].ActiveSelf);
        Assert.False(Inventory.items[key].ActiveSelf);

        course.Play.OnMain(() => Inventory.OnDisableItem(hammer));
        Assert.False(Inventory.items[hammer].ActiveSelf);
    }

    [Fact]
    public void A_reward_pickup_hands_its_item_out_only_when_the_rewarded_ad_pays()
    {
        var pickup = Rode.Testing.Harness.Find<ItemPickup>("KeyPickup");
        // Switched after loading, so the course's ordinary key pickup serves for this case too.
        pickup.isReward = true;
        var toward = Vector3.Normalize(pickup.Transform.Position - course.Character.Position);

        using (course.Play.HoldStick(new Vector2(toward.X, toward.Z)))
            course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        // While the ad is showing, the pickup must still stand and nothing may be owned yet.
        Assert.True(pickup.GameObject.ActiveSelf);
        Assert.Empty(Inventory.activeItems);

        // Finishing the ad pays the reward, and that is when the pickup disappears and the key is
        // handed out.
        course.Play.Ads.Finish();

        Assert.False(pickup.GameObject.ActiveSelf);
        Assert.Same(Asset("Key"), Assert.Single(Inventory.activeItems));
    }

    [Fact]
    public void A_reward_pickup_without_a_rewarded_ad_hands_out_nothing_and_stays()
    {
        var pickup = Rode.Testing.Harness.Find<ItemPickup>("KeyPickup");
        pickup.isReward = true;
        // Failures are set up before the loaded ad is used, so the load that would replace it
        // fails as well.
        course.Play.Ads.FailNextLoads(AdFormat.Rewarded, 1000);
        // The one loaded ad is watched elsewhere; no other loads.
        course.Play.OnMain(() => ManagerAds.ins!.ShowRewarded(_ => { }));
        course.Play.Ads.StepUntilShowing(AdFormat.Rewarded);
        course.Play.Ads.Finish();
        var toward = Vector3.Normalize(pickup.Transform.Position - course.Character.Position);

        using (course.Play.HoldStick(new Vector2(toward.X, toward.Z)))
            course.Play.StepUntil(() => PlayerOnCourse.Screens.IsOpened<UINotify>(), "the no-reward toast", 5f);

        // The pickup stays in place after the toast, so it is not used up by a touch that paid
        // nothing.
        Assert.True(pickup.GameObject.ActiveSelf);
        Assert.Empty(Inventory.activeItems);
    }
}
