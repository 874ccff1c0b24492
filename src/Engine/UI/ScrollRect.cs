using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>
/// A scrolling list: <see cref="Content"/>, a child of the viewport, is dragged by the pointer
/// (also when the press lands on one of its buttons) or moved by the wheel, glides on after a
/// drag, and never leaves the viewport's edges. The viewport clips it with a <see cref="RectMask"/>
/// (added when missing) and needs a graphic of its own, or the items', to catch the pointer.
/// Moves on unscaled time, so a list scrolls in a paused game too.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    bool dragging;
    Vector2 lastPointer, previous, notified;
    GameObject? lastSelected;

    public RectTransform? Content { get; set; }
    /// <summary>The visible window; the scroll rect's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Reference units moved per step of the wheel (wheel away from the player shows what is above).</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    /// <summary>Content speed in reference units per second.</summary>
    public Vector2 Velocity { get; set; }
    /// <summary>Told the normalized position whenever the content has moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();
    /// <summary>Scroll to show an element of the list when it becomes the selected object (keyboard or pad focus).</summary>
    public bool FollowSelection { get; set; }

    RectTransform? View => Viewport ?? GetComponent<RectTransform>();

    internal override void OnRegistered(World world) => world.AddAnimated(this);

    internal override void OnEnabledInternal()
    {
        if (View is { } view && view.GetComponent<RectMask>() is null) view.GameObject.AddComponent<RectMask>();
        if (Content is { } c) previous = notified = c.AnchoredPosition;
    }

    /// <summary>0 with the content's bottom at the viewport's bottom, 1 with its top at the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content along the enabled axes to show <paramref name="target"/>: the least move that
    /// brings it wholly into view, or with <paramref name="center"/> to the middle of the view (as far as the edges allow).
    /// </summary>
    public void ScrollIntoView(RectTransform target, bool center = false)
    {
        if (View is not { } view || !Matrix3x2.Invert(view.CanvasMatrix(), out var toView)) return;
        var m = target.CanvasMatrix() * toView;
        var a = Vector2.Transform(target.LocalMin, m);
        var b = Vector2.Transform(target.LocalMin + target.Size, m);
        Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b);
        var viewMin = view.LocalMin;
        var viewMax = viewMin + view.Size;
        var shift = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (center) shift[axis] = (viewMin[axis] + viewMax[axis] - min[axis] - max[axis]) * 0.5f;
            else if (max[axis] > viewMax[axis]) shift[axis] = viewMax[axis] - max[axis];
            if (!center && min[axis] + shift[axis] < viewMin[axis]) shift[axis] = viewMin[axis] - min[axis];
        }
        Velocity = Vector2.Zero;
        Move(shift);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (View is not { } view || !view.ScreenPointToLocal(e.ScreenPosition - e.Delta, out lastPointer)) return;
        dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || View is not { } view || !view.ScreenPointToLocal(e.ScreenPosition, out var now)) return;
        Move(now - lastPointer);
        lastPointer = now;
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        var d = e.ScrollDelta;
        // A list that scrolls one way takes either wheel.
        if (Vertical && !Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) d = new Vector2(0f, d.X);
        if (Horizontal && !Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d = new Vector2(d.Y, 0f);
        Velocity = Vector2.Zero;
        Move(-d * ScrollSensitivity);
    }

    /// <summary>Moves the content along the enabled axes, then keeps it within the viewport's edges.</summary>
    void Move(Vector2 delta)
    {
        if (Content is not { } content) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        content.AnchoredPosition += delta;
        content.AnchoredPosition += ClampOffset();
    }

    /// <summary>The move that brings the content back within the viewport's edges (a short list stays at the top left).</summary>
    Vector2 ClampOffset()
    {
        if (!Bounds(out var viewMin, out var viewMax, out var min, out var max)) return Vector2.Zero;
        var offset = Vector2.Zero;
        if (Horizontal)
            offset.X = max.X - min.X <= viewMax.X - viewMin.X ? viewMin.X - min.X
                : min.X > viewMin.X ? viewMin.X - min.X : max.X < viewMax.X ? viewMax.X - max.X : 0f;
        if (Vertical)
            offset.Y = max.Y - min.Y <= viewMax.Y - viewMin.Y ? viewMax.Y - max.Y
                : min.Y > viewMin.Y ? viewMin.Y - min.Y : max.Y < viewMax.Y ? viewMax.Y - max.Y : 0f;
        return offset;
    }

    /// <summary>The viewport's and the content's rectangles in the viewport's frame.</summary>
    bool Bounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 min, out Vector2 max)
    {
        viewMin = viewMax = min = max = Vector2.Zero;
        if (Content is not { } content || View is not { } view) return false;
        if (!Matrix3x2.Invert(view.CanvasMatrix(), out var toView)) return false;
        var m = content.CanvasMatrix() * toView;
        var a = Vector2.Transform(content.LocalMin, m);
        var b = Vector2.Transform(content.LocalMin + content.Size, m);
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
        viewMin = view.LocalMin;
        viewMax = viewMin + view.Size;
        return true;
    }

    float GetNormalized(int axis)
    {
        if (!Bounds(out var viewMin, out var viewMax, out var min, out var max)) return 0f;
        float hidden = (max - min)[axis] - (viewMax - viewMin)[axis];
        if (hidden <= 0f) return axis == 1 ? 1f : 0f;
        return Mathf.Clamp01((viewMin[axis] - min[axis]) / hidden);
    }

    void SetNormalized(int axis, float value)
    {
        if (Content is not { } content || !Bounds(out var viewMin, out var viewMax, out var min, out var max)) return;
        float hidden = (max - min)[axis] - (viewMax - viewMin)[axis];
        if (hidden <= 0f) return;
        float shift = viewMin[axis] - Mathf.Clamp01(value) * hidden - min[axis];
        var p = content.AnchoredPosition;
        p[axis] += shift;
        content.AnchoredPosition = p;
        Velocity = Vector2.Zero;
    }

    void Follow(RectTransform content)
    {
        var selected = EventSystem.CurrentSelectedGameObject;
        if (selected == lastSelected) return;
        lastSelected = selected;
        // A press selects the button under the pointer: the list must not jump under a finger that may be about to drag it.
        if (!selected.IsAlive() || Input.GetMouseButton(0) || selected.GetComponent<RectTransform>() is not { } rect) return;
        for (var t = selected.Transform.Parent; t is not null; t = t.Parent)
            if (t == content.Transform)
            {
                ScrollIntoView(rect);
                return;
            }
    }

    internal override void Animate()
    {
        if (Content is not { } content) return;
        if (FollowSelection) Follow(content);
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var position = content.AnchoredPosition;
        if (dragging)
            Velocity = Vector2.Lerp(Velocity, (position - previous) / dt, MathF.Min(1f, dt * 10f));
        else if (Inertia && Velocity != Vector2.Zero)
        {
            var v = Velocity * MathF.Pow(DecelerationRate, dt);
            if (v.Length() < 1f) v = Vector2.Zero;
            var before = content.AnchoredPosition;
            Move(v * dt);
            // Gliding into an edge stops along that axis.
            var moved = content.AnchoredPosition - before;
            if (MathF.Abs(moved.X - v.X * dt) > 0.001f) v.X = 0f;
            if (MathF.Abs(moved.Y - v.Y * dt) > 0.001f) v.Y = 0f;
            Velocity = v;
        }
        else if (!Inertia) Velocity = Vector2.Zero;
        previous = content.AnchoredPosition;
        if (previous != notified)
        {
            notified = previous;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }
}
