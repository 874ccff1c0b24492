using Korvath.Games.Tumbarel.Types;

namespace Korvath.Games.Tumbarel;

/// <summary>The cave's designs: rock walls that close in, narrow passages with coloured gates.</summary>
public static class CaveSections
{
    static readonly int[] All = SectionKit.AllColours;
    const float Gap = 5f;

    public static Spawn[] Build(Transform templates, Color[] palette, float reach) => new[]
    {
        SectionKit.Weighted(RingInPassage(templates, palette, reach), 3),
        SectionKit.Weighted(Crusher(templates, palette, reach), 3),
        SectionKit.Weighted(GatedPassage(templates, palette, reach), 3),
        SectionKit.Weighted(Stalactites(templates, palette, reach), 2),
    };

    /// <summary>Rock on both sides of the shaft, leaving a passage of <paramref name="halfWidth"/> around the centre.</summary>
    static void Walls(Transform section, float halfWidth, float height, float reach, float y = 0f)
    {
        float w = reach - halfWidth + 0.5f;
        SectionKit.Rock(section, "WallLeft", new Vector2(-halfWidth - w * 0.5f, y), new Vector2(w, height));
        SectionKit.Rock(section, "WallRight", new Vector2(halfWidth + w * 0.5f, y), new Vector2(w, height));
    }

    /// <summary>The opening: a slow ring of four in a wide shaft.</summary>
    public static GameObject RingInPassage(Transform templates, Color[] palette, float reach)
    {
        var s = SectionKit.Section(templates, "RingInPassage", 2.4f, Gap);
        Walls(s.Transform, 2.75f, 4.8f, reach);
        SectionKit.Ring(s.Transform, Vector2.Zero, 1.9f, 0.3f, All, 90f);
        SectionKit.Star(s.Transform, Vector2.Zero);
        SectionKit.GapChanger(s, palette, All);
        return s;
    }

    /// <summary>Two slabs of rock slide in from the sides and meet in the middle, then draw back.</summary>
    static GameObject Crusher(Transform templates, Color[] palette, float reach)
    {
        var s = SectionKit.Section(templates, "Crusher", 1.4f, Gap);
        Walls(s.Transform, 2.9f, 2.8f, reach);
        for (int side = -1; side <= 1; side += 2)
        {
            var slab = SectionKit.Hazard(s.Transform, side < 0 ? "SlabLeft" : "SlabRight", new Vector2(side * 1.95f, 0f), new Vector2(1.9f, 0.7f));
            var mover = slab.AddComponent<MovingObject>();
            mover.moveSpeed = 3.2f;
            mover.isReverse = true;
            mover.waypoints = new[]
            {
                new Waypoint { waypoint = Vector2.Zero, waitTime = 0.9f },
                new Waypoint { waypoint = new Vector2(-side * 0.95f, 0f), waitTime = 0.25f },
                new Waypoint { waypoint = Vector2.Zero, waitTime = 0f },
            };
        }
        SectionKit.Star(s.Transform, new Vector2(0f, 1f));
        SectionKit.GapChanger(s, palette, All);
        return s;
    }

    /// <summary>A narrow passage crossed by two sliding bands of colour.</summary>
    static GameObject GatedPassage(Transform templates, Color[] palette, float reach)
    {
        var s = SectionKit.Section(templates, "GatedPassage", 1.8f, Gap);
        SectionKit.Belt(s.Transform, -0.8f, 1.1f, 0.3f, All, 1.3f, 2.5f);
        // The upper band runs the other way with its colours in turn so that, for every colour,
        // its bar comes over the passage about 0.4 s after the lower band's: one jump through both.
        SectionKit.Belt(s.Transform, 0.8f, 1.1f, 0.3f, new[] { 0, 3, 2, 1 }, -1.3f, 2.5f);
        // The rock is drawn over the ends of the bands, so only the passage shows colour.
        Walls(s.Transform, 1.1f, 3.6f, reach);
        SectionKit.Star(s.Transform, Vector2.Zero);
        SectionKit.GapChanger(s, palette, All);
        return s;
    }

    /// <summary>Teeth of rock reaching in from the walls around a fast ring with gaps.</summary>
    static GameObject Stalactites(Transform templates, Color[] palette, float reach)
    {
        var s = SectionKit.Section(templates, "Stalactites", 2.2f, Gap);
        Walls(s.Transform, 2.7f, 4.4f, reach);
        for (int i = 0; i < 3; i++)
        {
            float y = -1.5f + i * 1.5f;
            SectionKit.Hazard(s.Transform, "ToothLeft" + i, new Vector2(-2.7f, y), new Vector2(0.9f, 0.42f), 20f);
            SectionKit.Hazard(s.Transform, "ToothRight" + i, new Vector2(2.7f, y + 0.75f), new Vector2(0.9f, 0.42f), -20f);
        }
        SectionKit.Ring(s.Transform, Vector2.Zero, 1.95f, 0.28f, All, -115f, 0f, 24f);
        SectionKit.Star(s.Transform, Vector2.Zero);
        SectionKit.GapChanger(s, palette, All);
        return s;
    }
}
