using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>
/// Root of a screen-space UI laid out in the 1080 x 1920 reference and scaled to the game view.
/// Elements draw in hierarchy order, children over parents; canvases by <see cref="SortingOrder"/>.
/// A canvas is clipped to the portrait view, unless it is <see cref="Wide"/>.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>
    /// Laid out over the view and the window's margins beside it: the root is as tall as the
    /// reference and as wide as that area at the same scale (<see cref="RootSize"/>).
    /// </summary>
    public bool Wide { get; set; }

    /// <summary>
    /// Drawn once and kept by the backend (a level's background): drawn again only when the window's
    /// size changes or after <see cref="Redraw"/>, so what a still canvas shows must not move by itself.
    /// </summary>
    public bool Still { get; set; }

    /// <summary>What it draws covers its whole area in solid colour (a background): nothing drawn before it shows.</summary>
    public bool Opaque { get; set; }

    int version;

    /// <summary>A still canvas's content changed: it is drawn again in the next frame.</summary>
    public void Redraw() => version++;

    internal override void OnRegistered(World world) => world.Rendering.Add(this);
    internal override void OnUnregistered(World world) => world.Rendering.Remove(this);

    /// <summary>Reference units of a canvas to screen pixels (y down); a wide canvas starts at the window's left margin.</summary>
    public static Matrix3x2 CanvasToScreen(bool wide = false)
    {
        float f = Screen.Height / (float)Screen.ReferenceHeight;
        return new Matrix3x2(f, 0f, 0f, -f, wide ? -Screen.Margin : 0f, Screen.Height);
    }

    /// <summary>The root's size in reference units: the reference, or for a wide canvas the view and its margins at the reference's scale.</summary>
    public static Vector2 RootSize(bool wide) =>
        wide ? new Vector2(Screen.ReferenceHeight * Screen.WideWidth / (float)Screen.Height, Screen.ReferenceHeight) : new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>The root's map to screen pixels and its pivot; a canvas without a rectangle is centred.</summary>
    void RootFrame(out Matrix3x2 m, out Vector2 pivot)
    {
        var root = GetComponent<RectTransform>();
        m = (root?.CanvasMatrix() ?? Matrix3x2.CreateTranslation(RootSize(Wide) * 0.5f)) * CanvasToScreen(Wide);
        pivot = root?.Pivot ?? new Vector2(0.5f);
    }

    internal void Draw(RenderContext ctx)
    {
        RootFrame(out var m, out var pivot);
        // The canvas's area on the screen: the view, or the view and its margins.
        ctx.ClipMin = new Vector2(Wide ? -Screen.Margin : 0f, 0f);
        ctx.ClipMax = new Vector2(Wide ? Screen.WideWidth - Screen.Margin + 1 : Screen.Width, Screen.Height);
        if (Still && !ctx.Target.BeginLayer(InstanceId, version, Opaque))
        {
            ctx.Target.EndLayer();
            return;
        }
        Visit(Transform, m, RootSize(Wide), pivot, 1f, ctx);
        if (Still) ctx.Target.EndLayer();
    }

    /// <summary>
    /// Whether the canvas hides all that is drawn before it: it is <see cref="Opaque"/>, or an opaque square
    /// panel of its own, or of one of its root's children, covers its whole area (the view, or for a wide canvas the window).
    /// </summary>
    internal bool HidesBelow()
    {
        RootFrame(out var m, out var pivot);
        var size = RootSize(Wide);
        if (Faded(GameObject)) return false;
        if (Opaque || Covers(GameObject, m, size, pivot)) return true;
        foreach (var child in Transform.children)
        {
            var go = child.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed || Faded(go) || go.GetComponent<RectTransform>() is not { } rt) continue;
            if (Covers(go, rt.LocalMatrix(size, pivot) * m, rt.SizeIn(size), rt.Pivot)) return true;
        }
        return false;
    }

    static bool Faded(GameObject go)
    {
        foreach (var c in go.components)
            if (c is CanvasGroup { Enabled: true } g && g.Alpha < 1f) return true;
        return false;
    }

    bool Covers(GameObject go, in Matrix3x2 m, Vector2 size, Vector2 pivot)
    {
        Image? panel = null;
        foreach (var c in go.components)
            if (c is Image { Enabled: true, IsDestroyed: false, Sprite: null, Type: ImageType.Simple, CornerRadius: <= 0f } image && image.Color.A >= 1f) panel = image;
        if (panel is null || m.M12 != 0f || m.M21 != 0f) return false;
        var a = Vector2.Transform(-pivot * size, m);
        var b = Vector2.Transform(-pivot * size + size, m);
        Vector2 lo = Vector2.Min(a, b), hi = Vector2.Max(a, b);
        float left = Wide ? -Screen.Margin : 0f, right = Wide ? Screen.WideWidth - Screen.Margin : Screen.Width;
        return lo.X <= left && lo.Y <= 0f && hi.X >= right && hi.Y >= Screen.Height;
    }

    void Visit(Transform node, Matrix3x2 m, Vector2 size, Vector2 pivot, float alpha, RenderContext ctx)
    {
        RectMask? mask = null;
        var comps = node.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
            switch (comps[i])
            {
                case CanvasGroup g when g.Enabled: alpha *= g.Alpha; break;
                case RectMask rm when rm.Enabled: mask = rm; break;
            }
        if (alpha <= 0.003f) return;
        if (node.GameObject == EventSystem.Highlighted && ctx.Shows(m, size, pivot, HighlightReach)) DrawHighlight(node.GameObject, ctx, m, size, pivot, alpha);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.Enabled && !gr.IsDestroyed && ctx.Shows(m, size, pivot, gr.Reach(size)))
            {
                ctx.Alpha = alpha;
                try { gr.DrawUI(ctx, m, size, pivot); }
                catch (Exception e) { World.HookFailed("Drawing", gr, e); }
            }
        Vector2 clipMin = ctx.ClipMin, clipMax = ctx.ClipMax;
        if (mask is not null) mask.Push(ctx, m, size, pivot);
        var children = node.children;
        // What a mask holds draws only inside it: a mask out of sight hides its whole subtree.
        for (int i = 0; i < children.Count && !ctx.ClipEmpty; i++)
        {
            var child = children[i];
            var go = child.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) { Visit(child, m, size, pivot, alpha, ctx); continue; }
            Visit(child, rt.LocalMatrix(size, pivot) * m, rt.SizeIn(size), rt.Pivot, alpha, ctx);
        }
        if (mask is not null) ctx.Target.PopClip();
        ctx.ClipMin = clipMin;
        ctx.ClipMax = clipMax;
        ctx.Alpha = 1f;
    }

    /// <summary>Units the selection glow reaches out beyond the selected element.</summary>
    const float HighlightReach = 16f;
    // One glow shows at a time on a canvas; rebuilt only when the selection's size changes.
    Shape? highlight;

    /// <summary>A glow around the selected element, drawn under it so the element itself stays as it is.</summary>
    void DrawHighlight(GameObject go, RenderContext ctx, Matrix3x2 m, Vector2 size, Vector2 pivot, float alpha)
    {
        float corner = (go.GetComponent<Image>()?.CornerRadius ?? 0f) + HighlightReach;
        var outer = size + new Vector2(HighlightReach * 2f);
        var center = -pivot * size + size * 0.5f;
        if (highlight is null || highlight.Size != outer || highlight.CornerRadius != corner || highlight.Center != center)
            highlight = new Shape { Kind = ShapeKind.Box, Size = outer, CornerRadius = corner, Center = center };
        var c = EventSystem.HighlightColor;
        ctx.DrawShape(highlight, m, new Color(c.R, c.G, c.B, c.A * alpha));
    }

    /// <summary>The topmost raycast target under a screen point (pixels, origin bottom left), or none.</summary>
    internal Graphic? Raycast(Vector2 screen)
    {
        // What lies beyond the view on a view's canvas is not drawn, so it takes no click either.
        if (!Wide && (screen.X < 0f || screen.X > Screen.Width)) return null;
        RootFrame(out var m, out var pivot);
        var point = new Vector2(screen.X, Screen.Height - screen.Y);
        Graphic? hit = null;
        Hit(Transform, m, RootSize(Wide), pivot, point, ref hit);
        return hit;
    }

    static void Hit(Transform node, Matrix3x2 m, Vector2 size, Vector2 pivot, Vector2 point, ref Graphic? hit)
    {
        var comps = node.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false }) return;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Enabled: true, RaycastTarget: true } gr && Inside(m, size, pivot, point)) hit = gr;
        bool clipped = false;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectMask { Enabled: true } && !Inside(m, size, pivot, point)) clipped = true;
        if (clipped) return;
        foreach (var child in node.children)
        {
            var go = child.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) Hit(child, m, size, pivot, point, ref hit);
            else Hit(child, rt.LocalMatrix(size, pivot) * m, rt.SizeIn(size), rt.Pivot, point, ref hit);
        }
    }

    internal static bool Inside(Matrix3x2 m, Vector2 size, Vector2 pivot, Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        var local = Vector2.Transform(screenPoint, inv);
        var min = -pivot * size;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }
}
