/*
 * Draws the small face extras chosen by a flags value straight onto the sprite.
 * SkinPainter.Decorate calls Paint after the eyes and mouth, so these pieces lie over both. Each
 * flag is tested on its own, so extras combine freely, and where two overlap the one tested later
 * covers the earlier. With no flag set nothing is drawn.
 */
namespace Korvath.Games.Tumbarel;

using static SkinBrush;
using static SkinPainter;

/// <summary>Paints the small extras of a face: blush, whiskers, noses, patches, tears and the like.</summary>
internal static class SkinExtrasPainter
{
    static readonly Color Sky = Tone.Hex(0x7FD8FF);

    public static void Paint(Sprite s, SkinExtras x)
    {
        // The step of 2 makes k take just -1 and 1, so the body runs once for the left side and
        // once for the right.
        if (x.HasFlag(SkinExtras.Blush))
            for (int k = -1; k <= 1; k += 2) Oval(s, k * 0.29f, -0.06f, 0.068f, 0.04f, Tone.Hex(0xFF5C8A, 0.45f));
        if (x.HasFlag(SkinExtras.Freckles))
            for (int k = -1; k <= 1; k += 2)
            {
                Disc(s, k * 0.25f, -0.05f, 0.014f, Tone.Hex(0x8A4B2A, 0.6f));
                Disc(s, k * 0.3f, -0.03f, 0.013f, Tone.Hex(0x8A4B2A, 0.6f));
                Disc(s, k * 0.29f, -0.085f, 0.013f, Tone.Hex(0x8A4B2A, 0.6f));
            }
        if (x.HasFlag(SkinExtras.Whiskers))
            for (int k = -1; k <= 1; k += 2)
            {
                Line(s, k * 0.22f, -0.08f, k * 0.44f, -0.04f, 0.016f, Ink.WithAlpha(0.75f));
                Line(s, k * 0.22f, -0.11f, k * 0.44f, -0.14f, 0.016f, Ink.WithAlpha(0.75f));
            }
        if (x.HasFlag(SkinExtras.Nose))
        {
            Oval(s, 0f, -0.065f, 0.042f, 0.028f, Ink);
            Disc(s, -0.012f, -0.056f, 0.01f, White.WithAlpha(0.7f));
        }
        // Comes after Nose, so with both flags set this disc, spanning heights -0.125 to 0.025,
        // covers the black nose.
        if (x.HasFlag(SkinExtras.RedNose))
        {
            Disc(s, 0f, -0.05f, 0.075f, Tone.Hex(0xE53935));
            Disc(s, -0.022f, -0.025f, 0.022f, White.WithAlpha(0.7f));
        }
        if (x.HasFlag(SkinExtras.Brows))
            for (int k = -1; k <= 1; k += 2) Box(s, 0.15f, 0.045f, k * EyeX, EyeY + 0.165f, Stem, 0.022f, -k * 8f);
        if (x.HasFlag(SkinExtras.Moustache))
            for (int k = -1; k <= 1; k += 2)
            {
                Oval(s, k * 0.075f, -0.085f, 0.085f, 0.038f, Tone.Hex(0x5D4037), k * 14f);
                Disc(s, k * 0.16f, -0.06f, 0.03f, Tone.Hex(0x5D4037));
            }
        if (x.HasFlag(SkinExtras.EyePatch))
        {
            Line(s, -0.42f, 0.25f, 0.45f, 0.0f, 0.028f, Ink);
            // Radius 0.125 is enough to hide a Round eye, whose shadow reaches 0.105 * 1.14 = 0.12
            // from the same centre.
            Disc(s, EyeX, EyeY, 0.125f, Ink);
            Disc(s, EyeX - 0.04f, EyeY + 0.04f, 0.02f, White.WithAlpha(0.25f));
        }
        if (x.HasFlag(SkinExtras.Monocle))
        {
            s.Ring(0.125f, 0.15f, 0f, 360f, Tone.Gold, Point(EyeX, EyeY), false);
            // The chain starts about 0.142 from the eye's centre, between the ring's radii of
            // 0.125 and 0.15, so it looks attached.
            Line(s, EyeX + 0.09f, EyeY - 0.11f, 0.32f, -0.34f, 0.014f, Tone.Gold);
        }
        if (x.HasFlag(SkinExtras.Tear))
        {
            Fill(s, Triangle(Point(-0.225f, -0.07f), Point(-0.165f, -0.07f), Point(-0.195f, -0.005f)), Sky);
            Disc(s, -0.195f, -0.085f, 0.032f, Sky);
        }
        if (x.HasFlag(SkinExtras.Sweat))
        {
            Fill(s, Triangle(Point(0.33f, 0.29f), Point(0.41f, 0.29f), Point(0.37f, 0.38f)), Sky);
            Disc(s, 0.37f, 0.27f, 0.042f, Sky);
            Disc(s, 0.355f, 0.275f, 0.012f, White);
        }
        if (x.HasFlag(SkinExtras.Bandaid))
        {
            Box(s, 0.2f, 0.075f, -0.25f, 0.29f, Tone.Hex(0xF5C58A), 0.035f, 32f);
            Box(s, 0.07f, 0.06f, -0.25f, 0.29f, Tone.Hex(0xE8A96A), 0.01f, 32f);
        }
        if (x.HasFlag(SkinExtras.Stitches))
        {
            Line(s, 0.12f, 0.34f, 0.34f, 0.22f, 0.022f, Ink);
            for (int i = 0; i < 3; i++)
            {
                // t is 0.25, 0.5 and 0.75 along the scar. The 0.22 and -0.12 below are that line's
                // run and rise, so moving its ends means changing them too; t = 0.5 gives (0.23,
                // 0.28).
                float t = 0.25f + i * 0.25f;
                var p = Point(0.12f + 0.22f * t, 0.34f - 0.12f * t);
                Line(s, p.X - 0.025f, p.Y - 0.045f, p.X + 0.025f, p.Y + 0.045f, 0.018f, Ink);
            }
        }
        if (x.HasFlag(SkinExtras.Zzz))
        {
            var z = Tone.Hex(0xCFE8FF);
            // Both letters float outside the ball: this centre is about 0.65 from the origin, and
            // the second is smaller and farther out.
            Zed(s, 0.44f, 0.48f, 0.11f, z);
            Zed(s, 0.62f, 0.68f, 0.075f, z);
        }
        if (x.HasFlag(SkinExtras.Sparkle))
        {
            s.Star(4, 0.1f, 0.025f, White, Point(0.5f, 0.42f), 0f, false);
            s.Star(4, 0.06f, 0.016f, White, Point(-0.52f, 0.24f), 0f, false);
        }
    }

    /// <summary>
    /// Builds a Z centred on x, y from three strokes whose ends meet; size 0.11 gives a half-width
    /// of 0.055 and strokes 0.022 thick.
    /// </summary>
    static void Zed(Sprite s, float x, float y, float size, Color c)
    {
        float h = size * 0.5f, t = size * 0.2f;
        Line(s, x - h, y + h, x + h, y + h, t, c);
        Line(s, x + h, y + h, x - h, y - h, t, c);
        Line(s, x - h, y - h, x + h, y - h, t, c);
    }
}
