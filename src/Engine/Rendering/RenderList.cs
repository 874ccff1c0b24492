namespace Tumbarel.Engine;

/// <summary>Draws a frame: every camera (by depth) over the sorted world renderers, then the UI canvases.</summary>
internal sealed class RenderList
{
    readonly List<Renderer> renderers = new(512);
    readonly List<Camera> cameras = new(4);
    readonly List<Canvas> canvases = new(8);
    readonly RenderContext ctx = new();
    bool dirty, unsorted;
    static int orderVersion;
    int sortedVersion = -1;

    /// <summary>A renderer's layer or order changed somewhere: sort before the next drawing.</summary>
    internal static void OrderChanged() => orderVersion++;
    static readonly Predicate<Renderer> RendererGone = r => r.IsDestroyed;
    static readonly Predicate<Camera> CameraGone = c => c.IsDestroyed;
    static readonly Predicate<Canvas> CanvasGone = c => c.IsDestroyed;

    public void Add(Renderer r)
    {
        renderers.Add(r);
        unsorted = true;
    }
    public void Remove(Renderer r) => dirty = true;
    public void Add(Camera c) => cameras.Add(c);
    public void Remove(Camera c) => dirty = true;
    public void Add(Canvas c) => canvases.Add(c);
    public void Remove(Canvas c) => dirty = true;

    public int RendererCount => renderers.Count;

    public Camera? MainCamera()
    {
        foreach (var c in cameras)
            if (c.IsActiveAndEnabled && c.GameObject.Tag == Camera.MainCameraTag) return c;
        return null;
    }

    public IReadOnlyList<Canvas> Canvases => canvases;

    public void Draw(IRenderer target)
    {
        if (dirty)
        {
            renderers.RemoveAll(RendererGone);
            cameras.RemoveAll(CameraGone);
            canvases.RemoveAll(CanvasGone);
            dirty = false;
        }
        ctx.Target = target;
        ctx.Alpha = 1f;
        SortRenderers();
        SortCameras();
        bool cleared = false;
        foreach (var cam in cameras)
        {
            if (!cam.IsActiveAndEnabled) continue;
            if (cam.ClearFlags == CameraClearFlags.SolidColor || !cleared) { target.Clear(cam.BackgroundColor); cleared = true; }
            DrawWorld(cam);
        }
        if (!cleared) target.Clear(Color.Black);
        SortCanvases();
        foreach (var canvas in canvases)
            if (canvas.IsActiveAndEnabled) canvas.Draw(ctx);
    }

    void DrawWorld(Camera cam)
    {
        ctx.View = cam.ViewMatrix();
        var cp = cam.Transform.Position.XY();
        var half = new Vector2(cam.OrthographicSize * cam.Aspect, cam.OrthographicSize);
        ctx.ViewMin = cp - half;
        ctx.ViewMax = cp + half;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || (cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            r.Draw(ctx);
        }
    }

    // Insertion sorts: the lists are nearly sorted from one frame to the next and must not allocate.
    void SortRenderers()
    {
        if (!unsorted && sortedVersion == orderVersion) return;
        unsorted = false;
        sortedVersion = orderVersion;
        for (int i = 1; i < renderers.Count; i++)
        {
            var x = renderers[i];
            if (!Before(x, renderers[i - 1])) continue;
            int j = i - 1;
            while (j >= 0 && Before(x, renderers[j])) { renderers[j + 1] = renderers[j]; j--; }
            renderers[j + 1] = x;
        }
    }

    static bool Before(Renderer a, Renderer b) =>
        a.SortingLayer != b.SortingLayer ? a.SortingLayer < b.SortingLayer
        : a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder
        : a.sequence < b.sequence;

    void SortCameras()
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            var x = cameras[i];
            int j = i - 1;
            while (j >= 0 && x.Depth < cameras[j].Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = x;
        }
    }

    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var x = canvases[i];
            int j = i - 1;
            while (j >= 0 && x.SortingOrder < canvases[j].SortingOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = x;
        }
    }
}
