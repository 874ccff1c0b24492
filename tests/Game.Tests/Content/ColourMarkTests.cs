using System.Numerics;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Content;

/// <summary>The assist's marks, drawn onto a grid: every colour of the battle has one, and no two cover nearly the same cells.</summary>
public class ColourMarkTests
{
    const int Grid = 40;

    // The cells a mark's ink covers, the light edge left out: the shape a player reads.
    static bool[] Ink(Sprite mark)
    {
        var ink = mark.Shapes[^1].Color;
        var cells = new bool[Grid * Grid];
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++)
            {
                var p = new Vector2((x + 0.5f) / Grid - 0.5f, (y + 0.5f) / Grid - 0.5f);
                cells[y * Grid + x] = mark.Shapes.Any(s => s.Color == ink && Covers(s, p));
            }
        return cells;
    }

    static bool Covers(Shape s, Vector2 p)
    {
        var d = p - s.Center;
        switch (s.Kind)
        {
            case ShapeKind.Circle: return d.Length() <= s.Radius;
            case ShapeKind.Ring: return d.Length() >= s.InnerRadius && d.Length() <= s.Radius;
            case ShapeKind.Box:
                var q = Mathf.Rotate(d, -s.Rotation);
                return MathF.Abs(q.X) <= s.Size.X / 2 && MathF.Abs(q.Y) <= s.Size.Y / 2;
            case ShapeKind.Line:
                Vector2 a = s.Points[0], b = s.Points[1];
                float t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
                return (a + (b - a) * t - p).Length() <= s.Thickness / 2;
            case ShapeKind.Polygon: return Inside(s.Points.Select(v => v + s.Center).ToArray(), p);
            case ShapeKind.Star:
                var tips = Enumerable.Range(0, s.StarPoints * 2).Select(i =>
                {
                    float angle = MathF.PI / 2 + i * MathF.PI / s.StarPoints + s.Rotation * MathF.PI / 180f;
                    return s.Center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (i % 2 == 0 ? s.Radius : s.InnerRadius);
                }).ToArray();
                return Inside(tips, p);
            default: return false;
        }
    }

    // Even-odd rule, for the star's points as for a triangle.
    static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }

    [Fact]
    public void Each_of_the_battles_six_colours_has_a_mark_of_its_own_shape()
    {
        ColourSymbols.Spot[] spot = [new(Vector2.Zero, 0f)];
        var marks = Enumerable.Range(0, ColourSymbols.BattleCount).Select(i => Ink(ColourSymbols.Marked(null, "mark test", spot, 1f, i, false))).ToArray();
        for (int i = 0; i < marks.Length; i++)
        {
            Assert.True(marks[i].Count(c => c) > Grid * Grid / 40, $"mark {i} is too small to read");
            for (int j = 0; j < i; j++)
            {
                int both = marks[i].Zip(marks[j]).Count(c => c.First && c.Second), either = marks[i].Zip(marks[j]).Count(c => c.First || c.Second);
                // Told apart at a glance: at least a third of what the two cover together is one's alone.
                Assert.True(either - both >= either / 3, $"marks {j} and {i} cover nearly the same cells");
            }
        }
    }
}
