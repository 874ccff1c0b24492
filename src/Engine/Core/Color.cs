/*
 * Holds a colour as an immutable value, so tinting, fading and blending each return a new one.
 * Channels are stored as given; Lerp limits its blend factor, not the channels themselves.
 */
namespace Tumbarel.Engine;

/// <summary>An RGBA colour with four float channels in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0xRRGGBB (alpha 1) or 0xRRGGBBAA when <paramref name="hasAlpha"/>.</summary>
    public static Color FromHex(uint hex, bool hasAlpha = false)
    {
        // Both forms end up as RRGGBBAA: 0xFF8000 becomes 0xFF8000FF, giving R 1, G 128/255 (about
        // 0.502), B 0 and A 1. The shift discards anything above the low 24 bits.
        if (!hasAlpha) hex = (hex << 8) | 0xFF;
        return new Color(((hex >> 24) & 0xFF) / 255f, ((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
    }

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
