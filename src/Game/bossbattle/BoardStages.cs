namespace Korvath.Games.Tumbarel;

/// <summary>
/// How a move's steps play out on screen: they run in stages, each the steps of one kind (and one
/// wave) in a row, and each stage takes its own time. The board a player plays and the bots that
/// pace themselves like a player both read these, so a bot's clock runs as the screen does.
/// </summary>
public static class BoardStages
{
    public const float SwapTime = 0.16f, ClearTime = 0.22f, FallTime = 0.26f, ShuffleTime = 0.5f;

    /// <summary>Where the stage that starts at <paramref name="start"/> ends: the first step after it.</summary>
    public static int End(ReadOnlySpan<BoardEvent> events, int start)
    {
        BoardEvent first = events[start];
        int end = start + 1;
        if (first.Kind is BoardEventKind.Swap or BoardEventKind.SwapBack or BoardEventKind.Reshuffle or BoardEventKind.RowShuffled) return end;
        bool falls = IsFall(first.Kind);
        while (end < events.Length && IsFall(events[end].Kind) == falls && !IsSingle(events[end].Kind) && events[end].Chain == first.Chain) end++;
        return end;
    }

    /// <summary>How long the stage that starts with a step of <paramref name="kind"/> takes.</summary>
    public static float Seconds(BoardEventKind kind) => kind switch
    {
        BoardEventKind.Swap or BoardEventKind.SwapBack => SwapTime,
        BoardEventKind.Reshuffle or BoardEventKind.RowShuffled => ShuffleTime,
        BoardEventKind.Fall or BoardEventKind.Refill => FallTime,
        _ => ClearTime,
    };

    /// <summary>How long <paramref name="events"/> take to play out, stage after stage.</summary>
    public static float PlayOut(ReadOnlySpan<BoardEvent> events)
    {
        float seconds = 0f;
        for (int k = 0; k < events.Length; k = End(events, k)) seconds += Seconds(events[k].Kind);
        return seconds;
    }

    static bool IsFall(BoardEventKind kind) => kind is BoardEventKind.Fall or BoardEventKind.Refill;

    static bool IsSingle(BoardEventKind kind) => kind is BoardEventKind.Swap or BoardEventKind.SwapBack or BoardEventKind.Reshuffle or BoardEventKind.RowShuffled;
}
