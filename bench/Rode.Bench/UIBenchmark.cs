using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rode.Engine;

namespace Rode.Bench;

/// <summary>A screen the size of the game's busiest: a HUD of 40 buttons with labels and radial timers over a
/// menu scroll list of 60 tiles (image, title, percentage), one finger holding the stick. Measures the draw
/// list, a frame (layout and pointer events) and one hit test. Min and median sit beside the mean, which a
/// machine busy with other work pulls up.</summary>
[MemoryDiagnoser, MinColumn, MedianColumn]
public class UIBenchmark
{
    const float Delta = 1f / 60f;

    Runtime runtime = null!;
    UISystem ui = null!;
    readonly ScriptedPointers pointers = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Boot(new RuntimeOptions { LogToConsole = false, Seed = 1, FrameDelta = Delta, ScreenWidth = 1280, ScreenHeight = 720 });
        ui = UISystem.Current;
        ui.Events.PointerSource = pointers;
        var menu = Canvas("menu", 0);
        var scroll = ScrollView.Create(menu.Transform, "chapters", spacing: 12f);
        for (int i = 0; i < 60; i++)
        {
            var tile = Element("tile", scroll.content!, Vector2.Zero, new Vector2(900f, 160f), typeof(Image));
            tile.GetComponent<Image>()!.cornerRadius = 24f;
            Element("icon", tile.Transform, new Vector2(20f, 20f), new Vector2(120f, 120f), typeof(Image));
            Label(tile, new Vector2(160f, 80f), $"Chapter <b>{i + 1}</b>");
            Label(tile, new Vector2(160f, 20f), $"{i * 7 % 100}%");
        }
        var hud = Canvas("hud", 1);
        for (int i = 0; i < 40; i++)
        {
            var button = Element("button", hud, new Vector2(1000f + i % 8 * 110f, 60f + i / 8 * 110f), new Vector2(100f, 100f), typeof(Image), typeof(Button));
            var timer = Element("timer", button.Transform, Vector2.Zero, new Vector2(100f, 100f), typeof(Image)).GetComponent<Image>()!;
            timer.type = ImageType.Filled;
            timer.fillMethod = FillMethod.Radial360;
            timer.FillAmount = i / 40f;
            Label(button, new Vector2(0f, -30f), "JUMP");
        }
        Element("stick", hud, Vector2.Zero, new Vector2(600f, 700f), typeof(Image), typeof(ScrollRect));
        pointers.Press(0, new Vector2(200f, 200f));
        runtime.StepFrames(120);
    }

    static Canvas Canvas(string name, int order)
    {
        var canvas = new GameObject(name, typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        canvas.sortingOrder = order;
        return canvas;
    }

    static GameObject Element(string name, Component parent, Vector2 min, Vector2 size, params Type[] components)
    {
        var go = new GameObject(name, new[] { typeof(RectTransform) }.Concat(components).ToArray());
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent.Transform, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = min;
        rt.sizeDelta = size;
        return go;
    }

    static void Label(GameObject parent, Vector2 at, string content)
    {
        var text = Element("label", parent.GetComponent<RectTransform>()!, at, new Vector2(400f, 50f), typeof(Text)).GetComponent<Text>()!;
        text.fontSize = 36f;
        text.text = content;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int BuildDrawList() => ui.BuildDrawList().Count;

    /// <summary>A frame with the held finger moving: layout, hit tests and drag events.</summary>
    [Benchmark]
    public void Frame()
    {
        frame++;
        pointers.Press(0, new Vector2(200f + frame % 40, 200f));
        runtime.Frame(Delta);
    }

    [Benchmark]
    public GameObject? Raycast() => ui.Events.RaycastTopmost(new Vector2(700f, 400f));
}
