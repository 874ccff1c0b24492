namespace Korvath.Games.Tumbarel;

/// <summary>The colours and sizes every screen of the game shares, in canvas reference units.</summary>
public static class UiTheme
{
    public static readonly Color Text = new(0.97f, 0.97f, 1f);
    public static readonly Color TextDim = new(0.72f, 0.74f, 0.82f);
    /// <summary>Dark text, for labels on light buttons.</summary>
    public static readonly Color Ink = new(0.07f, 0.07f, 0.11f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.05f, 0.72f);
    /// <summary>A lighter dim, through which the still world behind a result stays visible.</summary>
    public static readonly Color Veil = new(0.02f, 0.02f, 0.05f, 0.5f);
    /// <summary>Opaque: what lies under a panel never shows through its texts.</summary>
    public static readonly Color Panel = new(0.11f, 0.11f, 0.17f);
    public static readonly Color PanelEdge = new(0.22f, 0.22f, 0.32f, 1f);
    public static readonly Color Accent = new(0.98f, 0.80f, 0.18f);
    public static readonly Color Positive = new(0.24f, 0.82f, 0.52f);
    public static readonly Color Neutral = new(0.22f, 0.36f, 0.86f);
    /// <summary>A line that refuses what was given: light enough to read on a panel.</summary>
    public static readonly Color Refused = new(1f, 0.45f, 0.42f);
    /// <summary>An empty heart: a try already spent.</summary>
    public static readonly Color Socket = new(1f, 1f, 1f, 0.16f);

    public const float TitleSize = 120f;
    public const float HeadingSize = 84f;
    public const float BodySize = 56f;
    public const float ButtonHeight = 150f;
    public const float Corner = 36f;

    /// <summary>The label colour that reads best on <paramref name="background"/>: the light text or the dark ink.</summary>
    public static Color LabelOn(Color background) => Contrast(Text, background) >= Contrast(Ink, background) ? Text : Ink;

    /// <summary>Contrast ratio of two opaque colours by their relative luminance, 1 to 21.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
