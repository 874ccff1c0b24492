/*
 * Funnels messages of three levels through one writer, which stores them in a bounded queue
 * guarded by a lock and then optionally echoes them to the console. Readers get a snapshot, so
 * they can walk it while other threads log.
 */
namespace Tumbarel.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine's log: plain lines to the console, with the latest lines kept for tests.</summary>
public static class Debug
{
    const int Kept = 2000;
    static readonly Queue<LogEntry> recent = new();
    static readonly object gate = new();

    /// <summary>Write lines to standard error as well (off in headless tests).</summary>
    public static bool Echo { get; set; } = true;

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);

    static void Write(LogLevel level, object? message)
    {
        // Converted before the lock is taken, so a message's own ToString doesn't run while this
        // call holds it; null is logged as "Null".
        string text = message?.ToString() ?? "Null";
        lock (gate)
        {
            // At 2000 entries the oldest makes room.
            if (recent.Count == Kept) recent.Dequeue();
            recent.Enqueue(new LogEntry(level, text));
        }
        if (Echo) Console.Error.WriteLine(level == LogLevel.Info ? text : $"{level}: {text}");
    }

    public static IReadOnlyList<LogEntry> Recent() { lock (gate) return recent.ToArray(); }

    public static bool Contains(string fragment) => Recent().Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public static void ClearRecent() { lock (gate) recent.Clear(); }
}
