using System.Numerics;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// Continues a backdrop tile into the window's margins beside the view: copies of it side by side
/// (<see cref="Backgrounds.Beside"/>), every other one mirrored so neighbours meet edge to edge.
/// More copies come as the window widens; spare ones hide.
/// </summary>
public class WideBackdrop : Component
{
    SpriteRenderer? tile;
    readonly List<SpriteRenderer> copies = new();
    // The tile's sprite as last seen, and the one its copies show (the tile without the view's own marks).
    Sprite? source, beside;

    protected override void Awake()
    {
        tile = GetComponent<SpriteRenderer>();
        if (tile is not null) tile.DrawsWide = true;
    }

    protected override void LateUpdate()
    {
        if (tile?.Sprite is not { } sprite || Camera.Main is not { } cam) return;
        if (sprite != source)
        {
            source = sprite;
            beside = Backgrounds.Beside(sprite);
        }
        float tileWidth = tile.BoundsSize.X;
        if (tileWidth <= 0f) return;
        float margin = Screen.Margin * cam.ViewHeight / Screen.Height;
        // Each side needs enough tiles to cover what the view's own tile leaves of the margin.
        float uncovered = margin - (tileWidth - cam.ViewWidth) * 0.5f;
        int perSide = uncovered > 0f ? (int)MathF.Ceiling(uncovered / tileWidth) : 0;
        while (copies.Count < perSide * 2) copies.Add(NewCopy(copies.Count));
        for (int i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            bool shown = i < perSide * 2;
            if (copy.GameObject.ActiveSelf != shown) copy.GameObject.SetActive(shown);
            if (shown && copy.Sprite != beside) copy.Sprite = beside;
        }
    }

    /// <summary>The <paramref name="index"/>th copy: even ones to the left, odd ones to the right, further out two by two.</summary>
    SpriteRenderer NewCopy(int index)
    {
        int step = index / 2 + 1;
        int side = index % 2 == 0 ? -1 : 1;
        var go = new GameObject("WideTile" + index, Transform);
        float width = tile!.Sprite!.BoundsSize.X;
        go.Transform.LocalPosition = new Vector3(side * step * width, 0f, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingLayer = tile.SortingLayer;
        r.SortingOrder = tile.SortingOrder;
        r.Color = tile.Color;
        r.FlipX = step % 2 == 1;
        r.DrawsWide = true;
        return r;
    }
}
