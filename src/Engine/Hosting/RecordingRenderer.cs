namespace Tumbarel.Engine;

/// <summary>
/// The headless renderer: keeps the draw calls of the latest frame for tests to inspect. Its list
/// is reused from frame to frame, so recording allocates nothing once it has grown.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    readonly List<DrawCall> calls = new(1024);
    // Still layers kept as a window keeps them: their calls recorded when drawn, and copied into each
    // frame that shows them, so a frame's list holds what shows whether or not it was sent again.
    const int MaxLayers = 2;
    readonly LayerSlots<KeptLayer> layers = new(MaxLayers);
    KeptLayer? openLayer;
    int layerStart = -1;

    sealed class KeptLayer : LayerSlot
    {
        public int Width, Height, Margin;
        public readonly List<DrawCall> Calls = new();
    }

    /// <summary>How many times a still layer's calls were sent: once, and again after a change of the window or of the layer.</summary>
    public int LayerDraws { get; private set; }

    /// <summary>
    /// The live list, not a copy: the next Clear empties it, so read or copy it before then.
    /// </summary>
    public IReadOnlyList<DrawCall> Calls => calls;

    /// <summary>Texts drawn in the latest frame.</summary>
    public IEnumerable<string> Texts => calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);

    public void Clear(Color color)
    {
        calls.Clear();
        calls.Add(new DrawCall(DrawKind.Clear, default, default, 0, 0, color, null));
    }

    public void FillCircle(Vector2 center, float radius, Color color) =>
        calls.Add(new DrawCall(DrawKind.Circle, center, new Vector2(radius), 0, 0, color, null));

    /// <summary>
    /// Both radii share one vector, inner in X and outer in Y.
    /// </summary>
    public void FillRing(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color color) =>
        calls.Add(new DrawCall(DrawKind.Ring, center, new Vector2(inner, outer), startDeg, endDeg, color, null));

    /// <summary>
    /// Keeps only the bounding box and point count: (0,0), (4,0), (4,2) record corner (0,0), size
    /// (4,2) and 3.
    /// </summary>
    public void FillFan(ReadOnlySpan<Vector2> points, Color color)
    {
        // Without a first point there is no box to start from, so an empty fan records nothing.
        if (points.Length == 0) return;
        Vector2 min = points[0], max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        calls.Add(new DrawCall(DrawKind.Fan, min, max - min, points.Length, 0, color, null));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) =>
        calls.Add(new DrawCall(DrawKind.Line, a, b, thickness, 0, color, null));

    public void DrawText(string text, Vector2 topLeft, float size, Color color) =>
        calls.Add(new DrawCall(DrawKind.Text, topLeft, new Vector2(size), 0, 0, color, text));

    public void DrawPicture(string file, Vector2 topLeft, Vector2 size, Color tint) =>
        calls.Add(new DrawCall(DrawKind.Picture, topLeft, size, 0, 0, tint, file));

    /// <summary>
    /// Measuring adds no entry to the recording.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => TextMetrics.Approximate(text, size);

    public void PushClip(Vector2 topLeft, Vector2 size) =>
        calls.Add(new DrawCall(DrawKind.PushClip, topLeft, size, 0, 0, default, null));

    public void PopClip() => calls.Add(new DrawCall(DrawKind.PopClip, default, default, 0, 0, default, null));

    public bool BeginLayer(int key, int version, bool opaque)
    {
        var layer = layers.Take(key);
        openLayer = layer;
        if (layer.Version == version && layer.Width == Screen.WideWidth && layer.Height == Screen.Height && layer.Margin == Screen.Margin)
        {
            calls.AddRange(layer.Calls);
            layerStart = -1;
            return false;
        }
        (layer.Version, layer.Width, layer.Height, layer.Margin) = (version, Screen.WideWidth, Screen.Height, Screen.Margin);
        layer.Calls.Clear();
        layerStart = calls.Count;
        LayerDraws++;
        return true;
    }

    public void EndLayer()
    {
        if (openLayer is { } layer && layerStart >= 0)
            for (int i = layerStart; i < calls.Count; i++) layer.Calls.Add(calls[i]);
        openLayer = null;
        layerStart = -1;
    }
}
