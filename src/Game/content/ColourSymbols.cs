namespace Korvath.Games.Tumbarel;

/// <summary>
/// The marks of the colour assist: one simple shape per colour index (dot, bars, chevron, ring),
/// so players who cannot tell the colours apart can match the ball to a segment by its mark.
/// Each fits a unit square centred on the origin, its x axis along the piece it sits on; dark ink
/// with a light edge, so it reads on the palest and the darkest colour alike.
/// </summary>
public static class ColourSymbols
{
    public const int Count = 4;

    static readonly Color InkMark = Tone.Ink.WithAlpha(0.8f);
    static readonly Color Edge = Color.White.WithAlpha(0.55f);

    static readonly Sprite[] marks = Build("Mark", false);
    static readonly Sprite[] badges = Build("Badge", true);

    /// <summary>The mark of colour index <paramref name="index"/>, or none outside the marks there are.</summary>
    public static Sprite? Mark(int index) => index >= 0 && index < Count ? marks[index] : null;

    /// <summary>The mark on a disc that takes the renderer's tint: worn beside the ball, whose face covers its body.</summary>
    public static Sprite? Badge(int index) => index >= 0 && index < Count ? badges[index] : null;

    static Sprite[] Build(string name, bool disc)
    {
        var sprites = new Sprite[Count];
        for (int i = 0; i < Count; i++)
        {
            var s = new Sprite($"{name} {i}");
            if (disc) s.Circle(0.62f, Tone.Ink, default, false).Circle(0.54f, Color.White);
            // The light edge first, a little larger, then the ink over it.
            Draw(s, i, 0.07f, Edge);
            Draw(s, i, 0f, InkMark);
            sprites[i] = s;
        }
        return sprites;
    }

    static void Draw(Sprite s, int index, float grow, Color c)
    {
        switch (index)
        {
            case 0:
                s.Circle(0.28f + grow, c, default, false);
                break;
            case 1:
                for (int k = -1; k <= 1; k += 2)
                    s.Box(new Vector2(0.17f + grow * 2f, 0.74f + grow * 2f), c, new Vector2(k * 0.19f, 0f), 0.05f, 0f, false);
                break;
            case 2:
                var tip = new Vector2(0.2f, 0f);
                float w = 0.17f + grow * 2f;
                s.Line(new Vector2(-0.18f, 0.32f), tip, w, c, false);
                s.Line(new Vector2(-0.18f, -0.32f), tip, w, c, false);
                s.Circle(w * 0.5f, c, tip, false);
                s.Circle(w * 0.5f, c, new Vector2(-0.18f, 0.32f), false);
                s.Circle(w * 0.5f, c, new Vector2(-0.18f, -0.32f), false);
                break;
            default:
                s.Ring(0.17f - grow, 0.36f + grow, 0f, 360f, c, default, false);
                break;
        }
    }
}
