namespace Tumbarel.Engine;

/// <summary>
/// How far the looping voices, the music, are turned down under a cue that asks for room: down
/// within <see cref="DownSeconds"/>, held while the cue plays, then back at <see cref="BackPerSecond"/>
/// decibels a second. The default is no ducking.
/// </summary>
public struct Ducking
{
    public const float DownSeconds = 0.03f, BackPerSecond = 15f;

    float depth, want, hold;

    /// <summary>Turns the loops down by <paramref name="decibels"/> for the next <paramref name="seconds"/> (the deeper of two cues wins).</summary>
    public void Duck(float decibels, float seconds)
    {
        want = hold > 0f ? MathF.Max(want, decibels) : decibels;
        hold = MathF.Max(hold, seconds);
    }

    /// <summary>Moves on by <paramref name="seconds"/>; returns the loops' gain now.</summary>
    public float Advance(float seconds)
    {
        if (hold > 0f)
        {
            hold -= seconds;
            depth = MathF.Min(want, depth + seconds * want / DownSeconds);
        }
        else depth = MathF.Max(0f, depth - seconds * BackPerSecond);
        return Gain;
    }

    public readonly float Gain => MathF.Pow(10f, -depth / 20f);
}
