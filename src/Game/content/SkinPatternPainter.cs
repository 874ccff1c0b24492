/*
 * Draws one body pattern per call, picked by a switch. It is the first thing SkinPainter.Decorate
 * paints, so the shading, face and accessories all lie on top, and many marks are kept near the
 * rim where the face leaves them visible. See-through colours let the ball show through but add up
 * where shapes overlap, while solid ones merge without seams. Larger sets of marks are read from
 * the tables at the end; the rest are placed in the code. Shapes placed by hand have to stay
 * inside the radius of 0.5, as nothing here clips them.
 */
namespace Korvath.Games.Tumbarel;

using static SkinBrush;
using static SkinPainter;

/// <summary>Paints the pattern on a character's body, under its face.</summary>
internal static class SkinPatternPainter
{
    public static void Paint(Sprite s, SkinPattern pattern)
    {
        // Shared see-through tones for Spots and Stripes; the other cases choose their own
        // strength.
        var dark = Ink.WithAlpha(0.22f);
        var light = White.WithAlpha(0.35f);
        switch (pattern)
        {
            case SkinPattern.Spots:
                // The spots keep apart, so the light tone does not double up. The one reaching
                // farthest, at (0.3, 0.3), ends about 0.48 from the origin.
                Disc(s, -0.3f, -0.22f, 0.075f, light); Disc(s, 0.32f, -0.24f, 0.06f, light);
                Disc(s, 0.3f, 0.3f, 0.055f, light); Disc(s, -0.2f, 0.36f, 0.045f, light); Disc(s, 0.06f, -0.39f, 0.05f, light);
                break;
            case SkinPattern.DarkSpots:
                // The first two discs overlap to form one uneven blotch, as do the two at the
                // lower left.
                Disc(s, 0.25f, 0.25f, 0.12f, Ink); Disc(s, 0.33f, 0.14f, 0.07f, Ink);
                Disc(s, -0.3f, -0.2f, 0.1f, Ink); Disc(s, -0.2f, -0.3f, 0.07f, Ink);
                Disc(s, 0.3f, -0.24f, 0.06f, Ink); Disc(s, -0.22f, 0.36f, 0.06f, Ink);
                break;
            case SkinPattern.Stripes:
                Band(s, 0.3f, 0.38f, dark); Band(s, -0.38f, -0.3f, dark); Band(s, -0.48f, -0.43f, dark);
                break;
            case SkinPattern.Belly:
                Oval(s, 0f, -0.2f, 0.3f, 0.24f, White.WithAlpha(0.6f));
                break;
            case SkinPattern.Face:
                // The three shapes overlap, but at 0.93 opacity a double layer reaches about
                // 0.995, so the seams hardly show.
                Disc(s, -0.15f, 0.04f, 0.2f, White.WithAlpha(0.93f));
                Disc(s, 0.15f, 0.04f, 0.2f, White.WithAlpha(0.93f));
                Oval(s, 0f, -0.1f, 0.3f, 0.22f, White.WithAlpha(0.93f));
                break;
            case SkinPattern.Slit:
                // The opening runs from -0.06 to 0.2, which puts EyeY, 0.07, exactly at its
                // middle.
                Band(s, -0.06f, 0.2f, Tone.Hex(0xF5CBA7));
                break;
            case SkinPattern.Panda:
                // The patches lean in opposite directions and sit close to EyeX and EyeY, so eyes
                // painted later land on them.
                for (int k = -1; k <= 1; k += 2) Oval(s, k * 0.18f, 0.05f, 0.13f, 0.16f, Ink, -k * 35f);
                break;
            case SkinPattern.Tiger:
                var stripe = Ink.WithAlpha(0.55f);
                for (int k = -1; k <= 1; k += 2)
                {
                    Fill(s, Mirrored(ShapeKit.RimWedge(BallRadius, 10f, 24f, Point(0.3f, 0.05f)), k), stripe);
                    Fill(s, Mirrored(ShapeKit.RimWedge(BallRadius, -12f, -26f, Point(0.28f, -0.16f)), k), stripe);
                    // Mirrored, this wedge covers 96 to 106 degrees. With the middle one at 86 to
                    // 94 that leaves gaps of 2 degrees, so the see-through stripes do not darken
                    // each other.
                    Fill(s, Mirrored(ShapeKit.RimWedge(BallRadius, 74f, 84f, Point(0.07f, 0.32f)), k), stripe);
                }
                Fill(s, ShapeKit.RimWedge(BallRadius, 86f, 94f, Point(0f, 0.28f)), stripe);
                break;
            case SkinPattern.Ladybug:
                // The wing seam stops at -0.26 to stay below the face.
                Line(s, 0f, -0.49f, 0f, -0.26f, 0.03f, Ink);
                foreach (var (x, y, r) in LadybugSpots) Disc(s, x, y, r, Ink);
                break;
            case SkinPattern.Craters:
                foreach (var (x, y, r) in CraterSpots)
                {
                    Disc(s, x, y, r, Ink.WithAlpha(0.14f));
                    // The smaller disc, moved right and down, stays within the first: 0.21r + 0.7r
                    // is less than r. Where both lie the shade is 1 - 0.86 * 0.9, or about 0.23.
                    Disc(s, x + r * 0.15f, y - r * 0.15f, r * 0.7f, Ink.WithAlpha(0.1f));
                }
                break;
            case SkinPattern.Continents:
                var land = Tone.Hex(0x5ACB6B);
                // Each land mass is a cluster of overlapping discs; the solid colour hides the
                // joins.
                Disc(s, -0.25f, 0.2f, 0.12f, land); Disc(s, -0.33f, 0.08f, 0.1f, land); Disc(s, -0.17f, 0.3f, 0.08f, land);
                Disc(s, 0.28f, -0.15f, 0.13f, land); Disc(s, 0.2f, -0.3f, 0.09f, land); Disc(s, 0.36f, -0.02f, 0.07f, land);
                Disc(s, 0.12f, 0.37f, 0.05f, land);
                Box(s, 0.2f, 0.05f, 0.18f, 0.24f, White.WithAlpha(0.55f), 0.025f);
                Box(s, 0.16f, 0.045f, -0.12f, -0.34f, White.WithAlpha(0.5f), 0.022f);
                break;
            case SkinPattern.Seeds:
                for (int i = 0; i < 11; i++)
                {
                    // Odd seeds are turned 6 degrees further and set at radius 0.4 instead of
                    // 0.35, giving a staggered ring: -20, 8, 24, 52, 68 and so on up to 200.
                    float a = -20f + i * 22f + (i % 2) * 6f;
                    // Leaves the crown bare. With these steps it drops just i = 5, at 96 degrees.
                    if (a > 70f && a < 110f) continue;
                    var p = ShapeKit.Polar(0.35f + 0.05f * (i % 2), a);
                    // The oval is taller than it is wide, so a turn of a - 90 points its long axis
                    // away from the centre; at 90 degrees it stands upright.
                    Oval(s, p.X, p.Y, 0.017f, 0.03f, Tone.GoldLight.WithAlpha(0.9f), a - 90f);
                }
                foreach (var (x, y) in InnerSeeds) Oval(s, x, y, 0.017f, 0.03f, Tone.GoldLight.WithAlpha(0.9f));
                break;
            case SkinPattern.Ribs:
                for (int k = -1; k <= 1; k += 2)
                {
                    // The left half runs from 110 to 250 degrees and the right from -70 to 70,
                    // mirror images that stop 20 degrees short of the top and bottom and so do not
                    // meet.
                    ShapeKit.EllipseArc(s, default, Point(0.18f, 0.48f), 0f, k < 0 ? 110f : -70f, k < 0 ? 250f : 70f, 0.035f, Ink.WithAlpha(0.16f), null, 14);
                    ShapeKit.EllipseArc(s, default, Point(0.38f, 0.49f), 0f, k < 0 ? 115f : -65f, k < 0 ? 245f : 65f, 0.035f, Ink.WithAlpha(0.14f), null, 14);
                }
                break;
            case SkinPattern.Soccer:
                for (int i = 0; i < 5; i++)
                {
                    float a = 90f + i * 72f;
                    var p = ShapeKit.Polar(0.37f, a);
                    // Passing a as the turn as well gives all five pentagons the same stance
                    // towards the centre. They reach at most 0.37 + 0.095 = 0.465, inside the rim.
                    Fill(s, ShapeKit.Offset(ShapeKit.Regular(5, 0.095f, a), p), Ink.WithAlpha(0.8f));
                }
                break;
            case SkinPattern.Bee:
                Band(s, 0.3f, 0.39f, Ink.WithAlpha(0.85f));
                Band(s, -0.34f, -0.25f, Ink.WithAlpha(0.85f));
                Band(s, -0.5f, -0.42f, Ink.WithAlpha(0.85f));
                break;
            case SkinPattern.Feathers:
                Oval(s, 0f, -0.27f, 0.22f, 0.17f, White.WithAlpha(0.35f));
                // Two scallops side by side and one below between them suggest overlapping
                // feathers.
                Arc(s, -0.08f, -0.26f, 0.045f, 270f, 120f, 0.022f, Ink.WithAlpha(0.35f));
                Arc(s, 0.08f, -0.26f, 0.045f, 270f, 120f, 0.022f, Ink.WithAlpha(0.35f));
                Arc(s, 0f, -0.34f, 0.045f, 270f, 120f, 0.022f, Ink.WithAlpha(0.35f));
                break;
            case SkinPattern.Sprinkles:
                foreach (var (x, y, rot, c) in SprinkleBits) Box(s, 0.075f, 0.026f, x, y, Tone.Hex(c), 0.013f, rot);
                break;
            case SkinPattern.Beard:
                Band(s, -0.5f, -0.06f, Tone.Hex(0xF2F2F2));
                // Discs 0.17 apart and 0.15 wide stick out above the band's edge at -0.06 as
                // separate bumps; sharing its solid colour, they blend into it.
                for (int i = -2; i <= 2; i++) Disc(s, i * 0.17f, -0.09f, 0.075f, Tone.Hex(0xF2F2F2));
                Oval(s, 0f, -0.04f, 0.16f, 0.07f, Tone.Hex(0xF2F2F2));
                break;
            case SkinPattern.Melon:
                var rind = Tone.Hex(0x1B5E20, 0.45f);
                // The turn of 90 degrees makes upright stripes out of the height ranges. The four
                // ranges are symmetric about 0, so turning either way looks the same.
                Band(s, -0.43f, -0.34f, rind, 90f); Band(s, -0.2f, -0.12f, rind, 90f);
                Band(s, 0.12f, 0.2f, rind, 90f); Band(s, 0.34f, 0.43f, rind, 90f);
                break;
            case SkinPattern.Dimples:
                foreach (var (x, y) in DimpleDots) Disc(s, x, y, 0.014f, Ink.WithAlpha(0.14f));
                break;
        }
    }

    /// <summary>
    /// Each entry is x, y and radius. The spots come in mirrored pairs, so move both of a pair
    /// together.
    /// </summary>
    static readonly (float, float, float)[] LadybugSpots =
        [(-0.3f, -0.15f, 0.08f), (0.3f, -0.15f, 0.08f), (-0.16f, -0.35f, 0.06f), (0.16f, -0.35f, 0.06f), (-0.36f, 0.14f, 0.055f), (0.36f, 0.14f, 0.055f)];
    static readonly (float, float, float)[] CraterSpots =
        [(0.27f, 0.24f, 0.09f), (-0.3f, -0.12f, 0.075f), (0.3f, -0.27f, 0.06f), (-0.12f, 0.36f, 0.05f), (0.04f, -0.38f, 0.045f), (-0.36f, 0.16f, 0.035f)];
    /// <summary>
    /// Centres of upright seeds closer in than the ring's 0.35: three fill the bottom that the ring
    /// leaves open and two sit under the crown.
    /// </summary>
    static readonly (float, float)[] InnerSeeds = [(-0.22f, -0.26f), (0.22f, -0.26f), (0f, -0.33f), (-0.12f, 0.28f), (0.12f, 0.28f)];
    static readonly (float, float)[] DimpleDots =
        [(-0.3f, 0.25f), (-0.22f, 0.33f), (0.27f, 0.27f), (0.33f, 0.18f), (-0.35f, -0.18f), (-0.25f, -0.3f), (0.3f, -0.25f), (0.2f, -0.35f), (0f, -0.4f), (0.08f, 0.38f), (-0.08f, 0.4f), (0.4f, -0.05f), (-0.4f, 0.02f)];
    /// <summary>
    /// Each entry is x, y, turn in degrees and an RGB colour that Paint passes through Tone.Hex.
    /// </summary>
    static readonly (float, float, float, uint)[] SprinkleBits =
        [(-0.3f, 0.25f, 30f, 0xFF5C8A), (-0.1f, 0.36f, -20f, 0x4DD0E1), (0.12f, 0.34f, 60f, 0xFFE066), (0.3f, 0.22f, -40f, 0x9CCC65),
         (-0.36f, -0.1f, 80f, 0xB388FF), (0.37f, -0.08f, 10f, 0xFFFFFF), (-0.25f, -0.3f, -30f, 0xFFE066), (0.24f, -0.31f, 45f, 0xFF5C8A),
         (0f, -0.4f, 0f, 0x4DD0E1), (0f, 0.22f, 90f, 0xFFFFFF)];
}
