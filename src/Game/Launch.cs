namespace Korvath.Games.Tumbarel;

/// <summary>What one start of the game asks of its features: where it begins and which developer options are on.</summary>
public sealed record Launch
{
    /// <summary>The scene the start opens; none when the caller opens its own (tests, benchmarks).</summary>
    public string? FirstScene { get; init; }
    /// <summary>A start in a window on the player's desktop: links open in the system browser, and the start-up work runs while the window opens.</summary>
    public bool Desktop { get; init; }
    /// <summary>Every run is recorded into the replay store (not while a replay plays).</summary>
    public bool RecordRuns { get; init; }
    /// <summary>A bot plays every run.</summary>
    public bool Autoplay { get; init; }
    /// <summary>The language to choose, as the hub's language button does; none keeps the stored one.</summary>
    public string? Language { get; init; }

    /// <summary>A start without a window that opens its scenes itself, as the tests and benchmarks do.</summary>
    public static Launch Headless { get; } = new();
}
