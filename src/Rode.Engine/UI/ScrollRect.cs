using System.Numerics;

namespace Rode.Engine;

/// <summary>How a scroll rect's content behaves at its edges.</summary>
public enum ScrollMovement
{
    /// <summary>The content moves without limit.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its edges and springs back when let go.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// Scrolls <see cref="content"/> (a child of the viewport) inside <see cref="viewport"/> by dragging and by the
/// mouse wheel over it. Let go, the content keeps its place, coasts on with <see cref="inertia"/> and springs
/// back to an edge it was pulled past. Put a
/// <see cref="RectMask"/> on the viewport to clip the content. The content's edges stay at the viewport's
/// edges as <see cref="movementType"/> says; a content smaller than the viewport rests at its pivot's side.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IScrollHandler
{
    /// <summary>The rect that scrolls, a child of the viewport; none scrolls nothing.</summary>
    public RectTransform? content;
    /// <summary>The visible area; this object's rect when not set.</summary>
    public RectTransform? viewport;
    /// <summary>Whether the content scrolls along x; true by default.</summary>
    public bool horizontal = true;
    /// <summary>Whether the content scrolls along y; true by default.</summary>
    public bool vertical = true;
    /// <summary>What the content does at its edges; elastic by default.</summary>
    public ScrollMovement movementType = ScrollMovement.Elastic;
    /// <summary>Seconds an elastic spring-back takes, roughly.</summary>
    public float elasticity = 0.1f;
    /// <summary>Whether the content coasts on after a drag is let go; true by default.</summary>
    public bool inertia = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Viewport units one wheel notch moves the content.</summary>
    public float scrollSensitivity = 80f;
    /// <summary>Called with the content's new anchored position each time it moves.</summary>
    public readonly UIEvent<Vector2> onValueChanged = new();

    const float DragSpeedSmoothing = 0.05f;
    const float SettleDistance = 0.01f;

    Vector2 velocity;
    Vector2 pointerStart;
    Vector2 contentStart;
    Vector2 previousPosition;
    bool dragging;
    int dragPointer = -1;

    /// <summary>The content's speed in viewport units per second (unscaled time), while coasting or being dragged.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>Whether a pointer is dragging the content now.</summary>
    public bool IsDragging => dragging;

    RectTransform View => viewport is not null && viewport ? viewport : (RectTransform)Transform;

    /// <summary>Stops any coasting, so a touch holds the content still.</summary>
    public void OnPointerDown(PointerEventData eventData) => velocity = Vector2.Zero;

    /// <summary>Starts dragging the content with this pointer; ignored while another pointer drags it.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content is null || !content || dragging) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.PressPosition, eventData.PressEventCamera, out pointerStart)) return;
        contentStart = content.anchoredPosition;
        dragging = true;
        dragPointer = eventData.PointerId;
    }

    /// <summary>Moves the content with the dragging pointer, resisting a pull past the edges when elastic and stopping at them when clamped.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.PointerId != dragPointer || content is null || !content) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var position = contentStart + (local - pointerStart);
        var offset = Offset(position - content.anchoredPosition);
        if (movementType == ScrollMovement.Clamped) position += offset;
        else if (movementType == ScrollMovement.Elastic)
        {
            var viewSize = View.Rect.Size;
            // Pulled past an edge, the content follows less and less.
            if (offset.X != 0f) position.X += offset.X - Rubber(offset.X, viewSize.X);
            if (offset.Y != 0f) position.Y += offset.Y - Rubber(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>Lets the content go, to coast and spring back.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != dragPointer) return;
        dragging = false;
        dragPointer = -1;
    }

    /// <summary>The wheel moves the content along the list and stops it at the ends. A list that scrolls one
    /// way takes either wheel axis: towards the user or to the right goes on through the list.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || content is null || !content || dragging) return;
        var notches = eventData.ScrollDelta;
        float onward = notches.X != 0f && notches.Y == 0f ? notches.X : -notches.Y;
        Vector2 delta;
        if (vertical && !horizontal) delta = new Vector2(0f, onward);
        else if (horizontal && !vertical) delta = new Vector2(-onward, 0f);
        else delta = new Vector2(-notches.X, -notches.Y);
        velocity = Vector2.Zero;
        ScrollBy(delta * scrollSensitivity);
    }

    /// <summary>Moves the content by a delta in viewport units, within the movement rules (code and wheel scrolling).</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (content is null || !content) return;
        var position = content.anchoredPosition + delta;
        if (movementType != ScrollMovement.Unrestricted) position += Offset(position - content.anchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>Drops the drag and the speed.</summary>
    protected internal override void OnDisable()
    {
        dragging = false;
        dragPointer = -1;
        velocity = Vector2.Zero;
    }

    /// <summary>Coasts and springs the content back on unscaled time; throws <see cref="InvalidOperationException"/> for an unusable elasticity, sensitivity or deceleration rate.</summary>
    protected internal override void LateUpdate()
    {
        if (content is null || !content) return;
        CheckNumbers();
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var position = content.anchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float p = position[axis];
                float v = velocity[axis];
                if (movementType == ScrollMovement.Elastic && offset[axis] != 0f)
                {
                    p = MathUtil.SmoothDamp(p, p + offset[axis], ref v, elasticity, dt);
                    // The spring only nears its end: settle there once it is closer than can be seen.
                    if (MathF.Abs(offset[axis]) < SettleDistance && MathF.Abs(v) < 1f)
                    {
                        p = position[axis] + offset[axis];
                        v = 0f;
                    }
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; velocity.X = v; }
                else { position.Y = p; velocity.Y = v; }
            }
            if (movementType == ScrollMovement.Clamped) position += Offset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        // The speed follows the last twentieth of a second or so, whatever the frame rate, so a finger that
        // stops before it lifts leaves nothing to coast on.
        if (dragging && inertia) velocity = Vector2.Lerp(velocity, (content.anchoredPosition - previousPosition) / dt, 1f - MathF.Exp(-dt / DragSpeedSmoothing));
        previousPosition = content.anchoredPosition;
    }

    void SetContentPosition(Vector2 position)
    {
        if (!horizontal) position.X = content!.anchoredPosition.X;
        if (!vertical) position.Y = content!.anchoredPosition.Y;
        if (position == content!.anchoredPosition) return;
        content.anchoredPosition = position;
        onValueChanged.Invoke(position);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back so that its edges meet the viewport's.</summary>
    Vector2 Offset(Vector2 delta)
    {
        if (movementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        var view = View.Rect;
        var bounds = ContentBoundsInView();
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical) continue;
            float min = bounds.Min[axis] + delta[axis];
            float max = bounds.Max[axis] + delta[axis];
            float excess = view.Size[axis] - (max - min);
            if (excess > 0f)
            {
                float p = content!.pivot[axis];
                min -= excess * p;
                max += excess * (1f - p);
            }
            float o = 0f;
            if (min > view.Min[axis]) o = view.Min[axis] - min;
            else if (max < view.Max[axis]) o = view.Max[axis] - max;
            if (axis == 0) offset.X = o;
            else offset.Y = o;
        }
        return offset;
    }

    /// <summary>The content's rect in the viewport's local units.</summary>
    Rect ContentBoundsInView()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        content!.GetScreenCorners(corners);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var view = View;
        for (int i = 0; i < 4; i++)
        {
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, corners[i], null, out var p)) return view.Rect;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    static float Rubber(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    void CheckNumbers()
    {
        if (!(elasticity > 0f) || !float.IsFinite(elasticity)) throw new InvalidOperationException($"ScrollRect '{Name}': elasticity must be above 0, got {elasticity}.");
        if (!(scrollSensitivity >= 0f) || !float.IsFinite(scrollSensitivity)) throw new InvalidOperationException($"ScrollRect '{Name}': scrollSensitivity must be 0 or more, got {scrollSensitivity}.");
        if (!(decelerationRate >= 0f && decelerationRate <= 1f)) throw new InvalidOperationException($"ScrollRect '{Name}': decelerationRate must lie in 0..1, got {decelerationRate}.");
    }
}
