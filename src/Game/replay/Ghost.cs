namespace Korvath.Games.Tumbarel;

/// <summary>
/// A recorded run shown beside the player's as a see-through ball that follows its track by the
/// run's clock: where the recorded ball was drawn at this moment of its run, and the score it
/// showed. It only draws: no collider, no tag, no body, no sound, no random draw, so nothing of the
/// player's run can meet it. Where its run ended, it fades out.
/// </summary>
public class Ghost : Component
{
    /// <summary>Scaled seconds the ghost takes to fade where its run ended.</summary>
    public const float FadeSeconds = 0.8f;
    /// <summary>How see-through the ghost is while it runs.</summary>
    public const float Alpha = 0.45f;

    public RunReplay? replay;
    /// <summary>One per ball of the track.</summary>
    public SpriteRenderer?[] balls = Array.Empty<SpriteRenderer?>();
    /// <summary>The ghost's score beside the player's, in the run and in the wide window's side panel.</summary>
    public Text?[] scoreLabels = Array.Empty<Text?>();

    int next, nextScore, shownScore = int.MinValue;
    float shownAlpha = -1f;

    /// <summary>The ghost's score as it stands: what its run showed at this moment, its end's once it is over.</summary>
    public int Score { get; private set; }
    /// <summary>Its run has ended (died or finished) by this moment of the player's.</summary>
    public bool Over { get; private set; }

    /// <summary>Where its ball <paramref name="i"/> (0, or 1 for the split mode's second) is drawn now.</summary>
    public Vector2 BallAt(int i) => i < balls.Length && balls[i] is { } b ? new Vector2(b.Transform.Position.X, b.Transform.Position.Y) : Vector2.Zero;

    protected override void LateUpdate()
    {
        if (replay?.Track is not { Samples.Count: > 0 } track) return;
        var samples = track.Samples;
        float now = Time.TimeSinceLevelLoad;
        while (next < samples.Count && samples[next].Time <= now) next++;
        // Between two frames of its run the ghost is where the ball went between them.
        var at = next == 0 ? samples[0] : samples[next - 1];
        var ball = at.Ball;
        var partner = at.Partner;
        if (next > 0 && next < samples.Count && now > at.Time)
        {
            var to = samples[next];
            float k = (now - at.Time) / (to.Time - at.Time);
            ball = Vector2.Lerp(ball, to.Ball, k);
            partner = Vector2.Lerp(partner, to.Partner, k);
        }
        Place(0, ball);
        Place(1, partner);

        float last = samples[^1].Time;
        Over = now > last;
        var scores = track.Scores;
        while (nextScore < scores.Count && scores[nextScore].From < next) nextScore++;
        int score = Over ? Mathf.CeilToInt(replay.End.Score) : nextScore > 0 ? scores[nextScore - 1].Score : 0;
        ShowScore(score);
        Fade(Over ? Alpha * MathF.Max(0f, 1f - (now - last) / FadeSeconds) : Alpha);
    }

    void Place(int i, Vector2 at)
    {
        if (i >= balls.Length || balls[i] is not { } ball) return;
        var p = ball.Transform.Position;
        ball.Transform.Position = new Vector3(at.X, at.Y, p.Z);
    }

    void ShowScore(int score)
    {
        Score = score;
        if (score == shownScore) return;
        shownScore = score;
        foreach (var label in scoreLabels)
            if (label.IsAlive()) label.Content = CMGameController.ScoreLabel(score);
    }

    void Fade(float alpha)
    {
        if (alpha == shownAlpha) return;
        shownAlpha = alpha;
        foreach (var ball in balls)
        {
            if (ball is null) continue;
            ball.Color = ball.Color.WithAlpha(alpha);
            ball.Enabled = alpha > 0f;
        }
    }
}
