namespace Korvath.Games.Tumbarel;

/// <summary>
/// The colour-assist marks of one coloured piece: the piece's look with the marks of each colour
/// index drawn in, of which it shows its own index's. A piece draws its marks with its own
/// renderer; the ball wears them on a badge of its own. Only built while the assist is on.
/// </summary>
public class ColourMark : Component
{
    public SpriteRenderer? mark;
    /// <summary>What the renderer shows for an index without marks: the piece as drawn, or nothing on a badge.</summary>
    public Sprite? plain;
    /// <summary>The marked looks of each colour index, in index order.</summary>
    public Sprite[] looks = Array.Empty<Sprite>();
    /// <summary>Marks on a disc of the piece's colour, for the ball.</summary>
    public bool badge;

    /// <summary>Shows the marks of <paramref name="colorIndex"/> (none outside the marks there are), on a disc of <paramref name="tint"/> when a badge.</summary>
    public void Show(int colorIndex, Color tint)
    {
        if (!mark.IsAlive()) return;
        mark.Sprite = colorIndex >= 0 && colorIndex < looks.Length ? looks[colorIndex] : plain;
        if (badge) mark.Color = tint;
    }
}
