using Spot = Korvath.Games.Tumbarel.ColourSymbols.Spot;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// Lays the colour-assist marks on a piece when it is built and the assist is on: drawn into the
/// piece's own sprite, so they move and turn with it and add no objects; the piece's colour index
/// later picks which marks it shows. Without the assist nothing is added.
/// </summary>
public static class SymbolKit
{
    /// <summary>Marks are this much of the piece's thickness across.</summary>
    const float Fill = 1f;
    /// <summary>Room along a piece for one mark, in thicknesses: close enough that one is always in sight.</summary>
    const float Spacing = 3.2f;
    /// <summary>Largest mark (design units): on the broad slabs of the sideways mode a mark of the full width would swamp the colour.</summary>
    const float MaxSize = 0.42f;

    /// <summary>Marks along a straight piece of <paramref name="size"/> centred on its origin.</summary>
    public static void Along(GameObject piece, Vector2 size)
    {
        bool across = size.X >= size.Y;
        float length = across ? size.X : size.Y, thickness = across ? size.Y : size.X;
        int n = Count(length, thickness);
        var spots = new Spot[n];
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n * length - length * 0.5f;
            spots[i] = new Spot(across ? new Vector2(t, 0f) : new Vector2(0f, t), 0f);
        }
        Mark(piece, $"Along {size.X} {size.Y}", spots, MathF.Min(thickness * Fill, MaxSize), badge: false);
    }

    /// <summary>Marks along an arc of a ring between <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    public static void OnArc(GameObject piece, float inner, float outer, float startDeg, float sweepDeg)
    {
        float mid = (inner + outer) * 0.5f, thickness = outer - inner;
        int n = Count(mid * sweepDeg * Mathf.Deg2Rad, thickness);
        var spots = new Spot[n];
        for (int i = 0; i < n; i++)
        {
            float a = startDeg + (i + 0.5f) / n * sweepDeg;
            spots[i] = new Spot(ShapeKit.Polar(mid, a), a + 90f);
        }
        Mark(piece, $"Arc {inner} {outer} {startDeg} {sweepDeg}", spots, MathF.Min(thickness * Fill, MaxSize), badge: false);
    }

    /// <summary>The ball's badge: a disc of its colour with its mark, at <paramref name="at"/> beside its face.</summary>
    public static void Badge(GameObject ball, Vector2 at, float size) => Mark(ball, $"Badge {at.X} {at.Y}", [new Spot(at, 0f)], size, badge: true);

    static int Count(float length, float thickness) => Math.Max(1, (int)(length / (thickness * Spacing)));

    static void Mark(GameObject piece, string layout, Spot[] spots, float size, bool badge)
    {
        if (!ColourAssist.On) return;
        var own = piece.GetComponent<SpriteRenderer>();
        var mark = piece.AddComponent<ColourMark>();
        mark.badge = badge;
        if (badge)
        {
            // Over the ball's face, which is drawn over the ball.
            var go = new GameObject("Badge", piece.Transform);
            mark.mark = go.AddComponent<SpriteRenderer>();
            mark.mark.SortingLayer = own?.SortingLayer ?? 0;
            mark.mark.SortingOrder = (own?.SortingOrder ?? 0) + 2;
        }
        else
        {
            mark.mark = own;
            mark.plain = own?.Sprite;
        }
        mark.looks = new Sprite[ColourSymbols.Count];
        for (int i = 0; i < ColourSymbols.Count; i++) mark.looks[i] = ColourSymbols.Marked(mark.plain, layout, spots, size, i, badge);
    }
}
