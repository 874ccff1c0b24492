namespace Tumbarel.Engine;

/// <summary>
/// Routes the pointer to UI handlers once per frame, before the frame step. A press that starts
/// over a UI element belongs to the UI until it is released, and meanwhile the pointer counts as
/// over the UI, as a touch does on a phone.
/// </summary>
public static class EventSystem
{
    static Component? pressed;
    static IDragHandler? dragging;
    static bool pointerOwnedByUI, releaseSeen;
    static Vector2 lastPointer;

    public static GameObject? CurrentSelectedGameObject { get; private set; }

    public static void SetSelectedGameObject(GameObject? go) => CurrentSelectedGameObject = go;

    /// <summary>True while the current press began over a UI element (and in the frame it ends).</summary>
    public static bool IsPointerOverGameObject() => pointerOwnedByUI;

    internal static void Reset()
    {
        pressed = null; dragging = null; pointerOwnedByUI = false; releaseSeen = false; CurrentSelectedGameObject = null;
    }

    internal static void ProcessPointer()
    {
        if (releaseSeen) { pointerOwnedByUI = false; releaseSeen = false; }
        var pos = Input.MousePosition.XY();
        var delta = pos - lastPointer;
        lastPointer = pos;

        if (Input.GetMouseButtonDown(0))
        {
            var hit = Raycast(pos);
            pointerOwnedByUI = hit is not null;
            pressed = hit is null ? null : FindHandler(hit.GameObject);
            dragging = pressed as IDragHandler;
            if (pressed is not null) CurrentSelectedGameObject = pressed.GameObject;
            if (pressed is IPointerDownHandler down) down.OnPointerDown(new PointerEventData(pos, Vector2.Zero, pressed.GameObject));
        }
        else if (Input.GetMouseButton(0) && dragging is not null && pressed.IsAlive() && delta != Vector2.Zero)
            dragging.OnDrag(new PointerEventData(pos, delta, pressed.GameObject));

        if (Input.GetMouseButtonUp(0))
        {
            var target = pressed;
            pressed = null;
            dragging = null;
            releaseSeen = true;
            if (target.IsAlive())
            {
                var e = new PointerEventData(pos, delta, target.GameObject);
                (target as IPointerUpHandler)?.OnPointerUp(e);
                var hit = Raycast(pos);
                if (target is IPointerClickHandler click && hit is not null && FindHandler(hit.GameObject) == target && target.IsActiveAndEnabled)
                    click.OnPointerClick(e);
            }
        }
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

    static Component? FindHandler(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.components)
                if (c is CanvasGroup { Enabled: true, Interactable: false }) return null;
            foreach (var c in t.GameObject.components)
                if (!c.IsDestroyed && c.Enabled && c is IPointerDownHandler or IPointerClickHandler or IDragHandler) return c;
        }
        return null;
    }
}
