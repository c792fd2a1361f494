/*
 * Checks how skins are claimed, worn and taken off by tapping the shop's own buttons. OpenShop
 * starts recording skin changes and opens the shop, Skin finds an item by its name, and Claim
 * plays the ad that pays for it. The outcome is then compared in the item's buttons and highlight,
 * in the save store and in the recorded changes, which have to agree.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Game.Tests.Ads;
using Rode.Testing;
using static Rode.Game.Tests.Play.MenuFixtures;

namespace Rode.Game.Tests.Play;

public sealed class ShopTests : IDisposable
{
    readonly Harness play = GameHarness.Boot(AdsRig.Options(withContent: true));

    public ShopTests() => _ = new AdsRig(play, recordAtOnce: true);

    /// <summary>
    /// Holds the skin carried by each OnChangeSkin event, in order and with repeats, so tests can
    /// compare the whole sequence.
    /// </summary>
    readonly List<SkinSO> changes = new();

    UIShop OpenShop()
    {
        var menu = play.ToMenu();
        // Listening starts before the shop opens, so a change posted by merely opening it would
        // also land in the list and break the exact comparisons.
        EventDispatcher.Ins.RegisterListener(EventID.OnChangeSkin, p => changes.Add((SkinSO)p!));
        play.Tap(menu.shopBtn!);
        play.Seconds(0.6f);
        return UIManager.Ins.GetUI<UIShop>();
    }

    /// <summary>
    /// Assert.Single fails both when no item has the name and when two share it.
    /// </summary>
    static SkinItem Skin(UIShop shop, string name) => Assert.Single(shop._skinItems, s => s._skinSo!.skinName == name);

    /// <summary>
    /// The tap starts an ad, and the skin is given only after the ad finishes; the short wait lets
    /// the reward reach the shop.
    /// </summary>
    void Claim(SkinItem item)
    {
        play.Tap(item.claimBtn!);
        play.Ads.Finish();
        play.Seconds(0.2f);
    }

    public void Dispose() => play.Dispose();

    [Fact]
    public void The_base_skin_is_worn_and_owned_and_the_others_wait_to_be_claimed()
    {
        var shop = OpenShop();

        var baseSkin = Skin(shop, "Male_Base");
        Assert.True(Shown(baseSkin.unEquipBtn));
        Assert.True(Shown(baseSkin.light));
        Assert.All(shop._skinItems.Where(s => s != baseSkin), s => Assert.True(Shown(s.claimBtn)));
        Assert.Equal("Male_Base", SaveStore.Current.Load("SkinEquiped", ""));
    }

    [Fact]
    public void Claiming_a_skin_owns_and_wears_it_at_once()
    {
        var shop = OpenShop();
        var ninja = Skin(shop, "Ninja_Black");

        Claim(ninja);

        Assert.True(SaveStore.Current.Load("Ninja_Black", false));
        Assert.Equal("Ninja_Black", SaveStore.Current.Load("SkinEquiped", ""));
        Assert.Equal(new[] { ninja._skinSo }, changes);
        Assert.True(Shown(ninja.unEquipBtn));
        Assert.True(Shown(Skin(shop, "Male_Base").equipBtn));
    }

    [Fact]
    public void Equipping_moves_the_highlight_and_taking_off_returns_to_the_base_skin()
    {
        var shop = OpenShop();
        var ninja = Skin(shop, "Ninja_Black");
        var candy = Skin(shop, "Candy_Pink");
        Claim(ninja);
        Claim(candy);
        // Claiming a skin also wears it, so the second claim took the highlight from the ninja,
        // which now offers its equip button.
        Assert.True(Shown(ninja.equipBtn));

        play.Tap(ninja.equipBtn!);
        Assert.Equal("Ninja_Black", SaveStore.Current.Load("SkinEquiped", ""));
        Assert.True(Shown(ninja.light));
        Assert.False(Shown(candy.light));

        play.Tap(ninja.unEquipBtn!);
        Assert.Equal("Male_Base", SaveStore.Current.Load("SkinEquiped", ""));
        Assert.True(Shown(Skin(shop, "Male_Base").light));
        Assert.True(Shown(ninja.equipBtn));
        // Two claims, one equip and one take-off make four events. The last carries the ninja skin
        // that was taken off, not the base skin that replaced it.
        Assert.Equal(new[] { ninja._skinSo, candy._skinSo, ninja._skinSo, ninja._skinSo }, changes);
        Assert.True(SaveStore.Current.Load("Candy_Pink", false));
    }

    [Fact]
    public void The_close_button_closes_the_shop_over_the_menu()
    {
        var shop = OpenShop();
        play.Tap(shop.closeBtn!);

        Assert.False(UIManager.Ins.IsOpened<UIShop>());
        Assert.True(UIManager.Ins.IsOpened<UIMainMenu>());
    }
}
