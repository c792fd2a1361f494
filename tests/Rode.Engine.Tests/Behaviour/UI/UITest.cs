using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.UI;

/// <summary>A runtime with scripted pointers and small builders for UI trees.</summary>
public abstract class UITest : EngineTest
{
    protected UITest()
    {
        Events.PointerSource = Pointers;
        Events.TextInput = Keys;
    }

    protected ScriptedPointers Pointers { get; } = new();

    protected TextInputQueue Keys { get; } = new();

    protected static UISystem UI => UISystem.Current;

    protected static EventSystem Events => UISystem.Current.Events;

    /// <summary>A screen canvas; with <paramref name="pixelUnits"/> one canvas unit is one pixel.</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", bool pixelUnits = true, int sortingOrder = 0)
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas));
        var canvas = go.GetComponent<Canvas>()!;
        if (pixelUnits) canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element with its lower-left corner at <paramref name="min"/> and the given size, anchored to the parent's lower-left corner.</summary>
    protected static RectTransform MakeRect(string name, Component parent, Vector2 min, Vector2 size, params Type[] components)
    {
        var types = new List<Type> { typeof(RectTransform) };
        types.AddRange(components);
        var go = new GameObject(name, types.ToArray());
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent.Transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = min;
        rt.sizeDelta = size;
        return rt;
    }

    protected static T MakeWidget<T>(string name, Component parent, Vector2 min, Vector2 size) where T : Component =>
        MakeRect(name, parent, min, size, typeof(Image), typeof(T)).GameObject.GetComponent<T>()!;

    protected static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    protected void Frame() => Runtime.Frame(1f / 60f);

    /// <summary>Presses pointer <paramref name="id"/> at the first point, moves it through the others a frame each, then lifts it.</summary>
    protected void Stroke(int id, params Vector2[] path)
    {
        foreach (var point in path)
        {
            Pointers.Press(id, point);
            Frame();
        }
        Pointers.Remove(id);
        Frame();
    }

    protected void Tap(Vector2 at, int id = 0)
    {
        Pointers.Press(id, at);
        Frame();
        Pointers.Release(id);
        Frame();
    }
}

/// <summary>Records the pointer events an element receives.</summary>
public sealed class PointerRecorder : Rode.Engine.Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> events = new();
    public readonly List<int> dragPointers = new();

    public void OnPointerDown(PointerEventData eventData) => events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => events.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => events.Add("begin");

    public void OnDrag(PointerEventData eventData)
    {
        events.Add("drag");
        dragPointers.Add(eventData.PointerId);
    }

    public void OnEndDrag(PointerEventData eventData) => events.Add("end");

    public void OnPointerEnter(PointerEventData eventData) => events.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => events.Add("exit");

    public List<string> Pressing() => events.Where(e => e is not ("enter" or "exit")).ToList();
}

/// <summary>A picture of a given pixel size for image tests.</summary>
public sealed class TestPicture : Asset, IUIImage
{
    public int PixelWidth { get; init; } = 64;

    public int PixelHeight { get; init; } = 64;

    public Vector4 Border { get; init; }
}
