/*
 * Tests the timed skill, the bazooka cooldown ring and the item icon row on small hand-built UI
 * objects, without loading a level. The constructor makes the canvas and a shield item and starts
 * recording skill posts before any skill exists. A test then adds skills under that canvas, starts
 * them with ActivatingSkill and moves time on to watch the ring, the isActivating flag and the
 * posts. Tests that count posts exactly clear the list first, so that only the step under test
 * shows.
 */
using System.Numerics;
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using static Rode.Game.Tests.HUD.HudFixtures;
using static Rode.Testing.UIBuild;

namespace Rode.Game.Tests.HUD;

public sealed class TimedSkillTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();

    readonly Canvas canvas;
    readonly Item shield;
    readonly List<(Item Item, bool Active)> posts;

    public TimedSkillTests()
    {
        canvas = MakeCanvas();
        shield = MakeItem("Shield", ItemType.Shield);
        posts = RecordSkillPosts();
    }

    /// <summary>
    /// Builds a button with a fill image below it and sets the skill's fields inside the
    /// AddConfigured callback. The skill checks them as it is added, so a bad time throws out of
    /// this very call.
    /// </summary>
    ActiveSkillTimeAbility MakeSkill(Item item, float seconds = 15f)
    {
        var rt = MakeRect(item.itemName + "Skill", canvas.Transform, Vector2.One, new Vector2(0.5f), new Vector2(-300f, -300f), new Vector2(140f, 140f), typeof(Image), typeof(Button));
        var fill = MakeFill(rt, "Fill");
        return AddConfigured<ActiveSkillTimeAbility>(rt.GameObject, s =>
        {
            s.itemBtn = rt.GameObject.GetComponent<Button>();
            s._itemSkill = item;
            s._circleFill = fill;
            s.timeSkill = seconds;
        });
    }

    public void Dispose() => play.Dispose();

    [Fact]
    public void A_skill_posts_its_start_fills_its_ring_over_its_time_and_posts_its_end()
    {
        var skill = MakeSkill(shield);
        posts.Clear();
        skill.ActivatingSkill();
        Assert.Equal(new[] { (shield, true) }, posts);
        Assert.True(skill.isActivating);
        Assert.True(skill._circleFill!.GameObject.ActiveSelf);

        // Half of the 15 seconds gives a fill near 0.5. The next step brings the total to 15.1,
        // just past the end, when the ring hides and the end is posted.
        play.Seconds(7.5f);
        Assert.InRange(skill._circleFill.FillAmount, 0.48f, 0.52f);
        Assert.True(skill.isActivating);

        play.Seconds(7.6f);
        Assert.Equal(new[] { (shield, true), (shield, false) }, posts);
        Assert.False(skill.isActivating);
        Assert.False(skill._circleFill.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_skill_timer_stands_still_while_the_game_is_paused()
    {
        var skill = MakeSkill(shield, seconds: 2f);
        skill.ActivatingSkill();
        play.Seconds(1f);
        float fill = skill._circleFill!.FillAmount;

        Time.TimeScale = 0f;
        play.Seconds(10f);
        // The fill must be exactly equal, since no scaled time passes at all. Afterwards 1 + 1.1
        // seconds exceed the skill's 2 and it ends.
        Assert.Equal(fill, skill._circleFill.FillAmount);
        Assert.True(skill.isActivating);

        Time.TimeScale = 1f;
        play.Seconds(1.1f);
        Assert.False(skill.isActivating);
        Assert.Equal((shield, false), posts[^1]);
    }

    [Fact]
    public void Starting_a_running_skill_again_does_nothing()
    {
        var skill = MakeSkill(shield, seconds: 4f);
        posts.Clear();
        skill.ActivatingSkill();
        play.Seconds(3f);
        skill.ActivatingSkill();
        Assert.Single(posts);
        // The total is 4.1 seconds, just over the skill's 4. A restart at 3 seconds would have
        // pushed the end to 7.
        play.Seconds(1.1f);
        Assert.Equal(new[] { (shield, true), (shield, false) }, posts);
    }

    [Fact]
    public void Disabling_posts_the_end_whether_or_not_the_skill_ran()
    {
        var jump = MakeItem("DoubleJump", ItemType.DoubleStep);
        var running = MakeSkill(shield);
        // This skill is never started, yet its end is expected too: whoever listens may be told of
        // an end without a start and has to cope with it.
        MakeSkill(jump);
        running.ActivatingSkill();
        posts.Clear();

        // Switching the canvas off disables both skills below it. The ends arrive in the order in
        // which the skills were made.
        canvas.GameObject.SetActive(false);
        Assert.Equal(new[] { (shield, false), (jump, false) }, posts);
        Assert.False(running.isActivating);
        Assert.False(running._circleFill!.GameObject.ActiveSelf);

        // The stopped ring never completes later.
        canvas.GameObject.SetActive(true);
        posts.Clear();
        play.Seconds(16f);
        Assert.Empty(posts);
    }

    /// <summary>
    /// NaN has its own case because every ordered comparison with it is false, so a check for "zero
    /// or less" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_skill_time_that_is_not_positive_is_refused_naming_the_field(float seconds)
    {
        var e = Assert.ThrowsAny<Exception>(() => MakeSkill(shield, seconds));
        // The whole exception text is searched, inner exceptions included, so the field name is
        // found even if the error arrives wrapped.
        Assert.Contains("timeSkill", e.ToString());
    }

    [Fact]
    public void The_bazooka_ring_runs_its_cooldown_and_refuses_a_restart_meanwhile()
    {
        var rt = MakeRect("Fire", canvas.Transform, Vector2.One, new Vector2(0.5f), new Vector2(-200f, -200f), new Vector2(160f, 160f), typeof(Image));
        var fill = MakeFill(rt, "Cooldown");
        var ring = AddConfigured<FireButtonBazookaUI>(rt.GameObject, r => r._circleFill = fill);
        ring.ActivatingSkill();
        Assert.True(ring.isActivating);
        play.Seconds(10f);
        ring.ActivatingSkill();
        // The first start finishes at 15.1 seconds. Had the call at 10 seconds restarted the ring,
        // it would still be running. No time is set here, so the ring uses its own, and it posts
        // nothing because it is a cooldown and not a skill.
        play.Seconds(5.1f);
        Assert.False(ring.isActivating);
        Assert.False(fill.GameObject.ActiveSelf);
        Assert.Empty(posts);
    }

    [Fact]
    public void The_item_row_shows_and_hides_only_the_icons_of_that_item()
    {
        var key = MakeItem("Key", ItemType.Key);
        var row = MakeRect("Items", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400f, 100f));
        // Each icon is given its item first and then hidden, so the row starts with nothing
        // showing.
        ItemUI Icon(Item item)
        {
            var icon = AddConfigured<ItemUI>(MakeRect(item.itemName, row, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(90f, 90f), typeof(Image)).GameObject, i => i.Item = item);
            icon.GameObject.SetActive(false);
            return icon;
        }
        var shieldIcon = Icon(shield);
        var keyIcon = Icon(key);
        var display = AddConfigured<ItemDisplayIcon>(row.GameObject, d => d.items = new List<ItemUI> { shieldIcon, keyIcon });

        display.DisplayItem(key, true);
        Assert.True(keyIcon.GameObject.ActiveSelf);
        Assert.False(shieldIcon.GameObject.ActiveSelf);
        // Another asset of the same kind and name is not the same item.
        display.DisplayItem(MakeItem("Key", ItemType.Key), false);
        Assert.True(keyIcon.GameObject.ActiveSelf);
        display.DisplayItem(key, false);
        Assert.False(keyIcon.GameObject.ActiveSelf);
        // Hiding an icon only switches its object off. The item stays assigned, so the icon can be
        // shown again later.
        Assert.Same(key, keyIcon.Item);
    }
}
