namespace Korvath.Games.Tumbarel;

/// <summary>
/// Where a recorded run's ball (both balls in the split mode) was drawn, frame by frame, against
/// the run's scaled clock, and the score it showed: what a ghost of the run follows. The clock
/// stands still while the run is paused or held, so a ghost keeps pace with the course, not the
/// wall. The track ends in the frame the run ended, where the ball died or finished.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>One frame of the run: its scaled clock since the scene loaded, and where each ball was drawn.</summary>
    public readonly record struct Sample(float Time, Vector2 Ball, Vector2 Partner);
    /// <summary>The score shown from the sample <see cref="From"/> on.</summary>
    public readonly record struct ScoreChange(int From, int Score);

    readonly List<Sample> samples;
    readonly List<ScoreChange> scores;

    /// <summary>Balls on the track: 2 in the split mode, else 1.</summary>
    public int Balls { get; }
    public IReadOnlyList<Sample> Samples => samples;
    public IReadOnlyList<ScoreChange> Scores => scores;

    public GhostTrack(int balls) : this(balls, new List<Sample>(4096), new List<ScoreChange>(64)) { }

    GhostTrack(int balls, List<Sample> samples, List<ScoreChange> scores)
    {
        Balls = balls;
        this.samples = samples;
        this.scores = scores;
    }

    /// <summary>Notes this frame of <paramref name="run"/>: where its balls are drawn (a ball gone stays where it was last) and the score it shows.</summary>
    public void Add(CMGameController run)
    {
        var last = samples.Count > 0 ? samples[^1] : default;
        Add(Time.TimeSinceLevelLoad, DrawnAt(run.playerObject, last.Ball), DrawnAt(run.playerObject2, last.Partner), Mathf.CeilToInt(run.scoreCount));
    }

    static Vector2 DrawnAt(GameObject? ball, Vector2 before)
    {
        if (!ball.IsAlive()) return before;
        var body = ball.GetComponent<Rigidbody2D>();
        var p = body is null ? ball.Transform.Position : body.DrawPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Notes a frame of the run: the clock, where the balls were drawn and the score shown.</summary>
    public void Add(float time, Vector2 ball, Vector2 partner, int score)
    {
        // Frames that did not move the clock (paused, held) add nothing a ghost could show.
        if (samples.Count > 0 && time <= samples[^1].Time) return;
        samples.Add(new Sample(time, ball, Balls > 1 ? partner : Vector2.Zero));
        if (scores.Count == 0 || scores[^1].Score != score) scores.Add(new ScoreChange(samples.Count - 1, score));
    }

    public void Write(BinaryWriter w)
    {
        w.Write((byte)Balls);
        w.Write(samples.Count);
        foreach (var s in samples)
        {
            w.Write(s.Time);
            w.Write(s.Ball.X); w.Write(s.Ball.Y);
            if (Balls > 1) { w.Write(s.Partner.X); w.Write(s.Partner.Y); }
        }
        w.Write(scores.Count);
        foreach (var c in scores) { w.Write(c.From); w.Write(c.Score); }
    }

    /// <summary>Reads a track written by <see cref="Write"/>; one out of order is damaged.</summary>
    public static GhostTrack Read(BinaryReader r)
    {
        int balls = r.ReadByte();
        if (balls is < 1 or > 2) throw new InvalidDataException($"its ghost has {balls} balls");
        int count = Count(r, (balls * 2 + 1) * 4);
        var samples = new List<Sample>(count);
        for (int i = 0; i < count; i++)
        {
            float time = r.ReadSingle();
            var ball = new Vector2(r.ReadSingle(), r.ReadSingle());
            var partner = balls > 1 ? new Vector2(r.ReadSingle(), r.ReadSingle()) : Vector2.Zero;
            if (!float.IsFinite(time) || (i > 0 && time <= samples[^1].Time)) throw new InvalidDataException("its ghost's clock goes back");
            samples.Add(new Sample(time, ball, partner));
        }
        int changes = Count(r, 8);
        var scores = new List<ScoreChange>(changes);
        for (int i = 0; i < changes; i++)
        {
            var c = new ScoreChange(r.ReadInt32(), r.ReadInt32());
            if (c.From < 0 || c.From >= count || (i > 0 && c.From <= scores[^1].From)) throw new InvalidDataException("its ghost's scores are out of order");
            scores.Add(c);
        }
        return new GhostTrack(balls, samples, scores);
    }

    // A count larger than what is left of the file is damage, not a reason to allocate.
    static int Count(BinaryReader r, int bytesEach)
    {
        int n = r.ReadInt32();
        long left = r.BaseStream.Length - r.BaseStream.Position;
        if (n < 0 || (long)n * bytesEach > left) throw new InvalidDataException($"its ghost holds {n} entries in {left} bytes");
        return n;
    }
}
