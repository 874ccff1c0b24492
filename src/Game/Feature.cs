namespace Korvath.Games.Tumbarel;

/// <summary>One piece of the game that plugs itself in at start-up: its name and how it installs for a <see cref="Launch"/>.</summary>
public sealed record Feature(string Name, Action<Launch> Install);
