namespace Korvath.Games.Tumbarel;

/// <summary>
/// The colour-assist marks of one coloured piece: renderers laid along it when it is built, which
/// show the mark of the piece's colour index while the assist is on and draw nothing otherwise.
/// </summary>
public class ColourMark : Component
{
    public SpriteRenderer[] marks = Array.Empty<SpriteRenderer>();
    /// <summary>Marks on a disc of the piece's colour, for the ball.</summary>
    public bool badge;

    /// <summary>Shows the mark of <paramref name="colorIndex"/> (none for -1), on a disc of <paramref name="tint"/> when a badge.</summary>
    public void Show(int colorIndex, Color tint)
    {
        var sprite = !ColourAssist.On ? null : badge ? ColourSymbols.Badge(colorIndex) : ColourSymbols.Mark(colorIndex);
        foreach (var m in marks)
        {
            if (!m.IsAlive()) continue;
            m.Sprite = sprite;
            if (badge) m.Color = tint;
        }
    }
}
