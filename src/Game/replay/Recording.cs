namespace Korvath.Games.Tumbarel;

/// <summary>
/// A recorded play of one scene, as it can be played again: a run (<see cref="RunReplay"/>) or a
/// battle (<see cref="BattleReplay"/>). Both start from the preferences they found and play their
/// frames' lengths from a tape.
/// </summary>
public abstract class Recording
{
    /// <summary>The game version that recorded the play: another version may lay other courses or boards from the same seed.</summary>
    public string GameVersion { get; init; } = Application.Version;
    public string Scene { get; init; } = "";
    /// <summary>The clock's time scale as the play started: a scene reloaded keeps the one it finds.</summary>
    public float TimeScale { get; init; } = 1f;
    /// <summary>The preference store as the play found it; a playback starts from exactly these.</summary>
    public KeyValuePair<string, object>[] Settings { get; init; } = [];
    public FrameTape Tape { get; init; } = new();

    /// <summary>Which play this is, for messages.</summary>
    public abstract string Title { get; }
    /// <summary>The recorded end, for messages.</summary>
    public abstract string EndText { get; }
    /// <summary>Ended as a play can end (not left before its end).</summary>
    public abstract bool Ended { get; }
    /// <summary>The name its best is kept under in the store: letters and digits.</summary>
    public abstract string BestName { get; }
    /// <summary>A second name its best is kept under, when the play belongs to a smaller course than its scene (a level); none by default.</summary>
    public virtual string? CourseName => null;
    public abstract byte[] ToBytes();
    /// <summary>Whether this play beats <paramref name="kept"/>, the kept best of its name (none when that cannot be read).</summary>
    public abstract bool Beats(Recording? kept);
    /// <summary>Reads the kept best at <paramref name="path"/>, of this play's kind.</summary>
    public abstract Recording? ReadKept(string path);
}
