namespace Korvath.Games.Tumbarel;

/// <summary>
/// The marks of the colour assist: one simple shape per colour index (dot, bars, chevron, four-point star,
/// and for the battle board's fifth and sixth colours a ring and a cross), so players who cannot tell the colours apart can match the ball to a segment by its mark.
/// A piece's marks are drawn into its own sprite, one sprite per index with the shape at each of
/// the piece's spots, its x axis along the piece. Dark ink with a light edge, so a mark reads on the palest and the darkest colour alike.
/// </summary>
public static class ColourSymbols
{
    /// <summary>The colours of a run; the battle board has <see cref="BattleCount"/>.</summary>
    public const int Count = 4;
    public const int BattleCount = 6;

    static readonly Color InkMark = Tone.Ink.WithAlpha(0.8f);
    static readonly Color Edge = Color.White.WithAlpha(0.55f);
    static readonly Dictionary<string, Sprite> cache = new();

    /// <summary>A place for one mark on a piece: its centre and the direction of the piece there, in degrees.</summary>
    public readonly record struct Spot(Vector2 At, float Turn);

    /// <summary>
    /// <paramref name="under"/> (if any) with the mark of colour index <paramref name="index"/> at each of
    /// <paramref name="spots"/>, <paramref name="size"/> across; each on a disc that takes the renderer's
    /// tint when <paramref name="disc"/> (the ball's badge, as its face covers its body).
    /// <paramref name="layout"/> names the spots for sharing.
    /// </summary>
    public static Sprite Marked(Sprite? under, string layout, Spot[] spots, float size, int index, bool disc) =>
        Cached($"{under?.Name} {layout} {size} {index} {disc}", under, s =>
        {
            foreach (var spot in spots)
            {
                if (disc) s.Circle(0.62f * size, Tone.Ink, spot.At, false).Circle(0.54f * size, Color.White, spot.At);
                Mark(s, index, spot, size);
            }
        });

    /// <summary><paramref name="under"/> with the mark of colour index <paramref name="indices"/>[k] at <paramref name="spots"/>[k]: the changer, which shows the colours it gives.</summary>
    public static Sprite Legend(Sprite under, Spot[] spots, int[] indices, float size) =>
        Cached($"{under.Name} legend {string.Join(",", indices)} {size}", under, s =>
        {
            for (int k = 0; k < spots.Length && k < indices.Length; k++)
                if (indices[k] < Count) Mark(s, indices[k], spots[k], size);
        });

    static Sprite Cached(string key, Sprite? under, Action<Sprite> marks)
    {
        if (cache.TryGetValue(key, out var sprite)) return sprite;
        sprite = new Sprite("Marked " + key);
        if (under is not null) foreach (var shape in under.Shapes) sprite.Add(shape);
        marks(sprite);
        return cache[key] = sprite;
    }

    // The light edge first, a little larger, then the ink over it.
    static void Mark(Sprite s, int index, Spot spot, float size)
    {
        Draw(s, index, spot, size, 0.07f, Edge);
        Draw(s, index, spot, size, 0f, InkMark);
    }

    static void Draw(Sprite s, int index, Spot spot, float size, float grow, Color c)
    {
        Vector2 P(float x, float y) => spot.At + Mathf.Rotate(new Vector2(x, y) * size, spot.Turn);
        switch (index)
        {
            case 0:
                s.Circle((0.28f + grow) * size, c, spot.At, false);
                break;
            case 1:
                for (int k = -1; k <= 1; k += 2)
                    s.Box(new Vector2(0.17f + grow * 2f, 0.74f + grow * 2f) * size, c, P(k * 0.19f, 0f), 0.05f * size, spot.Turn, false);
                break;
            case 2:
                float w = (0.17f + grow * 2f) * size;
                Vector2 tip = P(0.2f, 0f), top = P(-0.18f, 0.32f), bottom = P(-0.18f, -0.32f);
                s.Line(top, tip, w, c, false).Line(bottom, tip, w, c, false);
                foreach (var p in new[] { tip, top, bottom }) s.Circle(w * 0.5f, c, p, false);
                break;
            case 3:
                s.Star(4, (0.44f + grow * 1.6f) * size, (0.15f + grow) * size, c, spot.At, spot.Turn, false);
                break;
            case 4:
                // A hollow ring: the dot's outline with a wide hole, so the two differ at a glance.
                s.Ring((0.18f - grow) * size, (0.38f + grow) * size, 0f, 360f, c, spot.At, false);
                break;
            default:
                // A cross of two diagonals, unlike the upright four-point star.
                float arm = 0.27f, wide = (0.15f + grow * 2f) * size;
                s.Line(P(-arm, -arm), P(arm, arm), wide, c, false).Line(P(-arm, arm), P(arm, -arm), wide, c, false);
                foreach (var p in new[] { P(-arm, -arm), P(arm, arm), P(-arm, arm), P(arm, -arm) }) s.Circle(wide * 0.5f, c, p, false);
                break;
        }
    }
}
