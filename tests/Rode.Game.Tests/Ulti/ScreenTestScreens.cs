using Rode.Engine;

namespace Rode.Game.Tests.Ulti;

public class ScreenTestPopup : UICanvas
{
    public int BackKeys { get; private set; }

    public override void BackKey() => BackKeys++;
}

public sealed class ScreenTestFancyPopup : ScreenTestPopup
{
}

public sealed class ScreenTestHud : UICanvas
{
}

public sealed class ScreenTestMissing : UICanvas
{
}

/// <summary>Screen templates for the screen tests: "UI/A_Fancy" comes before "UI/B_Popup" in path order.</summary>
public abstract class ScreenTest : GameTest
{
    readonly string contentRoot;

    protected ScreenTest() : this(FixtureContent.Write(Templates))
    {
    }

    ScreenTest(string root) : base(root)
    {
        contentRoot = root;
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        Manager = new GameObject("UIManager").AddComponent<UIManager>();
        Manager.CanvasParentTF = canvas.Transform;
        CanvasTransform = canvas.Transform;
    }

    protected UIManager Manager { get; }

    protected Transform CanvasTransform { get; }

    static Dictionary<string, string> Templates => new()
    {
        ["UI/A_Fancy.json"] = ScreenFile("ScreenTestFancyPopup", active: false, extra: ""),
        ["UI/B_Popup.json"] = ScreenFile("ScreenTestPopup", active: false, extra: ""),
        ["UI/C_Hud.json"] = ScreenFile("ScreenTestHud", active: true, extra: ", \"IsDestroyOnClose\": true"),
        ["UI/D_Toast.json"] = File.ReadAllText(Path.Combine(ContentRoot, "UI", "UINotify.json")),
    };

    static string ScreenFile(string type, bool active, string extra) =>
        "{ \"objects\": [ { \"id\": \"root\", \"name\": \"" + type + "\", \"active\": " + (active ? "true" : "false") +
        ", \"components\": [ { \"type\": \"RectTransform\" }, { \"type\": \"" + type + "\"" + extra + " } ] } ] }";

    public override void Dispose()
    {
        base.Dispose();
        FixtureContent.Delete(contentRoot);
    }
}
