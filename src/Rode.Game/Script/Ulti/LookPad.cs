using System.Numerics;
using Rode.Engine;

namespace Rode.Game;

/// <summary>The camera drag area: the finger's movement while dragging, read each frame as a look delta.</summary>
public sealed class LookPad : Behaviour
{
    const float LookScale = 0.125f;

    Vector2 touchInput;
    Vector2 prevDelta;
    Vector2 dragInput;
    bool isPressed;
    EventTrigger? eventTrigger;

    /// <summary>Set in the template; the pad itself never reads it.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The finger's velocity in screen pixels per second; (0, 0) when not dragging.</summary>
    public Vector2 TouchInput => touchInput;

    protected override void Start()
    {
        eventTrigger = GetComponent<EventTrigger>();
        if (eventTrigger == null) eventTrigger = GameObject.AddComponent<EventTrigger>();
        eventTrigger.AddListener(EventTriggerType.PointerDown, OnPointerDown);
        eventTrigger.AddListener(EventTriggerType.Drag, OnDrag);
        eventTrigger.AddListener(EventTriggerType.EndDrag, OnEndDrag);
    }

    /// <summary>One eighth of the finger's movement in pixels over the last frame; (0, 0) while paused.</summary>
    public Vector2 LookInput() => touchInput * Time.DeltaTime * LookScale;

    public bool IsPressed() => isPressed;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt == 0f) return;
        touchInput = (dragInput - prevDelta) / dt;
        prevDelta = dragInput;
    }

    // A pad hidden while a finger drags on it never hears that drag end, so it lets go here.
    protected override void OnDisable()
    {
        touchInput = Vector2.Zero;
        isPressed = false;
    }

    void OnPointerDown(PointerEventData eventData)
    {
        eventData.Use();
        isPressed = true;
        prevDelta = eventData.Position;
        dragInput = eventData.Position;
    }

    void OnDrag(PointerEventData eventData)
    {
        eventData.Use();
        dragInput = eventData.Position;
    }

    void OnEndDrag(PointerEventData eventData)
    {
        isPressed = false;
        touchInput = Vector2.Zero;
    }
}
