using System.Diagnostics;
using System.Runtime;

namespace Tumbarel.Engine;

/// <summary>
/// A developer's stopwatch over the start-up: with TUMBAREL_STARTUP_TRACE=1 each step prints to
/// standard error the milliseconds since the process started, its thread, the methods the JIT has
/// compiled so far (all threads, and this one) with the time it took, and the processor time of the
/// whole process. Off, a step costs one flag test.
/// </summary>
public static class StartupTrace
{
    static readonly bool enabled = Environment.GetEnvironmentVariable("TUMBAREL_STARTUP_TRACE") == "1";
    // Process start in the stopwatch's ticks: the kernel's start time is read once, the rest is the stopwatch.
    static readonly long startTicks = enabled ? StartTicks() : 0;
    static int firstFrameMarked;

    /// <summary>Milliseconds from the process's start to now.</summary>
    public static double SinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static void Mark(string step)
    {
        if (!enabled) return;
        double ms = (Stopwatch.GetTimestamp() - startTicks) * 1000.0 / Stopwatch.Frequency;
        Console.Error.WriteLine($"startup {ms,7:F1} ms  [{Environment.CurrentManagedThreadId,2}] {step,-20}"
            + $" jit {JitInfo.GetCompiledMethodCount(),4} methods {JitInfo.GetCompilationTime().TotalMilliseconds,5:F0} ms"
            + $" (this thread {JitInfo.GetCompiledMethodCount(true),4} {JitInfo.GetCompilationTime(true).TotalMilliseconds,4:F0} ms)"
            + $"  cpu {Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds,5:F0} ms");
    }

    /// <summary>Marks the end of the first frame only; later frames cost one flag test.</summary>
    public static void MarkFirstFrame()
    {
        if (enabled && Interlocked.Exchange(ref firstFrameMarked, 1) == 0) Mark("first frame drawn");
    }

    static long StartTicks() =>
        Stopwatch.GetTimestamp() - (long)(SinceProcessStart() / 1000.0 * Stopwatch.Frequency);
}
