namespace Korvath.Games.Tumbarel;

/// <summary>
/// A replay file of the store as the theatre lists it: where it is, whether it is a best, when it
/// was written, and the play it holds, or why it cannot be played (damaged, from another build).
/// </summary>
public sealed record KeptReplay(string Path, bool Best, DateTime Written, Recording? Replay, string Problem)
{
    public string FileName => System.IO.Path.GetFileName(Path);
}
