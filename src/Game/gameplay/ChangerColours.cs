using Spot = Korvath.Games.Tumbarel.ColourSymbols.Spot;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// Draws a colour changer's disc in the run's palette once it has started: one part for each
/// colour the changer can give, in the order it lists them (every colour when it lists none),
/// so a shuffled palette shows as it plays, and with the assist on each part carries its colour's mark.
/// </summary>
public class ChangerColours : Component
{
    /// <summary>Radius of the drawn disc at the changer's own scale.</summary>
    public float radius = 2.5f;

    protected override void Start()
    {
        if (CMGameController.Instance is not { } controller || !controller.IsAlive() || GetComponent<SpriteRenderer>() is not { } renderer) return;
        var palette = controller.colorList;
        var shown = Shown(GetComponent<ColorBall>()?.possibleColors, palette.Length);
        // Most changers give every colour: their disc is the palette itself, with nothing made for it.
        var colours = shown.Length == palette.Length ? palette : Colours(palette, shown);
        var disc = ObstacleArt.ColorChanger(colours, radius);
        renderer.Sprite = ColourAssist.On ? ColourSymbols.Legend(disc, Spots(shown.Length), shown, radius * 0.6f) : disc;
    }

    static readonly Dictionary<int, int[]> EveryIndex = new();

    /// <summary>The colour indices the disc shows, in order: those the changer gives, or the whole palette when it lists none or one the palette lacks.</summary>
    static int[] Shown(int[]? possible, int paletteLength)
    {
        bool subset = possible is { Length: > 0 } && possible.Length < paletteLength;
        if (subset)
            foreach (int i in possible!)
                if (i < 0 || i >= paletteLength) subset = false;
        if (subset) return possible!;
        if (!EveryIndex.TryGetValue(paletteLength, out var every))
        {
            every = new int[paletteLength];
            for (int i = 0; i < paletteLength; i++) every[i] = i;
            EveryIndex[paletteLength] = every;
        }
        return every;
    }

    static Color[] Colours(Color[] palette, int[] shown)
    {
        var colours = new Color[shown.Length];
        for (int k = 0; k < shown.Length; k++) colours[k] = palette[shown[k]];
        return colours;
    }

    Spot[] Spots(int n)
    {
        var spots = new Spot[n];
        for (int k = 0; k < n; k++) spots[k] = new Spot(ShapeKit.Polar(radius * 0.5f, ObstacleArt.ChangerPartStart(k, n) + 180f / n), 0f);
        return spots;
    }
}
