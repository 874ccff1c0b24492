using System.Numerics;
using Tumbarel.Engine.Raylib;

namespace Tumbarel.Desktop.Tests;

public class EdgeMeshTests
{
    // Off the triangles' own edges, so no sample point is counted by two triangles of one mesh.
    static readonly Vector2 Nudge = new(0.0137f, 0.0071f);

    /// <summary>The coverage the blend gives at <paramref name="p"/>: each triangle holding the point adds its interpolated coverage.</summary>
    static float CoverageAt(EdgeMesh mesh, Vector2 p)
    {
        p += Nudge;
        var v = mesh.Vertices;
        float sum = 0f;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            Vector2 a = v[i].Position, b = v[i + 1].Position, c = v[i + 2].Position;
            float area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-9f) continue;
            float wa = Cross(b - p, c - p) / area, wb = Cross(c - p, a - p) / area, wc = 1f - wa - wb;
            if (wa < 0f || wb < 0f || wc < 0f) continue;
            sum += wa * v[i].Coverage + wb * v[i + 1].Coverage + wc * v[i + 2].Coverage;
        }
        return sum;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static Vector2 Polar(float r, float deg) => new(r * MathF.Cos(deg * MathF.PI / 180f), r * MathF.Sin(deg * MathF.PI / 180f));

    [Theory]
    // The curved edges fade across the true edge: half coverage on it, none half a pixel out.
    [InlineData(55f, 1f)]
    [InlineData(59.75f, 0.75f)]
    [InlineData(60f, 0.5f)]
    [InlineData(60.5f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(49.5f, 0f)]
    [InlineData(30f, 0f)]
    public void A_ring_fades_over_one_pixel_centred_on_its_edges(float radius, float coverage)
    {
        var mesh = new EdgeMesh();
        mesh.Ring(new Vector2(100f, 100f), 50f, 60f, 0f, 360f, 256);
        Assert.Equal(coverage, CoverageAt(mesh, new Vector2(100f, 100f) + Polar(radius, 33f)), 0.03f);
    }

    [Fact]
    public void The_segments_of_a_ring_meet_without_a_gap_and_fade_past_their_ends()
    {
        var center = new Vector2(200f, 200f);
        var first = new EdgeMesh();
        var second = new EdgeMesh();
        first.Ring(center, 80f, 100f, 0f, 90f, 64);
        second.Ring(center, 80f, 100f, 90f, 180f, 64);
        // Across the shared end, one drawn over the other covers fully: no line of background between.
        for (float r = 81f; r < 99.5f; r += 1.5f)
            foreach (float offset in new[] { -0.7f, -0.3f, 0f, 0.3f, 0.7f })
            {
                var p = center + Polar(r, 90f) + new Vector2(-offset, 0f);
                float a = CoverageAt(first, p), b = CoverageAt(second, p);
                Assert.True(1f - (1f - MathF.Min(a, 1f)) * (1f - MathF.Min(b, 1f)) > 0.99f, $"a seam at r={r}, {offset} px");
            }
        // A free end fades out over one pixel beyond it.
        var end = center + Polar(90f, 0f);
        Assert.Equal(0.5f, CoverageAt(first, end + new Vector2(0f, -0.5f)), 0.03f);
        Assert.Equal(0f, CoverageAt(first, end + new Vector2(0f, -1.2f)), 0.001f);
    }

    public static TheoryData<Vector2[], float, Vector2, float> FanCases => new()
    {
        // A square either way round: full inside, fading over one pixel outside.
        { [new(0f, 0f), new(10f, 0f), new(10f, 10f), new(0f, 10f)], 0f, new(5f, 5f), 1f },
        { [new(0f, 0f), new(10f, 0f), new(10f, 10f), new(0f, 10f)], 0f, new(10.5f, 5f), 0.5f },
        { [new(0f, 0f), new(0f, 10f), new(10f, 10f), new(10f, 0f)], 0f, new(10.5f, 5f), 0.5f },
        { [new(0f, 0f), new(0f, 10f), new(10f, 10f), new(10f, 0f)], 0f, new(5f, -1.1f), 0f },
        // Pulled in by half the fringe (lines): the fade is centred on the given edge.
        { [new(0f, 0f), new(10f, 0f), new(10f, 10f), new(0f, 10f)], 0.5f, new(10f, 5f), 0.5f },
        { [new(0f, 0f), new(10f, 0f), new(10f, 10f), new(0f, 10f)], 0.5f, new(9.25f, 5f), 1f },
        // Repeated points make no stray fringe.
        { [new(0f, 0f), new(0f, 0f), new(10f, 0f), new(10f, 10f), new(10f, 10f), new(0f, 10f)], 0f, new(5f, 5f), 1f },
        // A star given hub first with its rim closed: the spoke to the first point is inside, covered once.
        { Star(), 0f, new(0f, 4f), 1f },
        { Star(), 0f, new(-1.918f, 7.24f), 0.5f },
        // Its sharp tips are bevelled, not drawn out into long spikes.
        { Star(), 0f, new(0f, 10.5f), 0f },
    };

    static Vector2[] Star()
    {
        var points = new Vector2[12];
        for (int i = 0; i <= 10; i++) points[i + 1] = Polar(i % 2 == 0 ? 10f : 5f, 90f + i * 36f);
        return points;
    }

    [Theory]
    [MemberData(nameof(FanCases))]
    public void A_fan_is_full_inside_and_fades_over_one_pixel_outside(Vector2[] points, float inset, Vector2 at, float coverage)
    {
        var mesh = new EdgeMesh();
        mesh.Fan(points, inset);
        Assert.Equal(coverage, CoverageAt(mesh, at), 0.03f);
    }

    [Fact]
    public void A_small_circle_given_with_many_sides_keeps_only_the_corners_that_show()
    {
        var center = new Vector2(40f, 40f);
        var points = new Vector2[48];
        for (int i = 0; i < points.Length; i++) points[i] = center + Polar(6f, i * 7.5f);
        var mesh = new EdgeMesh();
        mesh.Fan(points);

        // Each side costs a triangle inside and two in the fringe: a quarter of the sides is plenty.
        Assert.True(mesh.Count <= 3 * 3 * points.Length / 4, $"{mesh.Count / 3} triangles");
        // The fade still starts within a quarter pixel of the given outline, at its corners and between them.
        for (int i = 0; i < points.Length; i++)
            foreach (var p in new[] { points[i], (points[i] + points[(i + 1) % points.Length]) * 0.5f })
            {
                var outwards = Vector2.Normalize(p - center);
                Assert.InRange(CoverageAt(mesh, p), 0.74f, 1.01f);
                Assert.Equal(1f, CoverageAt(mesh, p - outwards * 0.3f), 0.001f);
                Assert.Equal(0f, CoverageAt(mesh, p + outwards * 1.1f), 0.001f);
            }
    }

    [Fact]
    public void The_dither_leaves_flat_colours_alone_and_averages_to_the_true_shade()
    {
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
            {
                float o = OrderedDither.Offset(x, y);
                Assert.InRange(o, -0.49f, 0.49f);
                Assert.Equal(OrderedDither.Offset(x, y), OrderedDither.Offset(x + 4, y + 8));
            }
        // A shade between two 8-bit steps comes out as a mix of both whose mean is the shade.
        for (int sixteenths = 0; sixteenths < 16; sixteenths++)
        {
            float shade = 100f + sixteenths / 16f + 1f / 64f;
            float sum = 0f;
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++)
                {
                    float stored = MathF.Round(shade + OrderedDither.Offset(x, y), MidpointRounding.AwayFromZero);
                    Assert.InRange(stored, 100f, 101f);
                    sum += stored;
                }
            Assert.Equal(shade, sum / 16f, 1f / 16f);
        }
    }
}
