namespace Tumbarel.Engine;

/// <summary>Measures text for layout and bounds. The window backend installs its font's measure.</summary>
public static class TextMetrics
{
    /// <summary>Average advance of a glyph relative to the line height, used without a font.</summary>
    public const float ApproximateAdvance = 0.55f;

    public static Func<string, float, Vector2> Measure { get; set; } = Approximate;

    public static Vector2 Approximate(string text, float size)
    {
        int lines = 1, longest = 0, run = 0;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; run = 0; continue; }
            run++;
            if (run > longest) longest = run;
        }
        return new Vector2(longest * size * ApproximateAdvance, lines * size);
    }
}
