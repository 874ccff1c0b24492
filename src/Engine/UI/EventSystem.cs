namespace Tumbarel.Engine;

/// <summary>
/// Routes the pointer to UI handlers once per frame, before the frame step. A press that starts
/// over a UI element belongs to the UI until it is released, and meanwhile the pointer counts as
/// over the UI, as a touch does on a phone. Press and click go to the nearest element (up the
/// parents) that handles them, dragging to the nearest that drags, so a list still scrolls when
/// the press lands on one of its buttons; once a drag begins the button no longer clicks.
/// The keyboard reaches the same buttons: the arrows or Tab move the selection between the
/// shown buttons of the topmost canvas, Enter presses the selected one; the pointer moving over
/// a button selects it too. A selection made so is drawn (<see cref="Highlighted"/>). Left and
/// right step a slider or a choice in the selected button (<see cref="IMoveHandler"/>) instead.
/// Only the elements of the screen that has the input (<see cref="InputOwner"/>) are pressed,
/// clicked, hovered or reached by the keys; the keys the UI uses are marked handled.
/// </summary>
public static class EventSystem
{
    /// <summary>Pixels the pointer must travel with the button held before a drag begins.</summary>
    public const float DragThreshold = 10f;

    /// <summary>The press, drag and selection of one world; cleared at each scene load.</summary>
    internal sealed class State
    {
        internal Component? pressed, dragTarget;
        internal bool pointerOwnedByUI, releaseSeen, dragging, clickCancelled;
        internal Vector2 lastPointer, pressPoint;
        internal GameObject? selected;
        internal bool selectionShown, selectedByHover;
        internal readonly List<Button> shown = new(32);

        internal void Reset()
        {
            pressed = null; dragTarget = null; dragging = false; clickCancelled = false;
            pointerOwnedByUI = false; releaseSeen = false; selected = null;
            selectionShown = false; selectedByHover = false;
            shown.Clear();
        }
    }

    static State S => World.Now.Ui;

    public static GameObject? CurrentSelectedGameObject => S.selected;

    /// <summary>Makes <paramref name="go"/> the selected object, drawn as selected (keyboard focus).</summary>
    public static void SetSelectedGameObject(GameObject? go)
    {
        var s = S;
        s.selected = go;
        s.selectionShown = go is not null;
        s.selectedByHover = false;
    }

    /// <summary>The selected object when the player can see it is (chosen by keyboard or by the pointer over it), else none.</summary>
    public static GameObject? Highlighted =>
        S.selectionShown && S.selected is { } go && go.IsAlive() && go.ActiveInHierarchy ? go : null;

    /// <summary>Colour of the glow around the highlighted button.</summary>
    public static Color HighlightColor { get; set; } = new(1f, 0.86f, 0.22f);

    /// <summary>True while the current press began over a UI element (and in the frame it ends).</summary>
    public static bool IsPointerOverGameObject() => S.pointerOwnedByUI;

    internal static void ProcessPointer()
    {
        if (S.releaseSeen) { S.pointerOwnedByUI = false; S.releaseSeen = false; }
        var pos = Input.MousePosition.XY();
        var delta = pos - S.lastPointer;
        S.lastPointer = pos;

        if (Input.GetMouseButtonDown(0)) Press(pos);
        else if (Input.GetMouseButton(0) && S.dragTarget.IsAlive() && delta != Vector2.Zero) Drag(pos, delta);

        if (Input.GetMouseButtonUp(0)) Release(pos, delta);
        else if (delta != Vector2.Zero && !Input.GetMouseButton(0)) Hover(pos);

        var scroll = Input.MouseScrollDelta;
        if (scroll != Vector2.Zero && Raycast(pos) is { } over && FindHandler<IScrollHandler>(over.GameObject) is IScrollHandler wheel && InputOwner.Admits((Component)wheel))
            wheel.OnScroll(new PointerEventData(pos, Vector2.Zero, over.GameObject) { ScrollDelta = scroll });
    }

    static void Press(Vector2 pos)
    {
        var hit = Raycast(pos);
        S.pointerOwnedByUI = hit is not null;
        S.pressed = hit is null ? null : FindPressHandler(hit.GameObject);
        S.dragTarget = hit is null ? null : FindHandler<IDragHandler>(hit.GameObject);
        S.dragging = false;
        S.clickCancelled = false;
        S.pressPoint = pos;
        if (S.pressed is not null)
        {
            S.selected = S.pressed.GameObject;
            // Only a button the keyboard can reach keeps the drawn selection (a run's pause button does not).
            if (S.pressed is not Button { Navigable: true }) S.selectionShown = false;
        }
        if (S.pressed is IPointerDownHandler down) down.OnPointerDown(new PointerEventData(pos, Vector2.Zero, S.pressed.GameObject));
    }

    static void Drag(Vector2 pos, Vector2 delta)
    {
        var target = S.dragTarget!;
        if (!S.dragging)
        {
            if (Vector2.Distance(pos, S.pressPoint) < DragThreshold) return;
            S.dragging = true;
            // The pointer travelled: the press becomes a drag and the button it began on lets go.
            if (S.pressed is not null && S.pressed != target)
            {
                S.clickCancelled = true;
                if (S.pressed.IsAlive() && S.pressed is IPointerUpHandler up) up.OnPointerUp(new PointerEventData(pos, delta, S.pressed.GameObject));
            }
            (target as IBeginDragHandler)?.OnBeginDrag(new PointerEventData(pos, pos - S.pressPoint, target.GameObject));
            delta = pos - S.pressPoint;
        }
        ((IDragHandler)target).OnDrag(new PointerEventData(pos, delta, target.GameObject));
    }

    static void Release(Vector2 pos, Vector2 delta)
    {
        var target = S.pressed;
        var drag = S.dragTarget;
        bool wasDragging = S.dragging;
        S.pressed = null;
        S.dragTarget = null;
        S.dragging = false;
        S.releaseSeen = true;
        if (wasDragging && drag.IsAlive()) (drag as IEndDragHandler)?.OnEndDrag(new PointerEventData(pos, delta, drag.GameObject));
        // A screen shown over the element since its press took the click.
        if (S.clickCancelled || !target.IsAlive() || !InputOwner.Admits(target)) return;
        var e = new PointerEventData(pos, delta, target.GameObject);
        (target as IPointerUpHandler)?.OnPointerUp(e);
        var hit = Raycast(pos);
        if (target is IPointerClickHandler click && hit is not null && FindPressHandler(hit.GameObject) == target && target.IsActiveAndEnabled)
            click.OnPointerClick(e);
    }

    /// <summary>The pointer moved with no button held: the button under it becomes the selection; off it, a selection it made goes.</summary>
    static void Hover(Vector2 pos)
    {
        var hit = Raycast(pos);
        if (hit is not null && FindPressHandler(hit.GameObject) is Button { Navigable: true, Interactable: true } b)
        {
            S.selected = b.GameObject;
            S.selectionShown = true;
            S.selectedByHover = true;
        }
        else if (S.selectedByHover)
        {
            S.selected = null;
            S.selectionShown = false;
            S.selectedByHover = false;
        }
    }

    /// <summary>Arrows and Tab move the selection, Enter presses it; once per frame, after the pointer.</summary>
    internal static void ProcessKeys()
    {
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        Vector2 dir = Input.GetKeyDown(KeyCode.UpArrow) ? Vector2.UnitY
            : Input.GetKeyDown(KeyCode.DownArrow) ? -Vector2.UnitY
            : Input.GetKeyDown(KeyCode.LeftArrow) ? -Vector2.UnitX
            : Input.GetKeyDown(KeyCode.RightArrow) ? Vector2.UnitX
            : Vector2.Zero;
        bool tab = Input.GetKeyDown(KeyCode.Tab);
        bool submit = Input.GetButtonDown("Submit");
        if (dir == Vector2.Zero && !tab && !submit) return;
        // Left and right step a selected slider or choice rather than leave it.
        if (dir.X != 0f && S.selectionShown && S.selected is { } chosen && chosen.IsAlive() && chosen.ActiveInHierarchy
            && MoverIn(chosen.Transform) is { } mover && InputOwner.Admits((Component)mover))
        {
            Input.Handle(dir.X < 0f ? KeyCode.LeftArrow : KeyCode.RightArrow);
            mover.OnMove(dir.X < 0f ? -1 : 1);
            return;
        }

        CollectShown();
        if (S.shown.Count == 0) return;
        int current = -1;
        for (int i = 0; i < S.shown.Count; i++)
            if (S.shown[i].GameObject == S.selected) current = i;
        if (submit)
        {
            if (current < 0 || !S.selectionShown) return;
            Input.Handle("Submit");
            S.shown[current].Click();
            return;
        }
        Input.Handle(tab ? KeyCode.Tab : dir.Y > 0f ? KeyCode.UpArrow : dir.Y < 0f ? KeyCode.DownArrow : dir.X < 0f ? KeyCode.LeftArrow : KeyCode.RightArrow);
        int next;
        if (current < 0 || !S.selectionShown) next = 0;
        else if (tab) next = (current + (shift ? S.shown.Count - 1 : 1)) % S.shown.Count;
        else next = Nearest(current, dir);
        SetSelectedGameObject(S.shown[next].GameObject);
    }

    /// <summary>The first enabled <see cref="IMoveHandler"/> on <paramref name="t"/> or under it.</summary>
    static IMoveHandler? MoverIn(Transform t)
    {
        foreach (var c in t.GameObject.components)
            if (c is IMoveHandler mover && !c.IsDestroyed && c.Enabled) return mover;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf && MoverIn(t.GetChild(i)) is { } inner) return inner;
        return null;
    }

    /// <summary>
    /// The button nearest to <paramref name="from"/> in direction <paramref name="dir"/>, counting a
    /// step aside twice a step ahead. Buttons within 45 degrees of the direction come first, so a
    /// press to the right stays on its row; with none that way the selection wraps round in reading order.
    /// </summary>
    static int Nearest(int from, Vector2 dir)
    {
        var origin = Centre(S.shown[from]);
        int best = -1, bestInCone = -1;
        float bestScore = float.MaxValue, bestConeScore = float.MaxValue;
        for (int i = 0; i < S.shown.Count; i++)
        {
            if (i == from) continue;
            var d = Centre(S.shown[i]) - origin;
            float ahead = Vector2.Dot(d, dir);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = ahead + 2f * aside;
            if (score < bestScore) { bestScore = score; best = i; }
            if (aside <= ahead && score < bestConeScore) { bestConeScore = score; bestInCone = i; }
        }
        if (bestInCone >= 0) return bestInCone;
        if (best >= 0) return best;
        bool forward = dir.X > 0f || dir.Y < 0f;
        return (from + (forward ? 1 : S.shown.Count - 1)) % S.shown.Count;
    }

    /// <summary>Centre of a button in canvas units (y up).</summary>
    static Vector2 Centre(Button b)
    {
        var rt = b.GetComponent<RectTransform>()!;
        return System.Numerics.Vector2.Transform(rt.LocalMin + rt.Size * 0.5f, rt.CanvasMatrix());
    }

    /// <summary>
    /// The buttons the keyboard can reach now: shown, interactable and navigable, of the screen that
    /// has the input, in the topmost canvas that has any; in reading order (rows from the top, then left to right).
    /// </summary>
    static void CollectShown()
    {
        S.shown.Clear();
        var canvases = World.Current.Rendering.Canvases;
        int top = int.MinValue;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || c.SortingOrder < top) continue;
            int start = S.shown.Count;
            foreach (var b in c.GetComponentsInChildren<Button>())
                if (b.IsActiveAndEnabled && b.Interactable && b.Navigable && b.GetComponent<RectTransform>() is not null && Reachable(b.GameObject) && InputOwner.Admits(b))
                    S.shown.Add(b);
            if (S.shown.Count == start || c.SortingOrder == top) continue;
            // A higher canvas with buttons covers those found before.
            S.shown.RemoveRange(0, start);
            top = c.SortingOrder;
        }
        S.shown.Sort(static (a, b) =>
        {
            var ca = Centre(a);
            var cb = Centre(b);
            // Buttons whose centres lie within a few units share a row.
            if (MathF.Abs(ca.Y - cb.Y) > 8f) return cb.Y.CompareTo(ca.Y);
            return ca.X.CompareTo(cb.X);
        });
    }

    /// <summary>False when a group above the element hides it, lets rays through or is not interactable.</summary>
    static bool Reachable(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is CanvasGroup { Enabled: true } g && (!g.Interactable || !g.BlocksRaycasts || g.Alpha <= 0.003f)) return false;
        return true;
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

    /// <summary>The element that takes a press at <paramref name="go"/>, if its screen has the input.</summary>
    static Component? FindPressHandler(GameObject go) =>
        FindHandler(go, static c => c is IPointerDownHandler or IPointerClickHandler) is { } c && InputOwner.Admits(c) ? c : null;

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
