namespace Korvath.Games.Tumbarel;

/// <summary>
/// The colour-assist marks of one coloured piece: a renderer over the piece, and the marks of
/// each colour index laid out for that piece, of which it shows the piece's own. Only built while
/// the assist is on.
/// </summary>
public class ColourMark : Component
{
    public SpriteRenderer? mark;
    /// <summary>The marks of each colour index, in index order.</summary>
    public Sprite[] looks = Array.Empty<Sprite>();
    /// <summary>Marks on a disc of the piece's colour, for the ball.</summary>
    public bool badge;

    /// <summary>Shows the marks of <paramref name="colorIndex"/> (none outside the marks there are), on a disc of <paramref name="tint"/> when a badge.</summary>
    public void Show(int colorIndex, Color tint)
    {
        if (!mark.IsAlive()) return;
        mark.Sprite = colorIndex >= 0 && colorIndex < looks.Length ? looks[colorIndex] : null;
        if (badge) mark.Color = tint;
    }
}
