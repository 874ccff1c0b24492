namespace Tumbarel.Engine;

/// <summary>
/// Calls by name that found no receiver. Each is reported the first time only: a misspelt or
/// removed name would otherwise fail without a trace, and one sent every frame would flood the log.
/// </summary>
internal sealed class MissingReceivers
{
    readonly HashSet<(Type? Type, string Name)> reported = new();

    /// <summary>Whether this is the first time <paramref name="name"/> finds no receiver (on <paramref name="type"/>, or on any object when null).</summary>
    public bool FirstTime(Type? type, string name) => reported.Add((type, name));
}
