using Korvath.Games.Tumbarel.Types;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The split mode's designs, sinking towards the pair on the centre line: pieces on the line
/// ask the pair to jump apart, pieces at the sides ask it to stay together.
/// </summary>
public static class SplitSections
{
    const float Gap = 7.4f;
    /// <summary>How far a jump carries each character from the centre line.</summary>
    public const float Spread = 2.1f;
    /// <summary>Centre of a side gate, a little past where a jump lands so the gate covers it.</summary>
    const float GateX = Spread + 0.35f;

    public static Spawn[] Build(Transform templates, Color[] palette) => new[]
    {
        SectionKit.Weighted(CentrePost(templates), 4),
        SectionKit.Weighted(SideGates(templates), 3),
        SectionKit.Weighted(Staggered(templates), 2),
        SectionKit.Weighted(ColourChoice(templates, palette), 3),
        SectionKit.Weighted(Zigzag(templates), 2),
    };

    /// <summary>A post on the centre line: jump apart to let it through.</summary>
    public static GameObject CentrePost(Transform templates)
    {
        var s = SectionKit.Section(templates, "CentrePost", 0.6f, Gap);
        SectionKit.Hazard(s.Transform, "Post", Vector2.Zero, new Vector2(0.9f, 1.0f));
        SectionKit.Star(s.Transform, new Vector2(0f, 1.2f));
        return s;
    }

    /// <summary>Blocks where the jumps land: stay together on the line.</summary>
    static GameObject SideGates(Transform templates)
    {
        var s = SectionKit.Section(templates, "SideGates", 0.5f, Gap);
        for (int side = -1; side <= 1; side += 2)
            SectionKit.Hazard(s.Transform, side < 0 ? "GateLeft" : "GateRight", new Vector2(side * GateX, 0f), new Vector2(2.6f, 0.8f));
        SectionKit.Star(s.Transform, Vector2.Zero);
        return s;
    }

    /// <summary>A post, then side gates close behind it: jump, then hold still.</summary>
    static GameObject Staggered(Transform templates)
    {
        // The gates come late enough after the post that a pair sent far apart is back on the line in time.
        var s = SectionKit.Section(templates, "Staggered", 1.8f, Gap);
        SectionKit.Hazard(s.Transform, "Post", new Vector2(0f, -1.3f), new Vector2(0.9f, 0.8f));
        for (int side = -1; side <= 1; side += 2)
            SectionKit.Hazard(s.Transform, side < 0 ? "GateLeft" : "GateRight", new Vector2(side * GateX, 1.4f), new Vector2(2.6f, 0.7f));
        return s;
    }

    /// <summary>
    /// A full-width band: its middle in one colour, its sides in another. The changer before it
    /// picks one of the two, so the pair either holds the line or jumps apart.
    /// </summary>
    static GameObject ColourChoice(Transform templates, Color[] palette)
    {
        var s = SectionKit.Section(templates, "ColourChoice", 0.4f, Gap);
        SectionKit.Bar(s.Transform, "Middle", Vector2.Zero, new Vector2(1.3f, 0.5f), 0);
        SectionKit.Bar(s.Transform, "Left", new Vector2(-2.4f, 0f), new Vector2(3.4f, 0.5f), 1);
        SectionKit.Bar(s.Transform, "Right", new Vector2(2.4f, 0f), new Vector2(3.4f, 0.5f), 1);
        SectionKit.GapChanger(s, palette, new[] { 0, 1 });
        return s;
    }

    /// <summary>Posts left of, on and right of the line in turn.</summary>
    static GameObject Zigzag(Transform templates)
    {
        // Rows far enough apart that a tap a twentieth of a second off still clears the next one.
        var s = SectionKit.Section(templates, "Zigzag", 2.2f, Gap);
        SectionKit.Hazard(s.Transform, "PostLow", new Vector2(0f, -1.7f), new Vector2(0.9f, 0.7f));
        SectionKit.Hazard(s.Transform, "GateLeft", new Vector2(-GateX, 0.1f), new Vector2(2.6f, 0.6f));
        SectionKit.Hazard(s.Transform, "GateRight", new Vector2(GateX, 0.1f), new Vector2(2.6f, 0.6f));
        SectionKit.Hazard(s.Transform, "PostHigh", new Vector2(0f, 1.85f), new Vector2(0.9f, 0.7f));
        SectionKit.Star(s.Transform, new Vector2(0f, 0.1f));
        return s;
    }

    public static GameObject Finish(Transform templates, float reach) => SectionKit.FinishSection(templates, Gap, reach * 2f, vertical: false);
}
