/*
 * Checks GridLayoutGroup by building a grid with a given number of items and columns, calling
 * Arrange, and comparing the group's size and each cell with values worked out by hand. Cases
 * supplies the expected sizes, while the test derives the cell positions from the same settings.
 * One item can be inactive, which must leave no gap among the others.
 */
namespace Tumbarel.Engine.Tests.UI;

public class GridLayoutGroupTests
{
    /// <summary>
    /// Cells are 100 by 50 with gaps of 10, and a padding of 20 on both sides adds 40. Seven items
    /// in three columns need three rows: 300 + 20 + 40 = 360 wide and 150 + 20 + 40 = 210 high. Two
    /// items in five columns take the width of two cells only, and no items leave just the padding.
    /// </summary>
    public static TheoryData<int, int, int, Vector2> Cases() => new()
    {
        // Items, columns, hidden item (-1 none), then the size the group takes.
        { 7, 3, -1, new Vector2(3 * 100f + 2 * 10f + 40f, 3 * 50f + 2 * 10f + 40f) },
        { 6, 3, -1, new Vector2(360f, 2 * 50f + 10f + 40f) },
        // A hidden item takes no cell: the items after it move up.
        { 7, 3, 0, new Vector2(360f, 150f) },
        { 2, 5, -1, new Vector2(2 * 100f + 10f + 40f, 90f) },
        { 0, 3, -1, new Vector2(40f, 40f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Cells_fill_rows_from_the_top_left_and_the_group_grows_to_hold_them(int items, int columns, int hidden, Vector2 size)
    {
        GridLayoutGroup? grid = null;
        TestGame.Start(() =>
        {
            var canvas = TestGame.NewCanvas();
            var go = new GameObject("Grid", canvas.Transform);
            // The group starts with no size, so the size checked later must come from Arrange.
            go.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
            grid = go.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100f, 50f);
            grid.Spacing = new Vector2(10f, 10f);
            grid.Padding = 20f;
            grid.Columns = columns;
            for (int i = 0; i < items; i++)
            {
                var item = new GameObject("Item " + i, go.Transform);
                item.AddComponent<RectTransform>();
                // With hidden at -1 the index never matches and all items stay active.
                item.SetActive(i != hidden);
            }
        });
        grid!.Arrange();
        Assert.Equal(size, grid.GetComponent<RectTransform>()!.SizeDelta);
        // Counts active children only, so a hidden one does not advance the position.
        int cell = 0;
        foreach (var child in grid.Transform.Children)
        {
            var rect = child.GameObject.GetComponent<RectTransform>()!;
            if (!child.GameObject.ActiveSelf) continue;
            // The expected position is the cell's centre, with y negative downwards; 110 and 60
            // are cell plus gap. Cell 4 of three columns is in column 1, row 1: x = 20 + 110 + 50
            // = 180 and y = -(20 + 60 + 25) = -105.
            var expected = new Vector2(20f + (cell % columns) * 110f + 50f, -(20f + (cell / columns) * 60f + 25f));
            Assert.Equal(expected, rect.AnchoredPosition);
            Assert.Equal(new Vector2(100f, 50f), rect.SizeDelta);
            cell++;
        }
    }
}
