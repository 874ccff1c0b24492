namespace Korvath.Games.Tumbarel;

/// <summary>
/// Lays the hub out in the width its wide canvas has: in a portrait window everything stands in
/// one column as on a phone; wider, the menu's buttons move into a column of their own beside the
/// wheel, and wider still the rewards band takes a column on the other side. The world objects of
/// the band (the chest, the purse that flies in) move with it.
/// </summary>
public class HubLayout : Component
{
    /// <summary>Canvas units per world unit with the menu camera (10 world units high, 1920 canvas units).</summary>
    const float CanvasPerWorld = 192f;
    /// <summary>Half the widths of the wheel with its modes and of a side column, and the room kept between and beside them.</summary>
    const float MiddleHalf = 525f, ColumnHalf = 500f, Gap = 40f;
    /// <summary>How far each group's content sits from the middle of the screen in the portrait layout, up and down.</summary>
    const float MiddleCentre = 290f, BandCentre = 555f, MenuCentre = -662f;

    public RectTransform? middle;
    public RectTransform? band;
    public RectTransform? menu;
    /// <summary>World objects drawn in the band's place, which move as it does.</summary>
    public Transform?[] bandWorld = Array.Empty<Transform?>();

    Vector3[] worldHome = Array.Empty<Vector3>();
    Vector2 bandHome;
    float laidOut = -1f;

    public enum Columns { One, Two, Three }

    /// <summary>The layout a canvas <paramref name="width"/> units wide takes.</summary>
    public static Columns For(float width) =>
        width >= 2f * (MiddleHalf + 2f * ColumnHalf + 2f * Gap) ? Columns.Three
        : width >= 2f * (MiddleHalf + ColumnHalf + 1.5f * Gap) ? Columns.Two
        : Columns.One;

    protected override void Start()
    {
        worldHome = new Vector3[bandWorld.Length];
        for (int i = 0; i < bandWorld.Length; i++)
        {
            if (bandWorld[i] is not { } t) continue;
            worldHome[i] = t.LocalPosition;
            // Moved beside the view, they are drawn there too.
            foreach (var r in t.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true)) r.DrawsWide = true;
        }
        if (band is not null) bandHome = band.AnchoredPosition;
        Layout();
    }

    protected override void LateUpdate() => Layout();

    void Layout()
    {
        float width = Canvas.RootSize(true).X;
        if (width == laidOut) return;
        laidOut = width;
        Vector2 middleAt = Vector2.Zero, bandAt = Vector2.Zero, menuAt = Vector2.Zero;
        switch (For(width))
        {
            case Columns.Two:
                // The wheel with the band above it on the left, the menu on the right, both centred up and down.
                float total = 2f * (MiddleHalf + ColumnHalf) + Gap;
                middleAt = bandAt = new Vector2(-total * 0.5f + MiddleHalf, -MiddleCentre);
                menuAt = new Vector2(total * 0.5f - ColumnHalf, -MenuCentre);
                break;
            case Columns.Three:
                float side = MathF.Min(MiddleHalf + ColumnHalf + 3f * Gap, width * 0.5f - ColumnHalf - Gap);
                middleAt = new Vector2(0f, -MiddleCentre);
                bandAt = new Vector2(-side, -BandCentre);
                menuAt = new Vector2(side, -MenuCentre);
                break;
        }
        if (middle is not null) middle.AnchoredPosition = middleAt;
        if (menu is not null) menu.AnchoredPosition = menuAt;
        if (band is not null) band.AnchoredPosition = bandHome + bandAt;
        for (int i = 0; i < bandWorld.Length; i++)
            if (bandWorld[i] is { } t) t.LocalPosition = worldHome[i] + new Vector3(bandAt / CanvasPerWorld, 0f);
    }
}
