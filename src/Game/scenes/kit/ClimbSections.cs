using Korvath.Games.Tumbarel.Types;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The obstacle designs of the vertical modes. <c>dir</c> is +1 for play upwards and -1 for the
/// reverse mode, which mirrors every design so the ball meets the colour changer before the obstacle.
/// Rings and frames are wide inside, and turn no faster than a tap a few frames early or late can
/// follow: the ball hovers in them between crossings, and a human hand is not frame-perfect.
/// </summary>
public static class ClimbSections
{
    static readonly int[] All = SectionKit.AllColours;
    const float Gap = 5f;

    /// <summary>The weighted designs; the hand-laid opening is a slower <see cref="RingOfFour"/> of its own.</summary>
    public static Spawn[] Build(Transform templates, Color[] palette, float dir, float reach) => new[]
    {
        SectionKit.Weighted(RingOfFour(templates, palette, dir, "RingOfFour", 100f), 4),
        SectionKit.Weighted(NestedRings(templates, palette, dir), 3),
        SectionKit.Weighted(Windmill(templates, palette, dir), 3),
        SectionKit.Weighted(SpinningSquare(templates, palette, dir), 3),
        SectionKit.Weighted(SlidingBars(templates, palette, dir, reach), 2),
        SectionKit.Weighted(EightArcs(templates, palette, dir), 3),
        SectionKit.Weighted(GapBelt(templates, palette, dir, reach), 2),
        SectionKit.Weighted(GappedRing(templates, palette, dir), 2),
        SectionKit.Weighted(ThreeColourRing(templates, palette, dir), 2),
    };

    /// <summary>A ring of four colours with a star in its middle and a changer before it.</summary>
    public static GameObject RingOfFour(Transform templates, Color[] palette, float dir, string name, float speed)
    {
        var s = SectionKit.Section(templates, name, 2.3f, Gap);
        SectionKit.Ring(s.Transform, Vector2.Zero, 2.0f, 0.3f, All, speed * dir);
        SectionKit.StarSpawner(s.Transform, Vector2.Zero);
        SectionKit.GapChanger(s, palette, All, dir);
        return s;
    }

    static GameObject NestedRings(Transform templates, Color[] palette, float dir)
    {
        // A hop is higher than the space between the rings, so each pair of edges is crossed in one
        // go: the inner ring's arcs are short, and its gaps let any colour through. The ball waits
        // inside the inner ring for the outer ring's far side to come round in its colour; the
        // inner ring is wide enough that a hop there has room to spare at both ends.
        var s = SectionKit.Section(templates, "NestedRings", 3.15f, Gap);
        SectionKit.Ring(s.Transform, Vector2.Zero, 2.95f, 0.26f, All, 50f * dir);
        SectionKit.Ring(s.Transform, Vector2.Zero, 2.15f, 0.26f, All, -65f * dir, 0f, 55f);
        SectionKit.Star(s.Transform, Vector2.Zero);
        SectionKit.GapChanger(s, palette, All, dir);
        return s;
    }

    static GameObject Windmill(Transform templates, Color[] palette, float dir)
    {
        var s = SectionKit.Section(templates, "Windmill", 1.6f, Gap);
        SectionKit.Cross(s.Transform, new Vector2(-1.45f, 0f), 2.7f, 0.3f, All, 95f * dir);
        SectionKit.Star(s.Transform, new Vector2(0f, 1.1f * dir));
        SectionKit.GapChanger(s, palette, All, dir);
        return s;
    }

    static GameObject SpinningSquare(Transform templates, Color[] palette, float dir)
    {
        var s = SectionKit.Section(templates, "SpinningSquare", 3.0f, Gap);
        SectionKit.Square(s.Transform, Vector2.Zero, 2.1f, 0.28f, All, 55f * dir);
        SectionKit.Star(s.Transform, Vector2.Zero);
        SectionKit.GapChanger(s, palette, All, dir);
        return s;
    }

    static GameObject SlidingBars(Transform templates, Color[] palette, float dir, float reach)
    {
        var s = SectionKit.Section(templates, "SlidingBars", 1.6f, Gap);
        // Both bands run the same way in step, so one colour lines up across them.
        SectionKit.Belt(s.Transform, -0.8f * dir, 1.5f, 0.3f, All, 1.4f, reach);
        SectionKit.Belt(s.Transform, 0.8f * dir, 1.5f, 0.3f, All, 1.4f, reach);
        SectionKit.Star(s.Transform, Vector2.Zero);
        SectionKit.GapChanger(s, palette, All, dir);
        return s;
    }

    static GameObject EightArcs(Transform templates, Color[] palette, float dir)
    {
        var s = SectionKit.Section(templates, "EightArcs", 2.5f, Gap);
        SectionKit.Ring(s.Transform, Vector2.Zero, 2.2f, 0.3f, new[] { 0, 1, 2, 3, 0, 1, 2, 3 }, 60f * dir, 0f, 5f);
        SectionKit.Star(s.Transform, Vector2.Zero);
        SectionKit.GapChanger(s, palette, All, dir);
        return s;
    }

    static GameObject GapBelt(Transform templates, Color[] palette, float dir, float reach)
    {
        var s = SectionKit.Section(templates, "GapBelt", 1.2f, Gap);
        // Bars shorter than their spacing leave open gaps that any colour may pass.
        SectionKit.Belt(s.Transform, 0f, 2.0f, 0.34f, All, 1.6f, reach, length: 0.8f);
        SectionKit.Star(s.Transform, new Vector2(0f, 0.9f * dir));
        SectionKit.GapChanger(s, palette, All, dir);
        return s;
    }

    static GameObject GappedRing(Transform templates, Color[] palette, float dir)
    {
        var s = SectionKit.Section(templates, "GappedRing", 2.4f, Gap);
        SectionKit.Ring(s.Transform, Vector2.Zero, 2.1f, 0.3f, All, 150f * dir, 0f, 26f);
        SectionKit.Star(s.Transform, Vector2.Zero);
        SectionKit.GapChanger(s, palette, All, dir);
        return s;
    }

    static GameObject ThreeColourRing(Transform templates, Color[] palette, float dir)
    {
        var s = SectionKit.Section(templates, "ThreeColourRing", 2.6f, Gap);
        var three = new[] { 1, 2, 3 };
        SectionKit.Ring(s.Transform, Vector2.Zero, 2.3f, 0.3f, three, -90f * dir);
        SectionKit.Star(s.Transform, Vector2.Zero);
        SectionKit.GapChanger(s, palette, three, dir);
        return s;
    }

    /// <summary>The finish section: a chequered line across the view.</summary>
    public static GameObject Finish(Transform templates, float reach) => SectionKit.FinishSection(templates, Gap, reach * 2f, vertical: false);
}
