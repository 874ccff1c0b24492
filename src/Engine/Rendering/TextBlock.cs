namespace Tumbarel.Engine;

/// <summary>
/// A text split into lines with measured widths, redone only when the text changes, so texts
/// drawn every frame allocate nothing.
/// </summary>
internal sealed class TextBlock
{
    const float MeasureSize = 100f;
    string text = "";
    string[] lines = { "" };
    float[] widths = { 0f };
    Func<string, float, Vector2>? measuredWith;

    public IReadOnlyList<string> Lines => lines;

    public void Set(string value)
    {
        value ??= "";
        if (value == text && measuredWith == TextMetrics.Measure) return;
        text = value;
        measuredWith = TextMetrics.Measure;
        // A one-line text (a score counting up) keeps its arrays.
        if (value.IndexOf('\n') < 0 && lines.Length == 1) lines[0] = value;
        else
        {
            lines = value.Split('\n');
            widths = new float[lines.Length];
        }
        for (int i = 0; i < lines.Length; i++) widths[i] = measuredWith(lines[i], MeasureSize).X / MeasureSize;
    }

    /// <summary>Width of a line at a line height of <paramref name="size"/>.</summary>
    public float Width(int line, float size) => widths[line] * size;

    public float MaxWidth(float size)
    {
        float w = 0f;
        foreach (var x in widths) w = MathF.Max(w, x);
        return w * size;
    }

    /// <summary>Draws the lines inside a box given by its top left corner and size, in screen pixels.</summary>
    public void Draw(IRenderer target, Vector2 boxTopLeft, Vector2 boxSize, float size, float lineSpacing, TextAnchor anchor, Color color)
    {
        var (fx, fy) = anchor.Fractions();
        float step = size * lineSpacing;
        float total = step * (lines.Length - 1) + size;
        float y = boxTopLeft.Y + (boxSize.Y - total) * fy;
        for (int i = 0; i < lines.Length; i++, y += step)
        {
            if (lines[i].Length == 0) continue;
            float x = boxTopLeft.X + (boxSize.X - Width(i, size)) * fx;
            target.DrawText(lines[i], new Vector2(x, y), size, color);
        }
    }
}
