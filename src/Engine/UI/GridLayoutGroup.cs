using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>
/// Lays its active children out in rows of <see cref="Columns"/> cells from its top-left corner
/// and grows its own rectangle to hold them, so a scrolling list knows how far it reaches.
/// Arranges when asked, not every frame: call <see cref="Arrange"/> after filling it.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    /// <summary>Empty border around the cells.</summary>
    public float Padding { get; set; }
    public int Columns { get; set; } = 1;

    public void Arrange()
    {
        if (GetComponent<RectTransform>() is not { } self) return;
        int columns = Math.Max(1, Columns), placed = 0;
        var step = CellSize + Spacing;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            int col = placed % columns, row = placed / columns;
            rect.Place(new Vector2(0f, 1f), new Vector2(Padding + col * step.X + CellSize.X * 0.5f, -(Padding + row * step.Y + CellSize.Y * 0.5f)), CellSize);
            placed++;
        }
        int rows = (placed + columns - 1) / columns;
        int used = Math.Min(placed, columns);
        var size = new Vector2(used * step.X - (used > 0 ? Spacing.X : 0f), rows * step.Y - (rows > 0 ? Spacing.Y : 0f)) + new Vector2(2f * Padding);
        // Only a fixed-size rectangle takes the size; a stretched one keeps its anchors' span on that axis.
        var delta = self.SizeDelta;
        if (self.AnchorMin.X == self.AnchorMax.X) delta.X = size.X;
        if (self.AnchorMin.Y == self.AnchorMax.Y) delta.Y = size.Y;
        self.SizeDelta = delta;
    }
}
