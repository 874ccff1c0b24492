namespace Tumbarel.Engine;

/// <summary>
/// A text split into lines with measured widths, redone only when the text changes, so texts
/// drawn every frame allocate nothing. A soft hyphen (U+00AD) marks where a long word may break:
/// it is never drawn, except as a hyphen at the end of a line broken there. Japanese and Chinese
/// may break between any two of their characters.
/// </summary>
internal sealed class TextBlock
{
    public const char SoftHyphen = '\u00AD';
    const float MeasureSize = 100f;
    /// <summary>Each step of the search for a wrapped size is this much smaller than the last.</summary>
    const float WrapStep = 0.95f;

    string text = "";
    // The text's own lines, as written (soft hyphens taken out), and the lines drawn: the same, or the own lines wrapped to a box.
    string[] ownLines = { "" };
    float[] ownWidths = { 0f };
    string[] lines;
    float[] widths;
    Func<string, float, Vector2>? measuredWith;
    // The box, size and spacing the drawn lines were fitted for, and the size found.
    Vector3 fittedFor = new(-1f);
    float fittedSpacing, fittedSize;

    public TextBlock()
    {
        lines = ownLines;
        widths = ownWidths;
    }

    /// <summary>The lines drawn.</summary>
    public IReadOnlyList<string> Lines => lines;

    public void Set(string value)
    {
        value ??= "";
        if (value == text && measuredWith == TextMetrics.Measure) return;
        text = value;
        measuredWith = TextMetrics.Measure;
        fittedFor = new Vector3(-1f);
        // A one-line text (a score counting up) keeps its arrays.
        if (value.IndexOf('\n') < 0 && ownLines.Length == 1) ownLines[0] = Plain(value);
        else
        {
            ownLines = value.Split('\n');
            for (int i = 0; i < ownLines.Length; i++) ownLines[i] = Plain(ownLines[i]);
            ownWidths = new float[ownLines.Length];
        }
        for (int i = 0; i < ownLines.Length; i++) ownWidths[i] = Measure(ownLines[i]);
        lines = ownLines;
        widths = ownWidths;
    }

    static string Plain(string line) => line.IndexOf(SoftHyphen) < 0 ? line : line.Replace(SoftHyphen.ToString(), "", StringComparison.Ordinal);

    float Measure(string s) => measuredWith!(s, MeasureSize).X / MeasureSize;

    /// <summary>Width of a drawn line at a line height of <paramref name="size"/>.</summary>
    public float Width(int line, float size) => widths[line] * size;

    /// <summary>Width of the text's widest own line at a line height of <paramref name="size"/>.</summary>
    public float MaxWidth(float size)
    {
        float w = 0f;
        foreach (var x in ownWidths) w = MathF.Max(w, x);
        return w * size;
    }

    /// <summary>
    /// The line height at which the text fits <paramref name="box"/>, at most <paramref name="size"/>:
    /// a text too tall is made smaller; a text too wide is broken at its spaces and soft hyphens
    /// (or between two characters of Japanese or Chinese) into more lines, when that lets it be drawn
    /// larger within the box's height, and is otherwise made smaller on its own lines. The lines drawn follow.
    /// </summary>
    public float Fit(Vector2 box, float size, float spacing)
    {
        float wide = MaxWidth(size), tall = size * (spacing * (ownLines.Length - 1) + 1f);
        bool fitsWide = wide <= box.X || wide <= 0f || box.X <= 0f, fitsTall = tall <= box.Y || box.Y <= 0f;
        if (fitsWide && fitsTall)
        {
            lines = ownLines;
            widths = ownWidths;
            return size;
        }
        var key = new Vector3(box, size);
        if (key == fittedFor && spacing == fittedSpacing) return fittedSize;
        fittedFor = key;
        fittedSpacing = spacing;
        // On its own lines, as large as both the width and the height allow; wrapped only when that is larger.
        float shrunk = MathF.Min(fitsWide ? size : size * box.X / wide, fitsTall ? size : size * box.Y / tall);
        if (!fitsWide)
            for (float s = size; s > shrunk; s *= WrapStep)
                if (Wrap(box.X / s) is { } wrapped && s * (spacing * (wrapped.Count - 1) + 1f) <= box.Y)
                {
                    lines = Balanced(wrapped, box.X / s).ToArray();
                    widths = Array.ConvertAll(lines, Measure);
                    // As large as these lines allow, which may be a little more than the step found.
                    float widest = 0f;
                    foreach (var w in widths) widest = MathF.Max(widest, w);
                    return fittedSize = MathF.Min(size, MathF.Min(box.X / widest, box.Y / (spacing * (lines.Length - 1) + 1f)));
                }
        lines = ownLines;
        widths = ownWidths;
        return fittedSize = shrunk;
    }

    /// <summary>The raw text broken into lines no wider than <paramref name="width"/> (in line heights); none when a piece alone is wider.</summary>
    List<string>? Wrap(float width)
    {
        var result = new List<string>();
        foreach (string paragraph in text.Split('\n'))
        {
            var line = new System.Text.StringBuilder();
            int start = 0;
            char joinedBy = ' ';
            while (start <= paragraph.Length)
            {
                int end = NextBreak(paragraph, start, out char next);
                string piece = paragraph[start..end];
                string joined = line.Length == 0 ? piece : line + (joinedBy == ' ' ? " " : "") + piece;
                // A line ended at a soft hyphen shows the hyphen; what follows must fit with it.
                string trial = next == SoftHyphen ? joined + "-" : joined;
                if (Measure(trial) <= width || line.Length == 0)
                {
                    if (Measure(trial) > width) return null;
                    line.Clear().Append(joined);
                }
                else
                {
                    result.Add(joinedBy == SoftHyphen ? line + "-" : line.ToString());
                    string alone = next == SoftHyphen ? piece + "-" : piece;
                    if (Measure(alone) > width) return null;
                    line.Clear().Append(piece);
                }
                joinedBy = next;
                // A space or a soft hyphen is taken by its break; a break between two ideographs takes nothing.
                start = next == Between ? end : end + 1;
            }
            result.Add(line.ToString());
        }
        return result;
    }

    /// <summary>The same number of lines as <paramref name="wrapped"/> at the narrowest width that still gives it, so the lines come out even.</summary>
    List<string> Balanced(List<string> wrapped, float width)
    {
        float narrow = 0f;
        for (int i = 0; i < 12; i++)
        {
            float mid = (narrow + width) * 0.5f;
            if (Wrap(mid) is { } lines && lines.Count <= wrapped.Count)
            {
                width = mid;
                wrapped = lines;
            }
            else narrow = mid;
        }
        return wrapped;
    }

    /// <summary>The kind of a break between two characters of Japanese or Chinese, where lines part with nothing between.</summary>
    const char Between = '\0';

    /// <summary>
    /// Where the piece of <paramref name="s"/> from <paramref name="start"/> ends: at a space, a soft hyphen,
    /// after a character of Japanese or Chinese (unless what follows may not begin a line), or at the end.
    /// </summary>
    static int NextBreak(string s, int start, out char kind)
    {
        for (int i = start; i < s.Length; i++)
        {
            char c = s[i];
            if (c == ' ' || c == SoftHyphen)
            {
                kind = c;
                return i;
            }
            if (i + 1 < s.Length && Ideographic(c) && s[i + 1] != ' ' && !OpensNoLine(s[i + 1]))
            {
                kind = Between;
                return i + 1;
            }
        }
        kind = ' ';
        return s.Length;
    }

    static bool Ideographic(char c) => c is >= '\u3000' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    // Closing marks and the small kana stay on the line of what they follow.
    static bool OpensNoLine(char c) => "、。，．！？：；）」』】〕ー・ぁぃぅぇぉっゃゅょァィゥェォッャュョ)]!?,.:;".IndexOf(c) >= 0;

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
