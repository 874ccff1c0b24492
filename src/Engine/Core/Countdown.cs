namespace Tumbarel.Engine;

/// <summary>
/// A wait of seconds, taken off frame by frame from the frames after it began rather than read
/// off a clock since start-up: the same frames end it however long the process ran before.
/// </summary>
internal struct Countdown
{
    // Double, so a long wait still loses each frame: a float of days would not notice a sixtieth of a second.
    double left;
    int countFrom;

    /// <summary>A wait begun inside a frame counts from the next one; begun between frames, from the frame about to run.</summary>
    public static Countdown Of(float seconds) => new() { left = seconds, countFrom = Time.InFrame ? Time.FrameCount + 1 : Time.FrameCount };

    /// <summary>Takes this frame's <paramref name="frameSeconds"/> off, once per frame; true once the wait is over.</summary>
    public bool Tick(float frameSeconds)
    {
        if (Time.FrameCount >= countFrom)
        {
            left -= frameSeconds;
            countFrom = Time.FrameCount + 1;
        }
        return left <= 0f;
    }

    /// <summary>Waits <paramref name="seconds"/> more from where the last wait ended (a repeating call keeps its beat).</summary>
    public void Extend(float seconds) => left += seconds;
}
