namespace Korvath.Games.Tumbarel;

/// <summary>
/// Lays the colour-assist marks on a piece when it is built: empty renderers in the piece's own
/// space, so they move and turn with it; the piece's colour index later picks what they show.
/// </summary>
public static class SymbolKit
{
    /// <summary>Marks are this much of the piece's thickness across.</summary>
    const float Fill = 1f;
    /// <summary>Room along a piece for one mark, in thicknesses: close enough that one is always in sight.</summary>
    const float Spacing = 3.2f;

    /// <summary>Marks along a straight piece of <paramref name="size"/> centred on its origin.</summary>
    public static void Along(GameObject piece, Vector2 size)
    {
        bool across = size.X >= size.Y;
        float length = across ? size.X : size.Y, thickness = across ? size.Y : size.X;
        int n = Count(length, thickness);
        var spots = new (Vector2, float)[n];
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n * length - length * 0.5f;
            spots[i] = (across ? new Vector2(t, 0f) : new Vector2(0f, t), across ? 0f : 90f);
        }
        Mark(piece, spots, thickness * Fill, badge: false);
    }

    /// <summary>Marks along an arc of a ring between <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    public static void OnArc(GameObject piece, float inner, float outer, float startDeg, float sweepDeg)
    {
        float mid = (inner + outer) * 0.5f, thickness = outer - inner;
        int n = Count(mid * sweepDeg * Mathf.Deg2Rad, thickness);
        var spots = new (Vector2, float)[n];
        for (int i = 0; i < n; i++)
        {
            float a = startDeg + (i + 0.5f) / n * sweepDeg;
            spots[i] = (ShapeKit.Polar(mid, a), a + 90f);
        }
        Mark(piece, spots, thickness * Fill, badge: false);
    }

    /// <summary>One mark of <paramref name="size"/> at <paramref name="at"/>, upright.</summary>
    public static void At(GameObject piece, Vector2 at, float size) => Mark(piece, [(at, 0f)], size, badge: false);

    /// <summary>The ball's badge: a disc of its colour with its mark, at <paramref name="at"/> beside its face.</summary>
    public static void Badge(GameObject ball, Vector2 at, float size) => Mark(ball, [(at, 0f)], size, badge: true);

    static int Count(float length, float thickness) => Math.Max(1, (int)(length / (thickness * Spacing)));

    static void Mark(GameObject piece, (Vector2 at, float turn)[] spots, float size, bool badge)
    {
        var own = piece.GetComponent<SpriteRenderer>();
        var marks = new SpriteRenderer[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var go = new GameObject("Mark" + i, piece.Transform);
            go.Transform.LocalPosition = new Vector3(spots[i].at, 0f);
            go.Transform.LocalEulerZ = spots[i].turn;
            go.Transform.LocalScale = new Vector3(size, size, 1f);
            var r = go.AddComponent<SpriteRenderer>();
            r.SortingLayer = own?.SortingLayer ?? SectionKit.SortingLayer;
            // Over the piece and, on the ball, over its face.
            r.SortingOrder = (own?.SortingOrder ?? 0) + (badge ? 2 : 1);
            marks[i] = r;
        }
        var mark = piece.AddComponent<ColourMark>();
        mark.marks = marks;
        mark.badge = badge;
    }
}
