namespace Korvath.Games.Tumbarel;

/// <summary>Colour helpers for the procedural art: hex literals, lighter and darker shades.</summary>
public static class Tone
{
    /// <summary>Near-black used for eyes, mouths and outlines; softer than pure black on bright bodies.</summary>
    public static readonly Color Ink = Hex(0x1E1B2E);

    /// <summary>The gold of stars, coins, crowns and trophies: its body, deeper rim and highlight.</summary>
    public static readonly Color Gold = Hex(0xFFD54A), GoldDeep = Hex(0xE59A12), GoldLight = Hex(0xFFF1A8);

    public static Color Hex(uint rgb) => Color.FromHex(rgb);

    public static Color Hex(uint rgb, float alpha) => Color.FromHex(rgb).WithAlpha(alpha);

    public static Color Lighten(Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);

    public static Color Darken(Color c, float t) => Color.Lerp(c, new Color(0f, 0f, 0f, c.A), t);

    /// <summary>CIE L* lightness (0 to 100), to keep palette colours apart for colour-blind players.</summary>
    public static float Lightness(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        float y = 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
        float f = y > 0.008856f ? MathF.Cbrt(y) : 7.787f * y + 16f / 116f;
        return 116f * f - 16f;
    }
}
