namespace Tumbarel.Engine.Tests.UI;

/// <summary>How a UI text too wide or too tall for its rectangle is fitted: broken into lines where that keeps it larger, else shrunk.</summary>
public class TextFitTests
{
    const char Soft = '\u00AD';

    /// <summary>The lines drawn for <paramref name="content"/> in a box, with the line height each is drawn at (reference units: the headless screen is the reference size).</summary>
    static List<(string Line, float Size)> Drawn(string content, Vector2 box, float fontSize, float scale = 1f, float maxScale = float.PositiveInfinity)
    {
        var game = TestGame.Start(() =>
        {
            var canvas = TestGame.NewCanvas();
            var label = UiElement.Placed("Label", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, box).AddComponent<Text>();
            label.Content = content;
            label.FontSize = fontSize;
            label.MaxScale = maxScale;
        });
        Text.Scale = scale;
        game.Step();
        return game.Renderer.Calls.Where(c => c.Kind == DrawKind.Text).Select(c => (c.Text!, c.Size.Y)).ToList();
    }

    // Without a font the measure gives every character 0.55 of the line height.
    public static TheoryData<string, string, float, float, string[], float> Cases => new()
    {
        // 5 characters at 100 are 275 wide: it fits and stays as it is, its soft hyphen unseen.
        { "fits", "AB" + Soft + "CDE", 300f, 100f, ["ABCDE"], 100f },
        // Too wide for one line; two lines of 8 characters at 50 fit 220 x 120 (1.1 line spacing).
        { "broken at a space", "ABCDEFGH IJKLMNOP", 220f, 120f, ["ABCDEFGH", "IJKLMNOP"], 50f },
        { "broken at a soft hyphen, which shows", "ABCDEFG" + Soft + "HIJKLMN", 220f, 120f, ["ABCDEFG-", "HIJKLMN"], 50f },
        // Japanese breaks between its characters, never before a closing mark.
        { "broken between ideographs", "あいうえおかきくけこ", 220f, 120f, ["あいうえお", "かきくけこ"], 120f / 2.1f },
        { "a comma kept on its line", "あいうえ、かきくけこ", 220f, 120f, ["あいうえ、", "かきくけこ"], 120f / 2.1f },
        // Too low for two lines at a larger size than one shrunk line: shrunk, on one line.
        { "no room for a second line", "ABCDEFGH IJKLMNOP", 220f, 45f, ["ABCDEFGH IJKLMNOP"], 220f / (17 * 0.55f) },
        // One long word has nowhere to break: shrunk.
        { "nowhere to break", "ABCDEFGHIJKLMNOP", 220f, 120f, ["ABCDEFGHIJKLMNOP"], 220f / (16 * 0.55f) },
        // Wide enough but too low: shrunk to the box's height, its own lines and their spacing.
        { "too low for one line", "ABC", 300f, 60f, ["ABC"], 60f },
        { "too low for its own two lines", "AB\nCD", 300f, 105f, ["AB", "CD"], 50f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_text_too_wide_is_broken_where_it_may_be_when_that_keeps_it_larger(string what, string content, float width, float height, string[] lines, float size)
    {
        var drawn = Drawn(content, new Vector2(width, height), 100f);
        Assert.True(lines.SequenceEqual(drawn.Select(d => d.Line)), what + ": " + string.Join(" | ", drawn.Select(d => d.Line)));
        Assert.All(drawn, d => Assert.InRange(d.Size, size * 0.99f, size * 1.01f));
        Assert.All(drawn, d => Assert.True(d.Line.Length * 0.55f * d.Size <= width + 0.01f, what + ": a line is wider than its box"));
    }

    public static TheoryData<string, float, float, Vector2, float> Scaled => new()
    {
        { "grown with the world's scale", 1.5f, float.PositiveInfinity, new Vector2(400f, 200f), 150f },
        { "grown no more than its own most", 1.5f, 1.25f, new Vector2(400f, 200f), 125f },
        { "grown no more than its box allows", 1.5f, float.PositiveInfinity, new Vector2(400f, 120f), 120f },
        { "grown until it would leave the box's width", 2f, float.PositiveInfinity, new Vector2(200f, 300f), 200f / (3 * 0.55f) },
    };

    [Theory]
    [MemberData(nameof(Scaled))]
    public void A_text_grows_with_the_text_scale_as_far_as_its_box_allows(string what, float scale, float maxScale, Vector2 box, float size)
    {
        var drawn = Drawn("ABC", box, 100f, scale, maxScale);
        Assert.True(drawn.Count == 1 && MathF.Abs(drawn[0].Size - size) < size * 0.01f, $"{what}: {string.Join(" | ", drawn)}");
    }
}
