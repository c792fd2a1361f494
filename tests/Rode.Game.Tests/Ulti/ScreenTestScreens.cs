/*
 * Supplies small screens, and the JSON templates they load from, to the UI manager and toast
 * tests. A test boots its harness with ScreenStage.Options, then constructs a ScreenStage to get a
 * manager whose screens go under a fresh canvas.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Ulti;

public class ScreenTestPopup : UICanvas
{
    /// <summary>
    /// Counts calls instead of closing, so a test can see how often the back key reached this
    /// screen.
    /// </summary>
    public int BackKeys { get; private set; }

    public override void BackKey() => BackKeys++;
}

public sealed class ScreenTestFancyPopup : ScreenTestPopup
{
}

public sealed class ScreenTestHud : UICanvas
{
}

/// <summary>
/// Has no entry in Templates, so asking for it exercises the failed lookup.
/// </summary>
public sealed class ScreenTestMissing : UICanvas
{
}

/// <summary>A canvas and a screen manager over the screen tests' templates: "UI/A_Fancy" comes before
/// "UI/B_Popup" in path order.</summary>
public sealed class ScreenStage
{
    public ScreenStage()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        Manager = new GameObject("UIManager").AddComponent<UIManager>();
        Manager.CanvasParentTF = canvas.Transform;
        CanvasTransform = canvas.Transform;
    }

    /// <summary>The game's boot options with the screen templates as content.</summary>
    public static HarnessOptions Options => GameHarness.Options() with
    {
        ComponentAssemblies = new[] { typeof(ScreenStage).Assembly },
        ContentFiles = Templates,
    };

    public UIManager Manager { get; }

    public Transform CanvasTransform { get; }

    /// <summary>
    /// The HUD alone starts active and is destroyed on close. The toast reuses the game's own
    /// UINotify file, so its tests run on real layout and timings.
    /// </summary>
    static Dictionary<string, string> Templates => new()
    {
        ["UI/A_Fancy.json"] = ScreenFile("ScreenTestFancyPopup", active: false, extra: ""),
        ["UI/B_Popup.json"] = ScreenFile("ScreenTestPopup", active: false, extra: ""),
        ["UI/C_Hud.json"] = ScreenFile("ScreenTestHud", active: true, extra: ", \"IsDestroyOnClose\": true"),
        ["UI/D_Toast.json"] = File.ReadAllText(Path.Combine(GameHarness.ContentRoot, "UI", "UINotify.json")),
    };

    /// <summary>
    /// The extra text is spliced in right after the type's value, so it must be empty or begin with
    /// a comma. The flag is spelled out because C# would print "True", which isn't valid JSON.
    /// </summary>
    static string ScreenFile(string type, bool active, string extra) =>
        "{ \"objects\": [ { \"id\": \"root\", \"name\": \"" + type + "\", \"active\": " + (active ? "true" : "false") +
        ", \"components\": [ { \"type\": \"RectTransform\" }, { \"type\": \"" + type + "\"" + extra + " } ] } ] }";
}
