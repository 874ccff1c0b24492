namespace Korvath.Games.Tumbarel;

/// <summary>The colours and sizes every screen of the game shares, in canvas reference units.</summary>
public static class UiTheme
{
    public static readonly Color Text = new(0.97f, 0.97f, 1f);
    public static readonly Color TextDim = new(0.72f, 0.74f, 0.82f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.05f, 0.72f);
    public static readonly Color Panel = new(0.11f, 0.11f, 0.17f, 0.96f);
    public static readonly Color PanelEdge = new(0.22f, 0.22f, 0.32f, 1f);
    public static readonly Color Accent = new(0.98f, 0.80f, 0.18f);
    public static readonly Color Positive = new(0.24f, 0.82f, 0.52f);
    public static readonly Color Neutral = new(0.30f, 0.46f, 0.96f);

    public const float TitleSize = 120f;
    public const float HeadingSize = 84f;
    public const float BodySize = 56f;
    public const float ButtonHeight = 150f;
    public const float Corner = 36f;
}
