namespace Tumbarel.Engine;

/// <summary>
/// Routes the pointer to UI handlers once per frame, before the frame step. A press that starts
/// over a UI element belongs to the UI until it is released, and meanwhile the pointer counts as
/// over the UI, as a touch does on a phone. Press and click go to the nearest element (up the
/// parents) that handles them, dragging to the nearest that drags, so a list still scrolls when
/// the press lands on one of its buttons; once a drag begins the button no longer clicks.
/// </summary>
public static class EventSystem
{
    /// <summary>Pixels the pointer must travel with the button held before a drag begins.</summary>
    public const float DragThreshold = 10f;

    static Component? pressed, dragTarget;
    static bool pointerOwnedByUI, releaseSeen, dragging, clickCancelled;
    static Vector2 lastPointer, pressPoint;

    public static GameObject? CurrentSelectedGameObject { get; private set; }

    public static void SetSelectedGameObject(GameObject? go) => CurrentSelectedGameObject = go;

    /// <summary>True while the current press began over a UI element (and in the frame it ends).</summary>
    public static bool IsPointerOverGameObject() => pointerOwnedByUI;

    internal static void Reset()
    {
        pressed = null; dragTarget = null; dragging = false; clickCancelled = false;
        pointerOwnedByUI = false; releaseSeen = false; CurrentSelectedGameObject = null;
    }

    internal static void ProcessPointer()
    {
        if (releaseSeen) { pointerOwnedByUI = false; releaseSeen = false; }
        var pos = Input.MousePosition.XY();
        var delta = pos - lastPointer;
        lastPointer = pos;

        if (Input.GetMouseButtonDown(0)) Press(pos);
        else if (Input.GetMouseButton(0) && dragTarget.IsAlive() && delta != Vector2.Zero) Drag(pos, delta);

        if (Input.GetMouseButtonUp(0)) Release(pos, delta);

        var scroll = Input.MouseScrollDelta;
        if (scroll != Vector2.Zero && Raycast(pos) is { } over && FindHandler<IScrollHandler>(over.GameObject) is IScrollHandler wheel)
            wheel.OnScroll(new PointerEventData(pos, Vector2.Zero, over.GameObject) { ScrollDelta = scroll });
    }

    static void Press(Vector2 pos)
    {
        var hit = Raycast(pos);
        pointerOwnedByUI = hit is not null;
        pressed = hit is null ? null : FindPressHandler(hit.GameObject);
        dragTarget = hit is null ? null : FindHandler<IDragHandler>(hit.GameObject);
        dragging = false;
        clickCancelled = false;
        pressPoint = pos;
        if (pressed is not null) CurrentSelectedGameObject = pressed.GameObject;
        if (pressed is IPointerDownHandler down) down.OnPointerDown(new PointerEventData(pos, Vector2.Zero, pressed.GameObject));
    }

    static void Drag(Vector2 pos, Vector2 delta)
    {
        var target = dragTarget!;
        if (!dragging)
        {
            if (Vector2.Distance(pos, pressPoint) < DragThreshold) return;
            dragging = true;
            // The pointer travelled: the press becomes a drag and the button it began on lets go.
            if (pressed is not null && pressed != target)
            {
                clickCancelled = true;
                if (pressed.IsAlive() && pressed is IPointerUpHandler up) up.OnPointerUp(new PointerEventData(pos, delta, pressed.GameObject));
            }
            (target as IBeginDragHandler)?.OnBeginDrag(new PointerEventData(pos, pos - pressPoint, target.GameObject));
            delta = pos - pressPoint;
        }
        ((IDragHandler)target).OnDrag(new PointerEventData(pos, delta, target.GameObject));
    }

    static void Release(Vector2 pos, Vector2 delta)
    {
        var target = pressed;
        var drag = dragTarget;
        bool wasDragging = dragging;
        pressed = null;
        dragTarget = null;
        dragging = false;
        releaseSeen = true;
        if (wasDragging && drag.IsAlive()) (drag as IEndDragHandler)?.OnEndDrag(new PointerEventData(pos, delta, drag.GameObject));
        if (clickCancelled || !target.IsAlive()) return;
        var e = new PointerEventData(pos, delta, target.GameObject);
        (target as IPointerUpHandler)?.OnPointerUp(e);
        var hit = Raycast(pos);
        if (target is IPointerClickHandler click && hit is not null && FindPressHandler(hit.GameObject) == target && target.IsActiveAndEnabled)
            click.OnPointerClick(e);
    }

    /// <summary>The topmost UI element that catches the pointer at a screen point (pixels, origin bottom left).</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        var canvases = World.Current.Rendering.Canvases;
        Graphic? best = null;
        int bestOrder = int.MinValue;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || c.SortingOrder < bestOrder) continue;
            var hit = c.Raycast(screen);
            if (hit is not null) { best = hit; bestOrder = c.SortingOrder; }
        }
        return best;
    }

    static Component? FindPressHandler(GameObject go) => FindHandler(go, static c => c is IPointerDownHandler or IPointerClickHandler);

    static Component? FindHandler<T>(GameObject go) where T : class => FindHandler(go, static c => c is T);

    /// <summary>The nearest enabled component, from the element up its parents, that <paramref name="handles"/> the event.</summary>
    static Component? FindHandler(GameObject go, Func<Component, bool> handles)
    {
        if (!Interactable(go)) return null;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (!c.IsDestroyed && c.Enabled && handles(c)) return c;
        return null;
    }

    /// <summary>False when any group above the element has been made non-interactable.</summary>
    static bool Interactable(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is CanvasGroup { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
