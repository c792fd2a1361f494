/*
 * Gives UI tests a runtime whose text input comes from a queue they fill by hand, plus two
 * helpers. The base constructor boots the harness first, then the UITest constructor hands Keys to
 * the event system, so keys queued by a test reach the UI when a frame is played. PointerRecorder
 * goes on an element to log its pointer callbacks in arrival order, and TestPicture serves as an
 * image source of a chosen size.
 */
using System.Numerics;

namespace Rode.Engine.Tests.Behaviour.UI;

/// <summary>A runtime with scripted text input and small builders for UI trees; pointers go through the harness.</summary>
public abstract class UITest : EngineTest
{
    protected UITest() => Events.TextInput = Keys;

    protected TextInputQueue Keys { get; } = new();

    protected static UISystem UI => UISystem.Current;

    protected static EventSystem Events => UISystem.Current.Events;

    /// <summary>
    /// Compares each axis to two decimals, so layout arithmetic in floats does not fail a test on
    /// rounding.
    /// </summary>
    protected static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}

/// <summary>Records the pointer events an element receives.</summary>
public sealed class PointerRecorder : Rode.Engine.Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> events = new();
    /// <summary>
    /// Gains one id per "drag" entry in events, in the same order.
    /// </summary>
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

    /// <summary>
    /// Drops the hover entries, which depend on where the pointer passes, and returns a new list
    /// that later events do not change.
    /// </summary>
    public List<string> Pressing() => events.Where(e => e is not ("enter" or "exit")).ToList();
}

/// <summary>A picture of a given pixel size for image tests.</summary>
public sealed class TestPicture : Asset, IUIImage
{
    public int PixelWidth { get; init; } = 64;

    public int PixelHeight { get; init; } = 64;

    /// <summary>
    /// Left unset it is the zero vector, a picture with no border.
    /// </summary>
    public Vector4 Border { get; init; }
}
