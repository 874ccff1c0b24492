/*
 * Bisects along each direction for the place where two drawings part, then records one trigger
 * reading on either side of it. Each probe moves the real ball through Place first, so drawing and
 * collider are read at the same position, and the ball is left at the last one tried. Nothing here
 * asserts that drawings and triggers agree; the caller does that on the returned list.
 */
namespace Tumbarel.Engine.Tests.Physics;

/// <summary>
/// Walks a ball out of a piece along directions all round; where the drawings stop touching, it
/// steps the ball <c>margin</c> out and in along the normal there (the way the gap between the
/// drawings grows fastest) and asks the triggers: apart out there, touching in there.
/// </summary>
static class BoundaryChecks
{
    public readonly record struct Check(float Degrees, Vector2 At, float Gap, bool Collides)
    {
        /// <summary>
        /// Compares after the &gt; test: a gap of 0.003 with no collision gives true != false, and
        /// a gap of 0 with a collision gives false != true, so both agree.
        /// </summary>
        public bool Agrees => Gap > 0f != Collides;
        public override string ToString() => $"at {At} ({Degrees}°): drawings {(Gap > 0f ? $"apart by {Gap}" : "touch")}, triggers {(Collides ? "touch" : "apart")}";
    }

    public static List<Check> Along(GameObject ball, GameObject piece, Vector2 from, float margin, int directions = 24)
    {
        var ballCollider = ball.GetComponent<Collider2D>()!;
        var pieceCollider = piece.GetComponent<Collider2D>()!;
        var drawnPiece = new DrawnArea(piece, margin / 8f);
        var drawnBall = new DrawnArea(ball, margin / 8f);
        float reach = piece.GetComponent<SpriteRenderer>()!.Sprite!.Extent * MathF.Abs(piece.Transform.LossyScale.X) * 2f
            + ball.GetComponent<SpriteRenderer>()!.Sprite!.Extent * MathF.Max(MathF.Abs(ball.Transform.LossyScale.X), MathF.Abs(ball.Transform.LossyScale.Y));
        bool Drawn(Vector2 at) { Place(ball, at); return drawnBall.Touches(drawnPiece); }
        float Gap(Vector2 at) { Place(ball, at); return drawnPiece.Distance(drawnBall.WorldEdge()); }
        bool Collides(Vector2 at) { Place(ball, at); return ballCollider.Overlaps(pieceCollider); }

        var checks = new List<Check>();
        for (int i = 0; i < directions; i++)
        {
            // With 24 directions the steps are 15°, so the 7° offset gives 7°, 22°, 37° and so on,
            // and no walk runs along an axis.
            float degrees = i * 360f / directions + 7f;
            var dir = Mathf.Rotate(Vector2.UnitX, degrees);
            float lo = 0f, hi = reach;
            Assert.True(Drawn(from), "the walk starts on the piece");
            Assert.False(Drawn(from + dir * hi), "the walk ends off the piece");
            // Drawings touch at lo and are apart at hi throughout, so hi ends just past the edge.
            while (hi - lo > 1e-6f)
            {
                float mid = (lo + hi) * 0.5f;
                if (Drawn(from + dir * mid)) lo = mid; else hi = mid;
            }
            var edge = from + dir * hi;
            var near = edge + dir * (margin * 0.5f);
            float h = margin * 0.25f;
            // Central differences of the gap give its gradient; the shared divisor 2h is left out
            // because normalising cancels it.
            var normal = Vector2.Normalize(new Vector2(
                Gap(near + new Vector2(h, 0f)) - Gap(near - new Vector2(h, 0f)),
                Gap(near + new Vector2(0f, h)) - Gap(near - new Vector2(0f, h))));
            var outside = edge + normal * margin;
            var inside = edge - normal * margin;
            Assert.True(Gap(outside) > margin * 0.8f, $"{outside} is well apart ({degrees}°)");
            checks.Add(new Check(degrees, outside, Gap(outside), Collides(outside)));
            // Gap measures only the ball's edge points, so it can be positive while a corner of
            // the piece pokes into the ball; Drawn tests both edges and decides first.
            checks.Add(new Check(degrees, inside, Drawn(inside) ? 0f : Gap(inside), Collides(inside)));
        }
        return checks;
    }

    static void Place(GameObject ball, Vector2 at)
    {
        var p = ball.Transform.Position;
        ball.Transform.Position = new Vector3(at, p.Z);
    }
}
