/*
 * Checks the drawn content: obstacle segments, background tiles and the gallery pages. The segment
 * and background tests examine sprites and points directly, while the gallery test loads each page
 * in a headless game and counts what it draws.
 */
using System.Numerics;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Content;

public class ArtTests
{
    public static TheoryData<string> Segments => ["arc", "bar", "square", "cross", "short", "wall"];

    /// <summary>
    /// A kind added to Segments without an arm here falls through to the wall piece and tests that
    /// again.
    /// </summary>
    static Sprite Segment(string kind) => kind switch
    {
        "arc" => ObstacleArt.ArcSegment(1.2f, 1.5f, 0f, 90f),
        "bar" => ObstacleArt.Bar(1.2f, 0.3f),
        "square" => ObstacleArt.SquareSide(2.6f, 0.3f),
        "cross" => ObstacleArt.CrossArm(1.3f, 0.28f),
        "short" => ObstacleArt.ShortArc(1f, 0.25f, 60f),
        _ => ObstacleArt.WallPiece(0.5f, 1.2f),
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void Segment_sprites_are_white_where_they_take_the_palette_tint(string kind)
    {
        var s = Segment(kind);
        // Assert.All passes on an empty sequence, so this line must first make sure that some
        // shape is tinted.
        Assert.Contains(s.Shapes, p => p.Tinted);
        Assert.All(s.Shapes.Where(p => p.Tinted), p => Assert.Equal(Color.White, p.Color));
    }

    [Fact]
    public void Four_square_sides_turned_a_quarter_each_close_the_frame()
    {
        var side = ObstacleArt.SquareSidePoints(2f, 0.3f);
        // The first two points of a side are its outer corners. Four sides give eight points, and
        // each count of 2 includes the point itself, so a gap between neighbours would leave
        // counts of 1.
        var corners = Enumerable.Range(0, 4).SelectMany(k => side.Take(2).Select(p => Mathf.Rotate(p, k * 90f))).ToList();
        // Each outer corner is shared by two neighbouring sides.
        foreach (var c in corners) Assert.Equal(2, corners.Count(o => Vector2.Distance(o, c) < 1e-4f));
    }

    [Theory]
    [MemberData(nameof(PaletteTests.PlayedModes), MemberType = typeof(PaletteTests))]
    public void Background_tiles_have_the_sizes_the_scrolling_code_assumes(GameMode mode)
    {
        var horizontal = Backgrounds.Horizontal(mode);
        Assert.True(Vector2.Distance(new Vector2(12.8f, 10f), horizontal.BoundsSize) < 1e-4f, $"{horizontal.BoundsSize}");
        Assert.True(horizontal.BoundsCenter.Length() < 1e-4f);
        Assert.True(Vector2.Distance(Backgrounds.VerticalSize, Backgrounds.Vertical(mode).BoundsSize) < 1e-4f);
    }

    [Theory]
    [InlineData(ContentGallery.SkinsPage)]
    [InlineData(ContentGallery.CoursePage)]
    [InlineData(ContentGallery.BackgroundsPage)]
    public void Gallery_pages_load_and_draw(string page)
    {
        var game = new HeadlessGame();
        ContentGallery.Register();
        game.Load(page);
        game.Step();
        // The threshold only tells a filled page from an empty or partly built one; it is no exact
        // count.
        Assert.True(game.Renderer.Calls.Count > 200);
    }
}
