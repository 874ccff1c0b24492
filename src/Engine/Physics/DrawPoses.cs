namespace Tumbarel.Engine;

/// <summary>
/// Puts what moves in physics steps where the clock stands between two steps, for drawing only.
/// Steps come at 50 Hz and frames at 60 Hz or more, so a body drawn where the latest step left it
/// stands still in about one frame of six and moves double in others.
///
/// NOTE: poses are carried on from the latest step (the part of the next step that has passed),
/// not blended between the last two steps. Blending lags a step behind, so a jump written between
/// steps would show one or two frames late; carried on, a velocity written in a frame's Update is
/// drawn in that same frame, and a steady motion lands exactly where its next step will, so the
/// drawn path has no seams. The cost, drawing up to a step ahead, is as small as blending's lag.
///
/// Game code never sees these poses: they are swapped into the transforms (local poses, so
/// children go along) just before drawing and swapped back right after.
/// </summary>
internal sealed class DrawPoses
{
    struct Placed
    {
        public Transform Transform;
        public Vector3 StepPosition, DrawPosition;
        public float StepTurn, DrawTurn;
    }

    readonly List<Rigidbody2D> bodies;
    readonly List<SteppedMotion> stepped = new(64);
    Placed[] placed = new Placed[64];
    int placedCount, step;
    bool dirty;
    static readonly Predicate<SteppedMotion> Gone = s => s.IsDestroyed;

    public DrawPoses(List<Rigidbody2D> bodies) => this.bodies = bodies;

    /// <summary>Scaled seconds from the latest physics step to the clock's time, set once the frame's steps have run.</summary>
    public float SinceStep { get; set; }

    public void Add(SteppedMotion s) => stepped.Add(s);
    public void Remove(SteppedMotion s) => dirty = true;

    public void BeginStep()
    {
        if (dirty)
        {
            stepped.RemoveAll(Gone);
            dirty = false;
        }
        step++;
        foreach (var s in stepped)
            if (s.IsActiveAndEnabled) s.NoteStart(step);
    }

    public void EndStep()
    {
        foreach (var s in stepped)
            if (s.IsActiveAndEnabled) s.NoteEnd(step);
    }

    /// <summary>Swaps the drawn poses in; every pose is worked out before any is moved, so a parent's swap cannot skew its child's.</summary>
    public void PlaceForDrawing()
    {
        float since = MathF.Max(0f, SinceStep);
        placedCount = 0;
        foreach (var b in bodies)
        {
            if (b.Interpolation == RigidbodyInterpolation2D.None || !b.IsActiveAndEnabled) continue;
            var d = b.DrawOffset(since);
            float turn = b.DrawTurn(since);
            if (d == Vector2.Zero && turn == 0f) continue;
            var t = b.Transform;
            var p = t.Position;
            var moved = new Vector3(p.X + d.X, p.Y + d.Y, p.Z);
            Note(t, t.Parent is null ? moved : t.Parent.InverseTransformPoint(moved), t.LocalEulerZ + turn);
        }
        float fraction = since / Time.FixedDeltaTime;
        foreach (var s in stepped)
            if (s.IsActiveAndEnabled && s.TryCarryOn(step, fraction, out var position, out float turn))
                Note(s.Transform, position, turn);

        for (int i = 0; i < placedCount; i++)
        {
            ref var e = ref placed[i];
            e.Transform.LocalPosition = e.DrawPosition;
            e.Transform.LocalEulerZ = e.DrawTurn;
        }
    }

    /// <summary>Puts every swapped transform back where the steps left it, in reverse, so one swapped twice ends where it began.</summary>
    public void RestoreStepPoses()
    {
        for (int i = placedCount - 1; i >= 0; i--)
        {
            ref var e = ref placed[i];
            e.Transform.LocalPosition = e.StepPosition;
            e.Transform.LocalEulerZ = e.StepTurn;
        }
        Array.Clear(placed, 0, placedCount);
        placedCount = 0;
    }

    void Note(Transform t, Vector3 position, float turn)
    {
        if (placedCount == placed.Length) Array.Resize(ref placed, placedCount * 2);
        placed[placedCount++] = new Placed { Transform = t, StepPosition = t.LocalPosition, StepTurn = t.LocalEulerZ, DrawPosition = position, DrawTurn = turn };
    }
}
