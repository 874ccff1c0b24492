using System.Collections;

namespace Tumbarel.Engine;

/// <summary>
/// A running waiting routine; yield it from another routine to wait for it to finish. A routine
/// whose body or wait condition throws is logged and ends there, as if it had finished.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal Component owner = null!;
    internal string? name;
    internal WaitKind wait;
    /// <summary>The frame count a frame wait resumes after.</summary>
    internal double wakeAt;
    internal Countdown countdown;
    internal Coroutine? waitingFor;
    /// <summary>The routine that waits for this one to end, resumed the moment it does.</summary>
    internal Coroutine? waiter;
    internal Func<bool>? until;
    public bool IsDone { get; internal set; }
}

internal enum WaitKind { NextFrame, ScaledSeconds, RealSeconds, EndOfFrame, FixedStep, Routine, Until }

/// <summary>Waits a number of seconds of scaled time (held while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes once the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
