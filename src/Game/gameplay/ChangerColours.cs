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
        var shown = Shown(GetComponent<ColorBall>()?.possibleColors, controller.colorList.Length);
        var colours = new Color[shown.Length];
        for (int k = 0; k < shown.Length; k++) colours[k] = controller.colorList[shown[k]];
        var disc = ObstacleArt.ColorChanger(colours, radius);
        renderer.Sprite = ColourAssist.On ? ColourSymbols.Legend(disc, Spots(shown.Length), shown, radius * 0.6f) : disc;
    }

    /// <summary>The colour indices the disc shows: those the changer gives that the palette has, or the whole palette.</summary>
    public static int[] Shown(int[]? possible, int paletteLength)
    {
        var given = possible?.Where(i => i >= 0 && i < paletteLength).Distinct().ToArray() ?? [];
        return given.Length > 0 ? given : Enumerable.Range(0, paletteLength).ToArray();
    }

    Spot[] Spots(int n)
    {
        var spots = new Spot[n];
        for (int k = 0; k < n; k++) spots[k] = new Spot(ShapeKit.Polar(radius * 0.5f, ObstacleArt.ChangerPartStart(k, n) + 180f / n), 0f);
        return spots;
    }
}
