/*
 * Opens popups from small JSON templates with one deliberate mistake each and checks that the
 * error names the faulty part. The harness serves the templates as content files, the constructor
 * builds the canvas and UI manager that create the popups, and Flatten joins the messages of the
 * exception chain for the assertions.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Play.Popups;

/// <summary>Broken popup templates fail at the popup's creation with the screen and the field named.</summary>
public sealed class PopupTemplateTests : IDisposable
{
    /// <summary>
    /// The replay template leaves out replayBtn. The rating template fills its fields, with one
    /// button serving as send, ok and close, so that the star's name, which has no underscore and
    /// index, is what fails.
    /// </summary>
    readonly Harness play = GameHarness.Boot(GameHarness.Options() with
    {
        ContentFiles = new Dictionary<string, string>
        {
            ["UI/UIReplay.json"] = Screen("UIReplay", "\"content\": \"@root\"", ""),
            ["UI/UIRating.json"] = Screen("UIRating",
                "\"content\": \"@root\", \"background\": \"@root/Image\", \"send\": \"@b\", \"ok\": \"@b\", \"close\": \"@b\", \"starsHolder\": \"@stars\"",
                ", { \"id\": \"b\", \"name\": \"B\", \"parent\": \"root\", \"components\": [ { \"type\": \"RectTransform\" }, { \"type\": \"Image\" }, { \"type\": \"Button\" } ] }" +
                ", { \"id\": \"stars\", \"name\": \"Stars\", \"parent\": \"root\", \"components\": [ { \"type\": \"RectTransform\" } ] }" +
                ", { \"id\": \"s\", \"name\": \"StarThird\", \"parent\": \"stars\", \"components\": [ { \"type\": \"RectTransform\" }, { \"type\": \"Image\" }, { \"type\": \"Button\" } ] }"),
        },
    });

    public PopupTemplateTests()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        new GameObject("UIManager").AddComponent<UIManager>().CanvasParentTF = canvas.Transform;
    }

    /// <summary>
    /// Text in fields goes inside the screen's component; text in more follows the root object in
    /// the list, so it must begin with a comma or be empty.
    /// </summary>
    static string Screen(string type, string fields, string more) =>
        "{ \"objects\": [ { \"id\": \"root\", \"name\": \"" + type + "\", \"active\": false, \"components\": [ { \"type\": \"RectTransform\" }, " +
        "{ \"type\": \"Image\" }, { \"type\": \"" + type + "\", " + fields + " } ] }" + more + " ] }";

    [Fact]
    public void A_popup_without_its_button_names_the_field()
    {
        var e = Assert.ThrowsAny<Exception>(() => UIManager.Ins.OpenUI<UIReplay>());
        Assert.Contains("UIReplay.replayBtn", Flatten(e));
    }

    [Fact]
    public void A_star_named_without_its_index_is_named_in_the_error()
    {
        var e = Assert.ThrowsAny<Exception>(() => UIManager.Ins.OpenUI<UIRating>());
        Assert.Contains("StarThird", Flatten(e));
        Assert.Contains("<name>_<index>", Flatten(e));
    }

    /// <summary>
    /// Walks down to the innermost exception, giving "outer | inner", so a field name is found at
    /// whichever depth it was reported.
    /// </summary>
    static string Flatten(Exception e) => e.InnerException is null ? e.Message : e.Message + " | " + Flatten(e.InnerException);

    public void Dispose() => play.Dispose();
}
