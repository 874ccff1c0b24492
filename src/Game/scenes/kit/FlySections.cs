using Korvath.Games.Tumbarel.Types;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The sideways mode's pieces: a wall whose first two pieces are the passage (recoloured to the
/// character's colour when placed) and the obstacle piece stacked above and below it.
/// </summary>
public static class FlySections
{
    public const float WallHalfHeight = 2.4f;
    public const float PieceHalf = 0.5f;
    /// <summary>
    /// Wide enough that the next barrier, placed as the character leaves the last one behind,
    /// starts beyond the right edge of the view and flies in.
    /// </summary>
    const float Gap = 8.4f;
    /// <summary>The finish is placed from the last barrier's centre, so it needs a longer gap to start out of view.</summary>
    const float FinishGap = 10.4f;

    /// <summary>The walls by weight, and the obstacle piece that placement stacks around them (never drawn as a barrier itself).</summary>
    public static Spawn[] Build(Transform templates) => new[]
    {
        SectionKit.Weighted(Wall(templates, "Wall", Gap), 5),
        SectionKit.Weighted(Wall(templates, "WallNear", Gap - 1f), 2),
        SectionKit.Weighted(ObstaclePiece(templates), 1),
    };

    /// <summary>The wall laid by hand at the start of the run.</summary>
    public static GameObject Opening(Transform templates) => Wall(templates, "Opening", Gap);

    /// <summary>
    /// Four pieces stacked around the centre: pieces 0 and 1 are the passage in the middle,
    /// pieces 2 and 3 close it above and below.
    /// </summary>
    static GameObject Wall(Transform templates, string name, float gap)
    {
        var s = SectionKit.Section(templates, name, WallHalfHeight, gap);
        var wall = new GameObject("Wall", s.Transform);
        float[] ys = { 0.6f, -0.6f, 1.8f, -1.8f };
        for (int i = 0; i < ys.Length; i++)
            SectionKit.Bar(wall.Transform, "Piece" + i, new Vector2(0f, ys[i]), new Vector2(0.6f, 1.16f), i < 2 ? 0 : 1, slab: true);
        return s;
    }

    /// <summary>One square piece; the columns above and below a wall are stacks of it.</summary>
    public static GameObject ObstaclePiece(Transform templates)
    {
        var s = SectionKit.Section(templates, "ObstaclePiece", PieceHalf, Gap, obstacle: true);
        var holder = new GameObject("Obstacle", s.Transform);
        SectionKit.Bar(holder.Transform, "Block", Vector2.Zero, new Vector2(0.96f, 0.96f), 2, slab: true);
        return s;
    }

    public static GameObject Finish(Transform templates, float height) => SectionKit.FinishSection(templates, FinishGap, height, vertical: true);
}
