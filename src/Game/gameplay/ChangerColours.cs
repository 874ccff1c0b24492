using Spot = Korvath.Games.Tumbarel.ColourSymbols.Spot;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// Draws a colour changer's disc in the run's palette once it has started: part k of the disc in
/// colour index k, so a shuffled palette shows as it plays, and with the assist on index k's mark on part k.
/// </summary>
public class ChangerColours : Component
{
    /// <summary>Radius of the drawn disc at the changer's own scale.</summary>
    public float radius = 2.5f;

    protected override void Start()
    {
        if (CMGameController.Instance is not { } controller || !controller.IsAlive() || GetComponent<SpriteRenderer>() is not { } renderer) return;
        var palette = controller.colorList;
        var disc = ObstacleArt.ColorChanger(palette, radius);
        renderer.Sprite = ColourAssist.On ? ColourSymbols.Legend(disc, Spots(palette.Length), radius * 0.6f) : disc;
    }

    Spot[] Spots(int n)
    {
        var spots = new Spot[n];
        for (int k = 0; k < n; k++) spots[k] = new Spot(ShapeKit.Polar(radius * 0.5f, ObstacleArt.ChangerPartStart(k, n) + 180f / n), 0f);
        return spots;
    }
}
