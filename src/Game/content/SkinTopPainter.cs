/*
 * Draws one chosen SkinTop onto a sprite by stacking flat shapes around a ball centred on the
 * origin, with y pointing up. Paint is the way in: a single switch whose cases lay shapes from
 * back to front, so the order of calls inside a case decides what covers what. Two helpers serve
 * the round and the pointed ears, while the other tops are built in place from brush calls and
 * ShapeKit outlines. Paired parts are described for the right side and repeated with a side sign
 * k. Nothing is kept between calls except fixed colours.
 */
namespace Korvath.Games.Tumbarel;

using static SkinBrush;
using static SkinPainter;

/// <summary>Paints what stands on or around a character's head: ears, horns, hats, hair.</summary>
internal static class SkinTopPainter
{
    /// <summary>
    /// Fixed colours for parts that must not follow the accent, such as ear linings. Inside this
    /// class a bare Leaf means this green; the enum member has to be written SkinTop.Leaf.
    /// </summary>
    static readonly Color Pink = Tone.Hex(0xFFB3C7);
    static readonly Color Leaf = Tone.Hex(0x6CCB4F), LeafDeep = Tone.Hex(0x3E8E41);

    /// <summary>A pair of round ears at <paramref name="at"/> (the right one's) with a darker rim and a lining.</summary>
    static void RoundEars(Sprite s, Vector2 at, float radius, float rim, float rimDarken, Color accent, float liningRadius, Color lining)
    {
        // Stepping by 2 gives k = -1 and then 1, skipping 0, so k serves both as loop counter and
        // as the sign of the side. The other paired parts use the same loop.
        for (int k = -1; k <= 1; k += 2)
        {
            var p = Mirror(at, k);
            // The rim is a larger disc laid first, and what the next disc leaves uncovered becomes
            // the outline. Bear ears give 0.15 + 0.015 = 0.165, so a 0.015 ring shows.
            Disc(s, p.X, p.Y, radius + rim, Tone.Darken(accent, rimDarken));
            Disc(s, p.X, p.Y, radius, accent);
            // Multiplying the shift by k moves the lining outward on both sides, which keeps the
            // pair symmetric.
            Disc(s, p.X + k * 0.01f, p.Y + 0.01f, liningRadius, lining);
        }
    }

    /// <summary>A pair of pointed ears from the rim to <paramref name="tip"/> (the right one's), lined inside.</summary>
    static void PointedEars(Sprite s, float fromDeg, Vector2 tip, float toDeg, Color accent, Color lining, float liningLift)
    {
        for (int k = -1; k <= 1; k += 2)
        {
            // The two base corners sit on a circle of radius 0.48, with angles counted from the
            // right towards the top. For cat ears 32 and 82 degrees give about (0.41, 0.25) and
            // (0.07, 0.48), so the base follows the head's curve.
            var ear = Mirrored(Triangle(ShapeKit.Polar(0.48f, fromDeg), tip, ShapeKit.Polar(0.48f, toDeg)), k);
            Edged(s, ear, accent);
            Fill(s, Scaled(ear, 0.5f, Point(k * 0.01f, liningLift)), lining);
        }
    }

    /// <summary>
    /// There is no default case, so None draws nothing, and a new enum member without a case would
    /// also draw nothing, without an error. UnicornHorn, Halo, Sprout, Leaf, ChefHat and
    /// PumpkinStem ignore the accent. All cases share one scope for their locals, so a name
    /// declared directly in one case cannot be reused in another, even inside a loop.
    /// </summary>
    public static void Paint(Sprite s, SkinTop top, Color accent)
    {
        switch (top)
        {
            case SkinTop.CatEars:
                PointedEars(s, 32f, Point(0.4f, 0.74f), 82f, accent, Pink, 0.03f);
                break;
            case SkinTop.FoxEars:
                PointedEars(s, 38f, Point(0.42f, 0.86f), 84f, accent, White.WithAlpha(0.9f), 0.04f);
                break;
            case SkinTop.BearEars:
                RoundEars(s, ShapeKit.Polar(0.47f, 50f), 0.15f, 0.015f, 0.28f, accent, 0.085f, Tone.Lighten(accent, 0.35f));
                break;
            case SkinTop.MouseEars:
                RoundEars(s, ShapeKit.Polar(0.52f, 46f), 0.2f, 0.02f, 0.25f, accent, 0.125f, Pink);
                break;
            case SkinTop.BunnyEars:
                for (int k = -1; k <= 1; k += 2)
                {
                    // Same centre and tilt as the next box but 0.025 wider and 0.03 taller, which
                    // leaves a thin dark outline. The tilt changes sign with k so the ears mirror
                    // each other.
                    Box(s, 0.185f, 0.49f, k * 0.16f, 0.72f, Tone.Darken(accent, 0.22f), 0.092f, -k * 9f);
                    Box(s, 0.16f, 0.46f, k * 0.16f, 0.72f, accent, 0.08f, -k * 9f);
                    Box(s, 0.075f, 0.3f, k * 0.166f, 0.74f, Pink, 0.037f, -k * 9f);
                }
                break;
            case SkinTop.PuppyEars:
                for (int k = -1; k <= 1; k += 2)
                {
                    // Centred beside the head at y = 0.1 and 0.44 tall, so before the tilt the ear
                    // spans -0.12 to 0.32 and hangs down instead of standing up.
                    Box(s, 0.22f, 0.44f, k * 0.46f, 0.1f, Tone.Darken(accent, 0.25f), 0.11f, k * 16f);
                    Box(s, 0.19f, 0.41f, k * 0.46f, 0.1f, accent, 0.095f, k * 16f);
                }
                break;
            case SkinTop.Horns:
                for (int k = -1; k <= 1; k += 2)
                {
                    var horn = Mirrored(Triangle(Point(0.12f, 0.45f), Point(0.32f, 0.37f), Point(0.34f, 0.72f)), k);
                    Edged(s, horn, accent);
                    // The highlight shifts inward, by -k, where the ear linings shift outward.
                    Fill(s, Scaled(horn, 0.45f, Point(-k * 0.01f, 0.04f)), White.WithAlpha(0.3f));
                }
                break;
            case SkinTop.CowHorns:
                for (int k = -1; k <= 1; k += 2)
                {
                    Edged(s, Mirrored(Triangle(Point(0.26f, 0.44f), Point(0.4f, 0.32f), Point(0.6f, 0.58f)), k), accent);
                    Edged(s, Mirrored(Triangle(ShapeKit.Polar(0.48f, 18f), ShapeKit.Polar(0.48f, 40f), Point(0.6f, 0.22f)), k), Pink);
                }
                break;
            case SkinTop.UnicornHorn:
                var horn1 = Triangle(Point(-0.085f, 0.44f), Point(0.085f, 0.44f), Point(0.03f, 0.92f));
                Edged(s, horn1, Tone.Gold);
                for (int i = 0; i < 3; i++)
                {
                    // Grooves climb and shorten with the taper: y is 0.52, 0.63, 0.74 and the
                    // half-width 0.075, 0.055, 0.035. The extra 0.01 at the right end follows the
                    // tip, which leans to x = 0.03.
                    float y = 0.52f + i * 0.11f, w = 0.075f - i * 0.02f;
                    Line(s, -w, y - 0.02f, w + 0.01f, y + 0.03f, 0.02f, Tone.GoldDeep);
                }
                break;
            case SkinTop.TopHat:
                Box(s, 0.66f, 0.08f, 0f, 0.45f, accent, 0.04f);
                // This brim highlight has to come before the tall box, which covers its middle and
                // leaves it showing from 0.2 to 0.29 on either side.
                Box(s, 0.58f, 0.022f, 0f, 0.475f, White.WithAlpha(0.22f), 0.011f);
                Box(s, 0.4f, 0.38f, 0f, 0.64f, accent, 0.035f);
                Box(s, 0.4f, 0.075f, 0f, 0.52f, Tone.Hex(0xE53950));
                Box(s, 0.04f, 0.3f, -0.14f, 0.67f, White.WithAlpha(0.18f), 0.02f);
                break;
            case SkinTop.Crown:
                var crown = Tone.GoldDeep;
                Fill(s, [Point(-0.25f, 0.4f), Point(0.25f, 0.4f), Point(0.27f, 0.53f), Point(-0.27f, 0.53f)], crown);
                // Spikes start at y = 0.5, below the base's top edge at 0.53, so no gap opens
                // between them. Their feet are 0.2 wide but 0.17 apart, so neighbours overlap, and
                // the outer tips lean outward.
                for (int i = -1; i <= 1; i++)
                    Fill(s, Triangle(Point(i * 0.17f - 0.1f, 0.5f), Point(i * 0.17f + 0.1f, 0.5f), Point(i * 0.19f, i == 0 ? 0.8f : 0.73f)), crown);
                // Inset by 0.02 at top and bottom, so the darker base stays visible as an edge.
                Fill(s, [Point(-0.22f, 0.42f), Point(0.22f, 0.42f), Point(0.235f, 0.51f), Point(-0.235f, 0.51f)], Tone.Gold);
                for (int i = -1; i <= 1; i++)
                {
                    Disc(s, i * 0.19f, i == 0 ? 0.82f : 0.75f, 0.035f, Tone.Gold);
                    Disc(s, i * 0.15f, 0.465f, 0.03f, i == 0 ? accent : Tone.Hex(0x4DD0E1));
                }
                break;
            case SkinTop.PartyHat:
                var hat = Triangle(Point(-0.2f, 0.42f), Point(0.2f, 0.42f), Point(0.07f, 0.88f));
                Edged(s, hat, accent);
                for (int i = 0; i < 2; i++)
                {
                    // Cutting the stripe out of the hat's own outline makes its ends follow the
                    // slanted sides. The x range of -1 to 1 is wider than the hat, so only y
                    // trims: 0.52 to 0.58, then 0.67 to 0.73.
                    var band = ShapeKit.ClipToRect(hat, Point(-1f, 0.52f + i * 0.15f), Point(1f, 0.58f + i * 0.15f));
                    // Fewer than three points enclose no area. Both strips now lie within the
                    // hat's height of 0.42 to 0.88; the check matters if those numbers move.
                    if (band.Length >= 3) Fill(s, band, White.WithAlpha(0.9f));
                }
                Disc(s, 0.07f, 0.9f, 0.06f, Tone.Gold);
                break;
            case SkinTop.Beanie:
                // An inner radius of 0 turns the ring into a filled half disc, here a dome with
                // its flat edge at y = 0.21.
                s.Ring(0f, 0.44f, 0f, 180f, accent, Point(0f, 0.21f), false);
                for (int i = -1; i <= 1; i++) Line(s, i * 0.15f, 0.26f, i * 0.12f, 0.58f, 0.025f, Tone.Darken(accent, 0.15f));
                // Drawn after the dome and ribs because it spans y = 0.16 to 0.30 and hides the
                // flat edge and the ribs' lower ends.
                Box(s, 0.94f, 0.14f, 0f, 0.23f, Tone.Darken(accent, 0.2f), 0.07f);
                Disc(s, 0f, 0.68f, 0.09f, White);
                Disc(s, -0.025f, 0.7f, 0.03f, White.WithAlpha(0.6f));
                break;
            case SkinTop.Cap:
                s.Ring(0f, 0.43f, 0f, 180f, accent, Point(0f, 0.22f), false);
                Box(s, 0.42f, 0.08f, 0.36f, 0.25f, Tone.Darken(accent, 0.2f), 0.04f, -6f);
                Disc(s, 0f, 0.66f, 0.035f, Tone.Darken(accent, 0.2f));
                s.Ring(0f, 0.16f, 20f, 60f, White.WithAlpha(0.9f), Point(0f, 0.3f), false);
                break;
            case SkinTop.Halo:
                ShapeKit.EllipseArc(s, Point(0f, 0.7f), Point(0.26f, 0.075f), 0f, 0f, 360f, 0.065f, Tone.GoldDeep);
                // Thinner and raised by 0.005, so the dark rim is about 0.01 above the gold and
                // 0.02 below it.
                ShapeKit.EllipseArc(s, Point(0f, 0.705f), Point(0.26f, 0.075f), 0f, 0f, 360f, 0.035f, Tone.Gold);
                break;
            case SkinTop.Antenna:
                // Light metal stalks: parts that stand out over the dark course must not be ink.
                Line(s, 0f, 0.45f, 0f, 0.72f, 0.035f, Tone.Hex(0x9AA0B4));
                Disc(s, 0f, 0.76f, 0.075f, accent);
                Disc(s, -0.025f, 0.785f, 0.022f, White.WithAlpha(0.8f));
                break;
            case SkinTop.Antennae:
                for (int k = -1; k <= 1; k += 2)
                {
                    Line(s, k * 0.1f, 0.46f, k * 0.24f, 0.74f, 0.03f, Tone.Lighten(accent, 0.3f));
                    Disc(s, k * 0.25f, 0.76f, 0.06f, Tone.Lighten(accent, 0.15f));
                }
                break;
            case SkinTop.Sprout:
                Line(s, 0f, 0.46f, 0f, 0.66f, 0.035f, LeafDeep);
                Oval(s, 0.11f, 0.72f, 0.12f, 0.055f, Leaf, 28f);
                Oval(s, -0.11f, 0.72f, 0.12f, 0.055f, Leaf, -28f);
                Line(s, 0.03f, 0.68f, 0.18f, 0.76f, 0.014f, LeafDeep);
                Line(s, -0.03f, 0.68f, -0.18f, 0.76f, 0.014f, LeafDeep);
                break;
            case SkinTop.Propeller:
                s.Ring(0f, 0.2f, 0f, 180f, accent, Point(0f, 0.42f), false);
                Line(s, 0f, 0.6f, 0f, 0.7f, 0.03f, Ink);
                // Both blades tilt the same way, not mirrored, so they read as one slanted bar.
                // Their inner ends miss each other by about 0.03 in height, which the hub disc
                // painted last covers.
                Oval(s, -0.16f, 0.7f, 0.16f, 0.045f, Tone.Hex(0x42A5F5), 6f);
                Oval(s, 0.16f, 0.7f, 0.16f, 0.045f, Tone.Hex(0xFF5252), 6f);
                Disc(s, 0f, 0.7f, 0.038f, Tone.Gold);
                break;
            case SkinTop.Bow:
                // Both loops start from this point, so moving it moves the whole bow.
                var knot = Point(0.26f, 0.42f);
                Edged(s, [knot, knot + Point(-0.13f, 0.16f), knot + Point(-0.2f, 0.02f)], accent);
                Edged(s, [knot, knot + Point(0.18f, -0.06f), knot + Point(0.09f, 0.2f)], accent);
                Disc(s, knot.X, knot.Y, 0.05f, Tone.Darken(accent, 0.2f));
                break;
            case SkinTop.Headphones:
                Arc(s, 0f, 0.02f, 0.56f, 90f, 150f, 0.07f, Tone.Darken(accent, 0.35f));
                for (int k = -1; k <= 1; k += 2)
                {
                    Box(s, 0.14f, 0.28f, k * 0.52f, 0.02f, Tone.Darken(accent, 0.35f), 0.06f);
                    Box(s, 0.09f, 0.22f, k * 0.55f, 0.02f, accent, 0.04f);
                }
                break;
            case SkinTop.Leaf:
                Box(s, 0.055f, 0.17f, 0f, 0.54f, Stem, 0.027f, -10f);
                // The ellipse is shaped and tilted around the origin, then moved into place. The
                // vein below runs through its middle at nearly the same slope, so change them
                // together.
                var leaf = ShapeKit.Offset(ShapeKit.Ellipse(Point(0.15f, 0.06f), 24, 28f), Point(0.14f, 0.61f));
                Edged(s, leaf, Leaf);
                Line(s, 0.03f, 0.56f, 0.25f, 0.67f, 0.014f, LeafDeep);
                break;
            case SkinTop.WitchHat:
                Fill(s, ShapeKit.Offset(ShapeKit.Ellipse(Point(0.42f, 0.08f)), Point(0f, 0.43f)), Tone.Darken(accent, 0.25f));
                var cone = Triangle(Point(-0.22f, 0.44f), Point(0.22f, 0.44f), Point(0.14f, 0.96f));
                Fill(s, cone, accent);
                var hatBand = ShapeKit.ClipToRect(cone, Point(-1f, 0.46f), Point(1f, 0.53f));
                if (hatBand.Length >= 3) Fill(s, hatBand, Tone.Gold);
                s.Star(5, 0.06f, 0.026f, Tone.Gold, Point(0.04f, 0.66f), 0f, false);
                break;
            case SkinTop.Viking:
                // Horns go first so the dome and brim cover their bases.
                for (int k = -1; k <= 1; k += 2)
                    Edged(s, Mirrored(Triangle(Point(0.3f, 0.36f), Point(0.42f, 0.26f), Point(0.6f, 0.66f)), k), Cream);
                s.Ring(0f, 0.44f, 0f, 180f, accent, Point(0f, 0.22f), false);
                Box(s, 0.92f, 0.1f, 0f, 0.23f, Tone.Darken(accent, 0.25f), 0.04f);
                Box(s, 0.08f, 0.4f, 0f, 0.44f, Tone.Darken(accent, 0.25f), 0.03f);
                // Skips 0 because the upright bar fills the middle; rivets land at x = ±0.17 and
                // ±0.34.
                for (int i = -2; i <= 2; i++) if (i != 0) Disc(s, i * 0.17f, 0.23f, 0.018f, Tone.Lighten(accent, 0.5f));
                break;
            case SkinTop.SantaHat:
                var santa = Triangle(Point(-0.4f, 0.36f), Point(0.4f, 0.36f), Point(0.3f, 0.86f));
                Edged(s, santa, accent);
                Box(s, 0.94f, 0.15f, 0f, 0.34f, White, 0.075f);
                Disc(s, 0.3f, 0.88f, 0.085f, White);
                break;
            case SkinTop.Tuft:
                for (int i = -1; i <= 1; i++)
                {
                    var pts = Triangle(Point(-0.05f, 0.0f), Point(0.05f, 0.0f), Point(0f, 0.2f));
                    // Rotation comes before the move so a strand turns about its own foot at the
                    // origin. For i = 1 the tip (0, 0.2) becomes about (0.09, 0.18), then (0.13,
                    // 0.64). The points are changed in place, so the triangle is rebuilt on each
                    // pass.
                    for (int j = 0; j < 3; j++) pts[j] = Mathf.Rotate(pts[j], -i * 28f) + Point(i * 0.04f, 0.46f);
                    Edged(s, pts, accent);
                }
                break;
            case SkinTop.ChefHat:
                var shadow = Tone.Hex(0xD7DCE6);
                // All three shadow puffs must precede the white ones; otherwise one puff's shadow
                // would cut across its neighbour's white. This way the 0.015 rim follows just the
                // joint outline.
                Disc(s, -0.17f, 0.62f, 0.16f, shadow); Disc(s, 0.17f, 0.62f, 0.16f, shadow); Disc(s, 0f, 0.72f, 0.19f, shadow);
                Disc(s, -0.17f, 0.62f, 0.145f, White); Disc(s, 0.17f, 0.62f, 0.145f, White); Disc(s, 0f, 0.72f, 0.175f, White);
                Box(s, 0.5f, 0.19f, 0f, 0.46f, shadow, 0.04f);
                Box(s, 0.47f, 0.16f, 0f, 0.46f, White, 0.03f);
                break;
            case SkinTop.PirateHat:
                Fill(s, [Point(-0.5f, 0.38f), Point(0.5f, 0.38f), Point(0.36f, 0.58f), Point(-0.36f, 0.58f)], accent);
                s.Ring(0f, 0.3f, 0f, 180f, accent, Point(0f, 0.45f), false);
                Line(s, -0.48f, 0.39f, 0.48f, 0.39f, 0.03f, Tone.Gold);
                Disc(s, 0f, 0.56f, 0.06f, White);
                Box(s, 0.05f, 0.03f, 0f, 0.5f, White);
                // The eyes use the hat's colour, so they look like holes through the skull.
                Disc(s, -0.02f, 0.565f, 0.014f, accent); Disc(s, 0.02f, 0.565f, 0.014f, accent);
                break;
            case SkinTop.PumpkinStem:
                Box(s, 0.085f, 0.18f, 0.02f, 0.53f, Tone.Hex(0x6D8B3A), 0.03f, -10f);
                Arc(s, 0.13f, 0.6f, 0.07f, 140f, 160f, 0.025f, Leaf);
                break;
            case SkinTop.MushroomCap:
                s.Ring(0f, 0.62f, 0f, 180f, accent, Point(0f, 0.17f), false);
                // The width 1.24 is twice the dome's radius of 0.62, so the rim ends flush with
                // it; change both together.
                Box(s, 1.24f, 0.09f, 0f, 0.18f, Tone.Darken(accent, 0.25f), 0.045f);
                Disc(s, -0.3f, 0.38f, 0.085f, White); Disc(s, 0.05f, 0.58f, 0.1f, White);
                Disc(s, 0.34f, 0.34f, 0.07f, White); Disc(s, -0.06f, 0.32f, 0.05f, White);
                break;
            case SkinTop.Rays:
                for (int i = 0; i < 12; i++)
                {
                    // Rays sit at 15, 45, up to 345 degrees, with feet 18 degrees wide and gaps of
                    // 12. Twelve is even, so long accent and short gold rays still alternate where
                    // the circle closes.
                    float a = i * 30f + 15f;
                    var ray = Triangle(ShapeKit.Polar(0.49f, a - 9f), ShapeKit.Polar(0.49f, a + 9f), ShapeKit.Polar(i % 2 == 0 ? 0.72f : 0.64f, a));
                    Fill(s, ray, i % 2 == 0 ? accent : Tone.Gold);
                }
                break;
            case SkinTop.PlanetRing:
                // Only the part in front of the ball or clear of it shows; the back half hides behind.
                static bool Front(Vector2 p) => Mathf.Rotate(p, 15f).Y < 0f || p.LengthSquared() > BallRadius * BallRadius;
                // Front turns a point by +15 degrees to undo this ellipse's -15 tilt before
                // testing which half it is in, so the two angles must stay opposite.
                ShapeKit.EllipseArc(s, default, Point(0.8f, 0.2f), -15f, 0f, 360f, 0.07f, accent, Front, 40);
                ShapeKit.EllipseArc(s, default, Point(0.8f, 0.2f), -15f, 0f, 360f, 0.025f, Tone.Lighten(accent, 0.4f), Front, 40);
                break;
            case SkinTop.Headband:
                Band(s, 0.2f, 0.32f, accent);
                Box(s, 0.24f, 0.07f, 0.52f, 0.2f, accent, 0.035f, -28f);
                Box(s, 0.22f, 0.07f, 0.5f, 0.1f, accent, 0.035f, -50f);
                // Painted last to cover the point near (0.41, 0.26) where the upper tail meets the
                // band.
                Disc(s, 0.4f, 0.26f, 0.055f, Tone.Darken(accent, 0.2f));
                break;
            case SkinTop.Widow:
                Band(s, 0.3f, 0.5f, accent);
                // The triangle's base at 0.31 overlaps the band's lower edge at 0.3, so no seam
                // shows above the downward peak.
                Fill(s, Triangle(Point(-0.14f, 0.31f), Point(0.14f, 0.31f), Point(0f, 0.2f)), accent);
                break;
            case SkinTop.Mane:
                for (int i = 0; i < 16; i++)
                {
                    // Centres are 22.5 degrees apart, about 0.195 at this radius, which is less
                    // than the 0.26 disc width, so the tufts overlap into a closed ring.
                    var p = ShapeKit.Polar(0.5f, i * 22.5f + 11.25f);
                    Disc(s, p.X, p.Y, 0.13f, i % 2 == 0 ? accent : Tone.Darken(accent, 0.18f));
                }
                break;
        }
    }
}
