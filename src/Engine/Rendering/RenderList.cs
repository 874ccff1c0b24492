namespace Tumbarel.Engine;

/// <summary>
/// Draws a frame: every camera (by depth) over the sorted world renderers, then the UI canvases.
/// The target's clip starts as the view and the margins beside it; all but wide renderers and
/// wide canvases are clipped to the view itself.
/// </summary>
internal sealed class RenderList
{
    readonly List<Renderer> renderers = new(512);
    readonly List<Camera> cameras = new(4);
    readonly List<Canvas> canvases = new(8);
    readonly RenderContext ctx = new();
    bool dirty, unsorted;
    int orderVersion, sortedVersion = -1, lastSequence;

    /// <summary>A renderer's layer or order changed somewhere: sort before the next drawing.</summary>
    internal void OrderChanged() => orderVersion++;
    /// <summary>The creation rank of a renderer added now, which breaks ties of layer and order.</summary>
    internal int NextSequence() => ++lastSequence;
    static readonly Predicate<Renderer> RendererGone = r => r.IsDestroyed;
    static readonly Predicate<Camera> CameraGone = c => c.IsDestroyed;
    static readonly Predicate<Canvas> CanvasGone = c => c.IsDestroyed;

    public void Add(Renderer r)
    {
        renderers.Add(r);
        unsorted = true;
    }
    /// <summary>
    /// Only marks the list, so a removal in the middle of a drawing loop does not break the
    /// enumeration. The next Draw takes out those entries that are destroyed.
    /// </summary>
    public void Remove(Renderer r) => dirty = true;
    public void Add(Camera c) => cameras.Add(c);
    public void Remove(Camera c) => dirty = true;
    public void Add(Canvas c) => canvases.Add(c);
    public void Remove(Canvas c) => dirty = true;

    public Camera? MainCamera()
    {
        // Goes by the order of the last sort, so a camera added since then comes last whatever its
        // depth.
        foreach (var c in cameras)
            if (c.IsActiveAndEnabled && c.GameObject.Tag == Camera.MainCameraTag) return c;
        return null;
    }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Lets go of what was torn down, with the world's other lists, not at the next drawing: a world
    /// run without drawing (headless play, a replay checked) would otherwise hold every old scene.
    /// </summary>
    internal void DropDestroyed()
    {
        if (!dirty) return;
        renderers.RemoveAll(RendererGone);
        cameras.RemoveAll(CameraGone);
        canvases.RemoveAll(CanvasGone);
        dirty = false;
    }

    public void Draw(IRenderer target)
    {
        ctx.Target = target;
        ctx.Alpha = 1f;
        SortRenderers();
        SortCameras();
        SortCanvases();
        int first = TopHidingCanvas();
        bool cleared = false;
        foreach (var cam in cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            if (cam.ClearFlags == CameraClearFlags.SolidColor || !cleared) { target.Clear(cam.BackgroundColor); cleared = true; }
            if (first < 0) DrawWorld(cam);
        }
        if (!cleared) target.Clear(Color.Black);
        // The view's clip is set when canvases in the view follow wide ones, not around each: every clip empties the window's batch.
        bool clipped = false;
        for (int i = Math.Max(0, first); i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            bool inView = !canvas.Wide && Screen.Margin > 0;
            if (inView != clipped)
            {
                clipped = inView;
                if (clipped) PushViewClip();
                else target.PopClip();
            }
            canvas.Draw(ctx);
        }
        if (clipped) target.PopClip();
    }

    /// <summary>
    /// The topmost canvas that hides all drawn before it (a screen opened over another), or -1: the
    /// world and the canvases under it are not drawn. A canvas in the view hides nothing of a window's margins.
    /// </summary>
    int TopHidingCanvas()
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].IsActiveAndEnabled && (canvases[i].Wide || Screen.Margin == 0) && canvases[i].HidesBelow()) return i;
        return -1;
    }

    void PushViewClip() => ctx.Target.PushClip(Vector2.Zero, new Vector2(Screen.Width, Screen.Height));

    void DrawWorld(Camera cam)
    {
        ctx.View = cam.ViewMatrix();
        var cp = cam.Transform.Position.XY();
        var half = new Vector2(cam.OrthographicSize * cam.Aspect, cam.OrthographicSize);
        // The margins reach a pixel further on the right when the window's spare width is odd.
        var wideHalf = new Vector2(half.X * (Screen.WideWidth + 1) / Screen.Width, half.Y);
        bool clipped = false;
        SetViewBounds(cp, wideHalf);
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            bool inView = !r.DrawsWide && Screen.Margin > 0;
            if (inView != clipped)
            {
                clipped = inView;
                if (clipped) PushViewClip();
                else ctx.Target.PopClip();
                SetViewBounds(cp, clipped ? half : wideHalf);
            }
            try { r.Draw(ctx); }
            catch (Exception e) { World.HookFailed("Drawing", r, e); }
        }
        if (clipped) ctx.Target.PopClip();
    }

    void SetViewBounds(Vector2 centre, Vector2 half)
    {
        ctx.ViewMin = centre - half;
        ctx.ViewMax = centre + half;
    }

    void SortRenderers()
    {
        if (!unsorted && sortedVersion == orderVersion) return;
        unsorted = false;
        sortedVersion = orderVersion;
        InsertionSort(renderers, RendererBefore);
    }

    /// <summary>
    /// Sorted every frame, because a change of Depth raises no notice.
    /// </summary>
    void SortCameras() => InsertionSort(cameras, CameraBefore);
    void SortCanvases() => InsertionSort(canvases, CanvasBefore);

    /// <summary>
    /// The sequence number settles full ties by order of registration. Note the reversed
    /// depthOffset test: 2 draws before 1.
    /// </summary>
    static readonly Func<Renderer, Renderer, bool> RendererBefore = static (a, b) =>
        a.SortingLayer != b.SortingLayer ? a.SortingLayer < b.SortingLayer
        : a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder
        : a.depthOffset != b.depthOffset ? a.depthOffset > b.depthOffset
        : a.sequence < b.sequence;
    static readonly Func<Camera, Camera, bool> CameraBefore = static (a, b) => a.Depth < b.Depth;
    static readonly Func<Canvas, Canvas, bool> CanvasBefore = static (a, b) => a.SortingOrder < b.SortingOrder;

    /// <summary>Stable and allocation-free; the lists are nearly sorted from one frame to the next.</summary>
    static void InsertionSort<T>(List<T> list, Func<T, T, bool> before)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            // Stops at an equal item, which keeps ties in their old order. A list already in order
            // costs one comparison per item.
            while (j >= 0 && before(x, list[j])) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }
}
