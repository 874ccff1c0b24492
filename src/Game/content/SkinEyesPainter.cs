/*
 * Draws one eye style per call, picked by a switch, from flat shapes stacked back to front. Within
 * a style the order matters: shadow or rim first, then the white, the pupil and last the gleam,
 * since each covers what came before. Positions are multiplied by k to mirror them, while gleams
 * mostly keep a plain offset so the light falls from the same side on both eyes. Many styles sit
 * at the shared EyeX and EyeY, which the eye-dressing extras also use; others, such as Big,
 * Cyclops and Frog, have centres of their own.
 */
namespace Korvath.Games.Tumbarel;

using static SkinBrush;
using static SkinPainter;

/// <summary>Paints a character's eyes.</summary>
internal static class SkinEyesPainter
{
    /// <summary>
    /// Scales each part from r, so one value resizes the whole eye. The pupil's farthest edge is
    /// 0.1r + 0.62r = 0.72r from the centre, well within the white, and the gleam just fits inside
    /// the pupil. With r = 0.105 the soft shadow reaches 0.12 and the pupil's radius is 0.065.
    /// </summary>
    static void RoundEye(Sprite s, float x, float y, float r)
    {
        Disc(s, x, y, r * 1.14f, Ink.WithAlpha(0.22f));
        Disc(s, x, y, r, White);
        Disc(s, x + r * 0.08f, y - r * 0.06f, r * 0.62f, Ink);
        Disc(s, x + r * 0.3f, y + r * 0.26f, r * 0.22f, White);
    }

    /// <summary>
    /// Works like RoundEye with a larger pupil and a second, smaller gleam at the lower left. Both
    /// gleams stay inside the pupil, which itself reaches 0.82r from the centre.
    /// </summary>
    static void BigEye(Sprite s, float x, float y, float r)
    {
        Disc(s, x, y, r * 1.1f, Ink.WithAlpha(0.22f));
        Disc(s, x, y, r, White);
        Disc(s, x, y - r * 0.08f, r * 0.74f, Ink);
        Disc(s, x + r * 0.26f, y + r * 0.22f, r * 0.3f, White);
        Disc(s, x - r * 0.28f, y - r * 0.34f, r * 0.13f, White);
    }

    /// <summary>
    /// The accent colour matters to Glasses and Owl alone. There is no default branch, so a value
    /// without a case draws no eyes.
    /// </summary>
    public static void Paint(Sprite s, SkinEyes eyes, Color accent)
    {
        switch (eyes)
        {
            case SkinEyes.Dots:
                for (int k = -1; k <= 1; k += 2) { Disc(s, k * EyeX, EyeY, 0.058f, Ink); Disc(s, k * EyeX + 0.02f, EyeY + 0.022f, 0.019f, White); }
                break;
            case SkinEyes.Round:
                for (int k = -1; k <= 1; k += 2) RoundEye(s, k * EyeX, EyeY, 0.105f);
                break;
            case SkinEyes.Big:
                for (int k = -1; k <= 1; k += 2) BigEye(s, k * 0.18f, 0.06f, 0.13f);
                break;
            case SkinEyes.Happy:
                // The arc is centred on 90 degrees, the top, and sweeps 140, so it runs from 20 to
                // 160 degrees and bulges upwards; Closed below uses 270 for the opposite curve.
                for (int k = -1; k <= 1; k += 2) Arc(s, k * EyeX, EyeY - 0.035f, 0.065f, 90f, 140f, 0.042f, Ink);
                break;
            case SkinEyes.Closed:
                for (int k = -1; k <= 1; k += 2)
                {
                    Arc(s, k * EyeX, EyeY + 0.035f, 0.065f, 270f, 140f, 0.04f, Ink);
                    // The lash starts by the outer end of the lid. k multiplies the whole x here,
                    // so both lashes point away from the nose.
                    Line(s, k * (EyeX + 0.062f), EyeY + 0.03f, k * (EyeX + 0.1f), EyeY + 0.0f, 0.022f, Ink);
                }
                break;
            case SkinEyes.Wink:
                // The left eye matches Round and the right eye matches Happy, so a change to
                // either style should be repeated here.
                RoundEye(s, -EyeX, EyeY, 0.105f);
                Arc(s, EyeX, EyeY - 0.035f, 0.065f, 90f, 140f, 0.042f, Ink);
                break;
            case SkinEyes.Hearts:
                for (int k = -1; k <= 1; k += 2)
                {
                    // The larger, darker heart goes down first and shows around the brighter one
                    // as an outline.
                    ShapeKit.Heart(s, Point(k * EyeX, EyeY), 0.25f, Tone.Hex(0xB3123A));
                    ShapeKit.Heart(s, Point(k * EyeX, EyeY + 0.005f), 0.21f, Tone.Hex(0xFF3B6B));
                    Disc(s, k * EyeX - 0.045f, EyeY + 0.04f, 0.02f, White.WithAlpha(0.85f));
                }
                break;
            case SkinEyes.Stars:
                for (int k = -1; k <= 1; k += 2)
                {
                    // The outer radius of 0.165 is just under EyeX, 0.17, so the two stars cannot
                    // cross the middle of the face.
                    s.Star(5, 0.165f, 0.075f, Tone.GoldDeep, Point(k * EyeX, EyeY), 0f, false);
                    s.Star(5, 0.128f, 0.058f, Tone.Gold, Point(k * EyeX, EyeY + 0.006f), 0f, false);
                    Disc(s, k * EyeX - 0.02f, EyeY + 0.03f, 0.016f, White);
                }
                break;
            case SkinEyes.Cyclops:
                Disc(s, 0f, 0.09f, 0.22f, Ink.WithAlpha(0.25f));
                Disc(s, 0f, 0.09f, 0.2f, White);
                // Iris and pupil are each nudged a little further right and down, which gives the
                // single eye a glance to one side.
                Disc(s, 0.01f, 0.08f, 0.125f, Tone.Hex(0x42A5F5));
                Disc(s, 0.015f, 0.075f, 0.07f, Ink);
                Disc(s, 0.06f, 0.13f, 0.035f, White);
                Disc(s, -0.04f, 0.03f, 0.016f, White);
                break;
            case SkinEyes.Sunglasses:
                // One bar serves as both bridge and temples. At height 0.13 it runs into the upper
                // part of the lenses, which reach about 0.15.
                Line(s, -0.44f, EyeY + 0.06f, 0.44f, EyeY + 0.06f, 0.03f, Ink);
                for (int k = -1; k <= 1; k += 2)
                {
                    Box(s, 0.24f, 0.16f, k * 0.17f, EyeY, Ink, 0.07f, -k * 4f);
                    Box(s, 0.07f, 0.025f, k * 0.17f - 0.04f, EyeY + 0.035f, White.WithAlpha(0.55f), 0.012f, 30f);
                }
                break;
            case SkinEyes.Glasses:
                for (int k = -1; k <= 1; k += 2)
                {
                    // The smaller radius keeps the eye clear of its frame: its shadow ends at
                    // about 0.097 and the ring begins at 0.115.
                    RoundEye(s, k * EyeX, EyeY, 0.085f);
                    s.Ring(0.115f, 0.145f, 0f, 360f, accent, Point(k * EyeX, EyeY), false);
                    Line(s, k * (EyeX + 0.14f), EyeY + 0.03f, k * 0.45f, EyeY + 0.06f, 0.025f, accent);
                }
                // The rings' inner sides come to 0.025 from the middle, so a bridge from -0.04 to
                // 0.04 overlaps both and leaves no gap.
                Line(s, -0.04f, EyeY + 0.02f, 0.04f, EyeY + 0.02f, 0.03f, accent);
                break;
            case SkinEyes.Angry:
                for (int k = -1; k <= 1; k += 2)
                {
                    // The eye is slightly smaller and lower than in Round to make room for the
                    // brow, which is painted over it.
                    RoundEye(s, k * EyeX, EyeY - 0.01f, 0.09f);
                    // Multiplying the turn by k tilts the two brows as mirror images. Sad uses -k,
                    // which slants them the other way.
                    Box(s, 0.17f, 0.045f, k * 0.16f, EyeY + 0.12f, Ink, 0.022f, k * 20f);
                }
                break;
            case SkinEyes.Sad:
                for (int k = -1; k <= 1; k += 2)
                {
                    RoundEye(s, k * EyeX, EyeY - 0.01f, 0.095f);
                    Box(s, 0.15f, 0.04f, k * 0.17f, EyeY + 0.14f, Ink, 0.02f, -k * 18f);
                }
                break;
            case SkinEyes.Dizzy:
                for (int k = -1; k <= 1; k += 2)
                {
                    float d = 0.06f, x = k * EyeX;
                    Line(s, x - d, EyeY - d, x + d, EyeY + d, 0.04f, Ink);
                    Line(s, x - d, EyeY + d, x + d, EyeY - d, 0.04f, Ink);
                }
                break;
            case SkinEyes.Tall:
                for (int k = -1; k <= 1; k += 2)
                {
                    // A corner of 0.04 is half the width, so the box becomes a capsule.
                    Box(s, 0.08f, 0.17f, k * 0.15f, EyeY, Ink, 0.04f);
                    Disc(s, k * 0.15f + 0.013f, EyeY + 0.04f, 0.021f, White);
                }
                break;
            case SkinEyes.Cat:
                for (int k = -1; k <= 1; k += 2)
                {
                    Disc(s, k * EyeX, EyeY, 0.112f, Ink.WithAlpha(0.45f));
                    Disc(s, k * EyeX, EyeY, 0.1f, Tone.Hex(0xC6F05A));
                    Box(s, 0.036f, 0.15f, k * EyeX, EyeY, Ink, 0.018f);
                    Disc(s, k * EyeX + 0.04f, EyeY + 0.04f, 0.022f, White);
                }
                break;
            case SkinEyes.Visor:
                Box(s, 0.66f, 0.18f, 0f, EyeY, Ink, 0.09f);
                for (int k = -1; k <= 1; k += 2)
                {
                    // The wider see-through box lies behind the solid one and reads as a glow
                    // around the light.
                    Box(s, 0.15f, 0.05f, k * 0.14f, EyeY, Tone.Hex(0x4DFFF3, 0.35f), 0.025f);
                    Box(s, 0.12f, 0.03f, k * 0.14f, EyeY, Tone.Hex(0x4DFFF3), 0.015f);
                }
                Box(s, 0.1f, 0.022f, -0.2f, EyeY + 0.055f, White.WithAlpha(0.4f), 0.011f);
                break;
            case SkinEyes.Frog:
                for (int k = -1; k <= 1; k += 2)
                {
                    // These eyes sit high on the ball: the centre is about 0.364 from the origin,
                    // so a radius of 0.165 carries the shadow past the rim at 0.5.
                    Disc(s, k * 0.19f, 0.31f, 0.165f, Ink.WithAlpha(0.3f));
                    Disc(s, k * 0.19f, 0.31f, 0.15f, White);
                    Disc(s, k * 0.2f, 0.29f, 0.08f, Ink);
                    Disc(s, k * 0.2f + 0.03f, 0.32f, 0.025f, White);
                }
                break;
            case SkinEyes.Robot:
                for (int k = -1; k <= 1; k += 2)
                {
                    Box(s, 0.17f, 0.17f, k * EyeX, EyeY, Ink.WithAlpha(0.35f), 0.04f);
                    Box(s, 0.15f, 0.15f, k * EyeX, EyeY, White, 0.03f);
                    Box(s, 0.075f, 0.075f, k * EyeX + 0.01f, EyeY - 0.01f, Ink, 0.012f);
                    Box(s, 0.025f, 0.025f, k * EyeX + 0.03f, EyeY + 0.015f, White, 0.005f);
                }
                break;
            case SkinEyes.Jack:
                for (int k = -1; k <= 1; k += 2)
                {
                    float x = k * EyeX;
                    // k * 0.02 leans the tip outwards on both sides. The gold triangle below is
                    // inset on all sides and leans half as far, leaving a dark border.
                    Fill(s, Triangle(Point(x - 0.1f, EyeY - 0.06f), Point(x + 0.1f, EyeY - 0.06f), Point(x + k * 0.02f, EyeY + 0.1f)), MouthDark);
                    Fill(s, Triangle(Point(x - 0.06f, EyeY - 0.04f), Point(x + 0.06f, EyeY - 0.04f), Point(x + k * 0.01f, EyeY + 0.05f)), Tone.Gold);
                }
                break;
            case SkinEyes.Alien:
                for (int k = -1; k <= 1; k += 2)
                {
                    Oval(s, k * 0.17f, EyeY + 0.01f, 0.085f, 0.14f, Ink, -k * 32f);
                    // The gleam takes the same turn as its eye so that it stays parallel to it.
                    Oval(s, k * 0.17f - 0.02f, EyeY + 0.06f, 0.018f, 0.03f, White, -k * 32f);
                }
                break;
            case SkinEyes.Owl:
                for (int k = -1; k <= 1; k += 2)
                {
                    // At radius 0.19 around 0.18 the two accent discs overlap by 0.02 at the
                    // middle. The right one reaches x = -0.01, short of the left white's edge at
                    // -0.03, so painting it second does not cut into the left eye.
                    Disc(s, k * 0.18f, 0.08f, 0.19f, accent);
                    Disc(s, k * 0.18f, 0.08f, 0.15f, White);
                    Disc(s, k * 0.17f, 0.07f, 0.085f, Ink);
                    Disc(s, k * 0.17f + 0.035f, 0.1f, 0.028f, White);
                }
                break;
        }
    }
}
