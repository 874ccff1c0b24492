/*
 * Draws one mouth style per call, picked by a switch, at fixed places on the lower half of the
 * face. SkinPainter.Decorate calls it after the pattern and eyes and before the extras, so a
 * moustache or nose lies over the mouth. Open mouths are layered from the dark inside outwards to
 * teeth and tongue, while in styles where something hangs from the lip the lip stroke comes last.
 * A value without a case draws nothing.
 */
namespace Korvath.Games.Tumbarel;

using static SkinBrush;

/// <summary>Paints a character's mouth (or beak, snout, muzzle).</summary>
internal static class SkinMouthPainter
{
    static readonly Color TonguePink = Tone.Hex(0xFF6F91);
    static readonly Color BeakColor = Tone.Hex(0xFFA62B), BeakDeep = Tone.Hex(0xE8801E);

    /// <summary>
    /// Two discs overlapping at the middle form a tongue 0.156 wide with a slight notch; y is the
    /// height of their centres.
    /// </summary>
    static void Tongue(Sprite s, float y)
    {
        Disc(s, -0.032f, y, 0.046f, TonguePink);
        Disc(s, 0.032f, y, 0.046f, TonguePink);
    }

    public static void Paint(Sprite s, SkinMouth mouth)
    {
        switch (mouth)
        {
            case SkinMouth.Smile:
                // Centred on 270 degrees, the arc runs from 225 to 315, so its lowest point is at
                // -0.07 - 0.13 = -0.2.
                Arc(s, 0f, -0.07f, 0.13f, 270f, 90f, 0.04f, Ink);
                break;
            case SkinMouth.Grin:
                // An inner radius of 0 turns the ring into a filled shape, and 180 degrees from
                // 180 gives the lower half disc. Its flat edge is at -0.1, so the teeth, whose top
                // is at -0.1025, sit just beneath it.
                s.Ring(0f, 0.15f, 180f, 180f, MouthDark, Point(0f, -0.1f), false);
                Box(s, 0.22f, 0.045f, 0f, -0.125f, White, 0.012f);
                Tongue(s, -0.19f);
                break;
            case SkinMouth.Laugh:
                s.Ring(0f, 0.18f, 180f, 180f, MouthDark, Point(0f, -0.08f), false);
                Box(s, 0.28f, 0.05f, 0f, -0.107f, White, 0.012f);
                Disc(s, -0.04f, -0.2f, 0.06f, TonguePink);
                Disc(s, 0.04f, -0.2f, 0.06f, TonguePink);
                break;
            case SkinMouth.O:
                Disc(s, 0f, -0.16f, 0.065f, Ink);
                Disc(s, 0f, -0.165f, 0.05f, MouthDark);
                Disc(s, 0f, -0.19f, 0.026f, TonguePink);
                break;
            case SkinMouth.Cat:
                // Each arc's centre is one radius from the middle, so the inner ends of the two
                // curves meet at x = 0.
                Arc(s, -0.046f, -0.12f, 0.046f, 270f, 170f, 0.034f, Ink);
                Arc(s, 0.046f, -0.12f, 0.046f, 270f, 170f, 0.034f, Ink);
                break;
            case SkinMouth.Tongue:
                Box(s, 0.085f, 0.11f, 0.045f, -0.21f, TonguePink, 0.042f, 10f);
                Line(s, 0.045f, -0.17f, 0.052f, -0.23f, 0.014f, Tone.Hex(0xD94873));
                // Painted last so that the lip line crosses over the tongue.
                Arc(s, 0f, -0.07f, 0.13f, 270f, 100f, 0.04f, Ink);
                break;
            case SkinMouth.Fangs:
                // The fangs' upper edges follow the smile's curve, and the stroke drawn afterwards
                // covers them so that the teeth seem to grow from the lip.
                Fill(s, Triangle(Point(-0.11f, -0.15f), Point(-0.05f, -0.17f), Point(-0.085f, -0.25f)), White);
                Fill(s, Triangle(Point(0.11f, -0.15f), Point(0.05f, -0.17f), Point(0.085f, -0.25f)), White);
                Arc(s, 0f, -0.02f, 0.16f, 270f, 100f, 0.04f, Ink);
                break;
            case SkinMouth.Flat:
                Box(s, 0.17f, 0.038f, 0f, -0.16f, Ink, 0.019f);
                break;
            case SkinMouth.Beak:
                // The lower half goes first; the upper half then hides it down to -0.165 at the
                // middle and leaves the tip showing.
                Fill(s, Triangle(Point(-0.065f, -0.14f), Point(0.065f, -0.14f), Point(0f, -0.215f)), BeakDeep);
                Fill(s, [Point(-0.1f, -0.075f), Point(0.1f, -0.075f), Point(0.06f, -0.12f), Point(0f, -0.165f), Point(-0.06f, -0.12f)], BeakColor);
                Disc(s, -0.035f, -0.09f, 0.012f, White.WithAlpha(0.6f));
                break;
            case SkinMouth.Snout:
                Oval(s, 0f, -0.1f, 0.135f, 0.095f, Tone.Hex(0xE57FA5));
                // Moved up by 0.003, so the darker rim is thicker below (0.018) than above
                // (0.012).
                Oval(s, 0f, -0.097f, 0.12f, 0.08f, Tone.Hex(0xF9A8C4));
                Oval(s, -0.042f, -0.1f, 0.022f, 0.034f, MouthDark);
                Oval(s, 0.042f, -0.1f, 0.022f, 0.034f, MouthDark);
                break;
            case SkinMouth.Grill:
                Box(s, 0.28f, 0.13f, 0f, -0.17f, Ink, 0.045f);
                Box(s, 0.25f, 0.1f, 0f, -0.17f, White, 0.03f);
                // Bars at -0.062, 0 and 0.062 split the 0.25 wide white plate into four nearly
                // equal teeth.
                for (int i = -1; i <= 1; i++) Box(s, 0.018f, 0.1f, i * 0.062f, -0.17f, Ink);
                break;
            case SkinMouth.Frown:
                Arc(s, 0f, -0.26f, 0.11f, 90f, 90f, 0.04f, Ink);
                break;
            case SkinMouth.Smirk:
                // Centring the arc on 285 instead of 270 lifts its right end to about -0.133 while
                // the left stays at about -0.171.
                Arc(s, 0.03f, -0.06f, 0.12f, 285f, 75f, 0.04f, Ink);
                break;
            case SkinMouth.BuckTeeth:
                for (int k = -1; k <= 1; k += 2)
                {
                    // Half the width equals the offset of 0.031, so the two see-through backings
                    // meet at x = 0 without overlapping into a darker strip.
                    Box(s, 0.062f, 0.075f, k * 0.031f, -0.215f, Ink.WithAlpha(0.6f), 0.014f);
                    Box(s, 0.05f, 0.063f, k * 0.031f, -0.212f, White, 0.01f);
                }
                Arc(s, 0f, -0.07f, 0.13f, 270f, 80f, 0.04f, Ink);
                break;
            case SkinMouth.Muzzle:
                Oval(s, 0f, -0.13f, 0.17f, 0.12f, Cream);
                Oval(s, 0f, -0.07f, 0.055f, 0.037f, Ink);
                Disc(s, -0.015f, -0.06f, 0.012f, White.WithAlpha(0.7f));
                Line(s, 0f, -0.1f, 0f, -0.14f, 0.026f, Ink);
                Arc(s, -0.04f, -0.14f, 0.04f, 270f, 160f, 0.03f, Ink);
                Arc(s, 0.04f, -0.14f, 0.04f, 270f, 160f, 0.03f, Ink);
                break;
            case SkinMouth.Carrot:
                Fill(s, Triangle(Point(0f, -0.03f), Point(0f, -0.11f), Point(0.24f, -0.085f)), Tone.Hex(0xFF8F1F));
                Line(s, 0.06f, -0.045f, 0.08f, -0.07f, 0.012f, Tone.Hex(0xD9690F));
                Line(s, 0.13f, -0.06f, 0.15f, -0.082f, 0.012f, Tone.Hex(0xD9690F));
                for (int i = 0; i < 5; i++)
                {
                    // The coal dots lie at 230, 250, 270, 290 and 310 degrees, evenly about the
                    // bottom, on a circle whose centre is lowered by 0.06.
                    var p = ShapeKit.Polar(0.15f, 230f + i * 20f);
                    Disc(s, p.X, p.Y - 0.06f, 0.022f, Ink);
                }
                break;
            case SkinMouth.Jagged:
                // All three rings start at 270 minus half their sweep, which keeps them symmetric.
                // The gold one is inset in the dark one, and the last cuts the gold in two at the
                // middle.
                s.Ring(0.15f, 0.28f, 212f, 116f, MouthDark, Point(0f, 0.06f), false);
                s.Ring(0.17f, 0.26f, 216f, 108f, Tone.Gold, Point(0f, 0.06f), false);
                s.Ring(0.16f, 0.27f, 262f, 16f, MouthDark, Point(0f, 0.06f), false);
                break;
            case SkinMouth.Zigzag:
                for (int i = 0; i < 4; i++)
                {
                    // Even strokes fall from -0.15 to -0.19 and odd ones rise back, so each starts
                    // where the one before it ended.
                    float x0 = -0.12f + i * 0.06f;
                    Line(s, x0, i % 2 == 0 ? -0.15f : -0.19f, x0 + 0.06f, i % 2 == 0 ? -0.19f : -0.15f, 0.032f, Ink);
                }
                // Four strokes have five end points; discs of half the stroke's thickness round
                // off the ends and fill the joints.
                for (int i = 0; i <= 4; i++) Disc(s, -0.12f + i * 0.06f, i % 2 == 0 ? -0.15f : -0.19f, 0.016f, Ink);
                break;
        }
    }
}
