using Tumbarel.Engine;
using RayColor = Raylib_cs.Color;

namespace Tumbarel.Bench;

/// <summary>
/// The draw calls of many frames with everything a replay needs (a fan's points, a text's UTF-8
/// bytes), in lists that grow once and are then reused.
/// </summary>
sealed class DrawTape
{
    /// <summary>One call; a fan's or a gradient's points are <see cref="Points"/>[Index..Index + Count], a gradient's second colour is <see cref="Op.To"/>.</summary>
    public readonly record struct Op(TapeKind Kind, Vector2 Position, Vector2 Size, float A, float B, RayColor Color, int Index, int Count, RayColor To = default);

    readonly Dictionary<string, int> textIndex = new();
    public List<Op> Ops { get; } = new(1 << 16);
    public List<Vector2> Points { get; } = new(1 << 16);
    /// <summary>Zero-terminated UTF-8 texts and picture files, each once.</summary>
    public List<byte[]> Texts { get; } = new();
    public List<string> Files { get; } = new();
    /// <summary>Where each frame's calls start in <see cref="Ops"/>.</summary>
    public List<int> FrameStarts { get; } = new(4096);
    public bool Recording { get; set; }

    public int FrameCount => FrameStarts.Count;

    public void Clear()
    {
        Ops.Clear();
        Points.Clear();
        FrameStarts.Clear();
    }

    public void BeginFrame()
    {
        if (Recording) FrameStarts.Add(Ops.Count);
    }

    public void Add(TapeKind kind, Vector2 position, Vector2 size, float a, float b, Color color, int index = 0, int count = 0)
    {
        if (Recording) Ops.Add(new Op(kind, position, size, a, b, Convert(color), index, count));
    }

    public void AddFan(ReadOnlySpan<Vector2> points, Color color) => AddPoints(TapeKind.Fan, points, color, default);

    public void AddGradient(ReadOnlySpan<Vector2> quad, Color from, Color to) => AddPoints(TapeKind.Gradient, quad, from, to);

    void AddPoints(TapeKind kind, ReadOnlySpan<Vector2> points, Color color, Color to)
    {
        if (!Recording) return;
        Ops.Add(new Op(kind, default, default, 0, 0, Convert(color), Points.Count, points.Length, Convert(to)));
        foreach (var p in points) Points.Add(p);
    }

    public void AddText(TapeKind kind, string text, Vector2 position, Vector2 size, Color color)
    {
        if (!Recording) return;
        if (!textIndex.TryGetValue(text, out int index))
        {
            index = Texts.Count;
            textIndex[text] = index;
            var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
            System.Text.Encoding.UTF8.GetBytes(text, bytes);
            Texts.Add(bytes);
            Files.Add(text);
        }
        Ops.Add(new Op(kind, position, size, 0, 0, Convert(color), index, 0));
    }

    static RayColor Convert(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
