using Tumbarel.Engine.Raylib;

namespace Tumbarel.Desktop.Tests;

public class DistanceFieldTests
{
    const int Scale = 4, Spread = 4;

    /// <summary>A fine coverage image of a filled box from (x0, y0) up to (x1, y1), fine pixels.</summary>
    static byte[] Box(int width, int height, int x0, int y0, int x1, int y1)
    {
        var pixels = new byte[width * height];
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) pixels[y * width + x] = 255;
        return pixels;
    }

    /// <summary>How far outside the outline the field says its pixel's centre lies, in field pixels.</summary>
    static float Outside(DistanceField.Glyph g, int x, int y) => (0.5f - g.Pixels[y * g.Width + x] / 255f) * 2f * Spread;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, -3)]
    [InlineData(-5, 13)]
    public void The_outline_stays_where_the_fine_glyph_had_it(int offsetX, int offsetY)
    {
        const int width = 40, height = 36, x0 = 8, y0 = 6, x1 = 30, y1 = 29;
        var g = DistanceField.Make(Box(width, height, x0, y0, x1, y1), width, height, offsetX, offsetY, Scale, Spread);

        // The box's edges in field pixels, measured from the field's own corner.
        float left = (offsetX + x0) / (float)Scale - g.OffsetX, right = (offsetX + x1) / (float)Scale - g.OffsetX;
        float top = (offsetY + y0) / (float)Scale - g.OffsetY, bottom = (offsetY + y1) / (float)Scale - g.OffsetY;
        Assert.True(left >= Spread && g.Width - right >= Spread && top >= Spread && g.Height - bottom >= Spread);
        for (int y = 0; y < g.Height; y++)
            for (int x = 0; x < g.Width; x++)
            {
                // The box's own signed distance at the pixel's centre.
                float cx = x + 0.5f, cy = y + 0.5f;
                float dx = MathF.Max(left - cx, cx - right), dy = MathF.Max(top - cy, cy - bottom);
                float expected = dx > 0f || dy > 0f
                    ? MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f))
                    : MathF.Max(dx, dy);
                if (MathF.Abs(expected) < Spread - 0.5f) Assert.InRange(Outside(g, x, y), expected - 0.2f, expected + 0.2f);
            }
        Assert.Equal(0, g.Pixels[0]);
    }

    [Fact]
    public void An_empty_glyph_is_outside_everywhere()
    {
        var g = DistanceField.Make(new byte[12 * 20], 12, 20, 0, 0, Scale, Spread);
        Assert.All(g.Pixels, p => Assert.Equal(0, p));
    }
}
