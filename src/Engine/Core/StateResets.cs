namespace Tumbarel.Engine;

/// <summary>
/// Class-wide state that belongs to one world (a component's instance slot, its cached peers, the
/// subscribers of a static event): its owner registers how it is cleared, once, as its class is first
/// used, and every new world clears it all, so nothing of a replaced world leaks into the next.
/// </summary>
public static class StateResets
{
    static readonly List<Action> resets = new();
    static readonly Lock gate = new();

    /// <summary>Clears <paramref name="reset"/>'s state whenever a world begins; call it from the owner's static constructor.</summary>
    public static void Register(Action reset)
    {
        // Classes are first touched on the start-up's worker threads too.
        lock (gate) resets.Add(reset);
    }

    /// <summary>Clears every registered state: each new world does, and so does a test's fresh start that keeps the world it finds.</summary>
    public static void ResetAll()
    {
        Action[] all;
        lock (gate) all = resets.ToArray();
        foreach (var reset in all) reset();
    }
}
