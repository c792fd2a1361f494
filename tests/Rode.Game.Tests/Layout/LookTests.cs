/*
 * Reads colours, outlines, texts and sizes straight off the components of loaded prefabs and
 * compares them across screens, without opening any of those screens. Template fetches a prefab by
 * path and All flattens its hierarchy; Buttons, Labels and the queries inside the tests then
 * filter that list. The harness field boots the game with content before a test body runs, so
 * Resources can find the prefabs. The tagline test also loads a scene, to compare live text with a
 * prefab's.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;
using Object = Rode.Engine.Object;

namespace Rode.Game.Tests.Layout;

/// <summary>The screens share one look: one primary colour for every button that plays, confirms or claims,
/// dark text on every light button, one reward badge, one kind of close button and one tagline.</summary>
public sealed class LookTests : IDisposable
{
    /// <summary>
    /// The sweeps over buttons, badges and close buttons cover just these paths, so a new screen
    /// goes unchecked until it is added here.
    /// </summary>
    static readonly string[] Templates =
    {
        "UI/UIChapter", "UI/UICheckPoint", "UI/UIGamePlay", "UI/UIMainMenu", "UI/UIRating", "UI/UIReplay", "UI/UIRevive",
        "UI/UISetting", "UI/UIShop", "UI/UISkip", "UI/UIWinGame", "templates/ChapterItem", "templates/SkinItem",
    };

    readonly Harness play = GameHarness.Boot(withContent: true);

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Throwing on null makes a renamed or mistyped path fail with that path in the message.
    /// </summary>
    static GameObject Template(string path) => Resources.Load<GameObject>(path) ?? throw new FileNotFoundException(path);

    /// <summary>
    /// Depth first, the root included: a root holding A (which holds B) and C yields root, A, B, C.
    /// There is no check for active objects here.
    /// </summary>
    static IEnumerable<GameObject> All(GameObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
        {
            foreach (var below in All(child.GameObject)) yield return below;
        }
    }

    /// <summary>
    /// Where joins the template path and the button's own name, not its full place in the
    /// hierarchy; it serves the failure message.
    /// </summary>
    static IEnumerable<(string Where, GameObject Button)> Buttons() =>
        Templates.SelectMany(path => All(Template(path)).Where(o => o.GetComponent<Button>() != null).Select(o => (path + "/" + o.Name, o)));

    /// <summary>
    /// The weights add up to 1, so white gives 1, black 0 and pure green 0.587. Alpha is ignored,
    /// so callers test it themselves.
    /// </summary>
    static float Luminance(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    /// <summary>
    /// Climbs from the object itself to the top, so a text at any depth inside a badge counts as
    /// part of it.
    /// </summary>
    static bool InBadge(GameObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (t.Name == "AdBadge") return true;
        }
        return false;
    }

    /// <summary>
    /// Badge texts are left out because they follow the badge's own look, which has its own test.
    /// </summary>
    static IEnumerable<Text> Labels(GameObject button) =>
        All(button).Where(o => !InBadge(o)).Select(o => o.GetComponent<Text>()).OfType<Text>();

    /// <summary>Dark ink, or white held by a dark outline as on the primary buttons.</summary>
    static bool ReadsOnLight(Text t) =>
        Luminance(t.color) < 0.4f || (t.outlineWidth >= 2f && t.outlineColor.a > 0.5f && Luminance(t.outlineColor) < 0.35f);

    [Fact]
    public void Text_on_a_light_button_is_dark_or_outlined_dark()
    {
        // A fill counts as light when it is more than half opaque and brighter than 0.6. Offenders
        // are gathered first, so one run names them all.
        var unreadable = Buttons()
            .Where(b => b.Button.GetComponent<Image>() is { } fill && fill.color.a > 0.5f && Luminance(fill.color) > 0.6f)
            .SelectMany(b => Labels(b.Button).Where(t => !ReadsOnLight(t)).Select(t => $"{b.Where} '{t.text}'"))
            .ToList();
        Assert.True(unreadable.Count == 0, "Light text on a light button: " + string.Join(", ", unreadable));
    }

    [Fact]
    public void Claim_and_play_buttons_share_the_primary_colour()
    {
        Color Fill(string template, string button) =>
            Assert.Single(All(Template(template)), o => o.Name == button).GetComponent<Image>()!.color;

        // The reference is read from a button, not written as a constant: the palette may change
        // as long as these five buttons change together.
        var primary = Fill("templates/ChapterItem", "PlayBtn");
        Assert.Equal(primary, Fill("templates/ChapterItem", "UnlockBtn"));
        Assert.Equal(primary, Fill("templates/SkinItem", "ClaimBtn"));
        Assert.Equal(primary, Fill("UI/UIRevive", "ReviveBtn"));
        Assert.Equal(primary, Fill("UI/UIMainMenu", "ShopBtn"));
    }

    [Fact]
    public void Every_reward_badge_looks_the_same()
    {
        var badges = Templates.SelectMany(path => All(Template(path)).Where(o => o.Name == "AdBadge")).ToList();
        // Without a minimum, a single badge left after a rename would pass as "all the same".
        Assert.True(badges.Count >= 8, $"Only {badges.Count} badges found.");
        var looks = badges.Select(b =>
        {
            var label = Assert.Single(All(b).Select(o => o.GetComponent<Text>()).OfType<Text>());
            var fill = b.GetComponent<Image>()!;
            return (fill.color, fill.outlineColor, label.text, label.color, label.fontSize);
        }).Distinct().ToList();
        Assert.Single(looks);
    }

    [Fact]
    public void Every_close_button_is_the_same_icon_button()
    {
        var closes = Templates.SelectMany(path => All(Template(path))
            .Where(o => o.GetComponent<Button>() != null && o.Name.StartsWith("Close", StringComparison.Ordinal))
            .Select(o => (path, o))).ToList();
        Assert.True(closes.Count >= 4, $"Only {closes.Count} close buttons found.");
        // The icon must sit on an object below the button; a sprite on the button's own Image does
        // not count.
        Assert.All(closes, c =>
        {
            Assert.Empty(Labels(c.o));
            Assert.Contains(All(c.o), o => o != c.o && o.GetComponent<Image>() is { Sprite: not null });
        });
        Assert.Single(closes.Select(c => (c.o.GetComponent<Image>()!.color, c.o.GetComponent<Image>()!.cornerRadius, ((RectTransform)c.o.Transform).sizeDelta)).Distinct());
    }

    [Fact]
    public void The_splash_and_the_menu_show_one_tagline()
    {
        SceneManager.LoadScene("LoadingScene");
        // The two texts are separate objects with different names, so one can be edited without
        // the other.
        var splash = Assert.Single(Object.FindObjectsOfType<Text>(), t => t.Name == "Tagline").text;
        var menu = Assert.Single(All(Template("UI/UIMainMenu")), o => o.Name == "Subtitle").GetComponent<Text>()!.text;
        Assert.Equal(splash, menu);
    }
}
