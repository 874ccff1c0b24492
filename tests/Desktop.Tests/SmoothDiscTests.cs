using System.Numerics;
using Tumbarel.Engine.Raylib;

namespace Tumbarel.Desktop.Tests;

public class SmoothDiscTests
{
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(45f)]
    [InlineData(900f)]
    public void The_octagon_holds_the_disc_and_its_fade_and_its_corners_carry_offsets_in_radii(float radius)
    {
        var center = new Vector2(300.25f, 170.5f);
        var corners = new Vector2[SmoothDisc.Corners];
        var locals = new Vector2[SmoothDisc.Corners];
        float alpha = SmoothDisc.Octagon(center, radius, corners, locals);

        // Dots below the smallest size are drawn at it, fainter by the area they lack.
        float drawn = MathF.Max(radius, SmoothDisc.MinRadius);
        Assert.Equal(MathF.Min(1f, radius * radius / (drawn * drawn)), alpha, 1e-5f);
        for (int i = 0; i < SmoothDisc.Corners; i++)
        {
            // The shader's distance of 1 is the edge: local coordinates are the offset in radii.
            Assert.Equal(0f, Vector2.Distance(locals[i], new Vector2(SmoothDisc.Origin) + (corners[i] - center) / drawn), 1e-3f);
            // ...and stay far from the 0..1 range of a texture, on the shader's side of its test.
            Assert.True(locals[i].X < SmoothDisc.Origin * 0.5f && locals[i].Y < SmoothDisc.Origin * 0.5f);
        }
        // Every point of the fade (half a pixel past the edge) is inside the octagon.
        for (int k = 0; k < 360; k++)
        {
            float a = k * MathF.PI / 180f;
            var p = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (drawn + 0.5f);
            for (int i = 0; i < SmoothDisc.Corners; i++)
            {
                var from = corners[i];
                var to = corners[(i + 1) % SmoothDisc.Corners];
                Assert.True(Cross(to - from, p - from) > 0f, $"{p} is outside the octagon's edge {i}");
            }
        }
    }
}
