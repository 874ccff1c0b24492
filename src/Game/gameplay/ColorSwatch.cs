namespace Korvath.Games.Tumbarel;

/// <summary>A piece that only shows a palette colour (a quarter of a colour changer): tinted by its index at start.</summary>
public class ColorSwatch : Component
{
    public int colorIndex;

    protected override void Start()
    {
        if (CMGameController.Instance is { } controller && controller.IsAlive())
            PaletteTint.Apply(GetComponent<SpriteRenderer>(), controller.colorList, colorIndex);
    }
}
