/*
 * Carries a worker's findings to the trial process as one space-separated line, which ToLine
 * writes and Parse reads back by position.
 */
using System.Globalization;

namespace Tumbarel.StorageTrials;

/// <summary>What a worker found on disk at its start-up load, as one line of its output.</summary>
public sealed record LoadReport(
    int RecordGeneration, int PrefsGeneration, bool PurseTellsGeneration, bool RecordTellsGeneration, bool MirrorsMatch,
    bool StoreIntact, int OrphansBefore, int OrphansAfter, int SetAside, bool NotFirstLaunch)
{
    const string Mark = "loaded";

    public string ToLine() => string.Join(' ', Mark, RecordGeneration, PrefsGeneration, PurseTellsGeneration, RecordTellsGeneration,
        MirrorsMatch, StoreIntact, OrphansBefore, OrphansAfter, SetAside, NotFirstLaunch);

    /// <summary>
    /// Gives null for other lines, such as "saved 12", so the caller can try them next. The 11
    /// fields are the mark and ten values in ToLine's order; a new value must change both methods
    /// and this count.
    /// </summary>
    public static LoadReport? Parse(string line)
    {
        var f = line.Split(' ');
        if (f.Length != 11 || f[0] != Mark) return null;
        static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
        return new LoadReport(I(f[1]), I(f[2]), bool.Parse(f[3]), bool.Parse(f[4]), bool.Parse(f[5]), bool.Parse(f[6]),
            I(f[7]), I(f[8]), I(f[9]), bool.Parse(f[10]));
    }
}
