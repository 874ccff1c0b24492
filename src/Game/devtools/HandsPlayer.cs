namespace Korvath.Games.Tumbarel;

/// <summary>
/// Plays a course as human hands would: a planner that sees everything but whose taps land up to
/// <see cref="Jitter"/> frames off the frame it meant, never two within <see cref="MinGap"/> frames,
/// and that plans again after each tap from where that tap really landed. For each tap it takes
/// the most forgiving time it finds: around the tap the machine would make, the time whose
/// window of landings that still live on is widest. A landing lives on when the search player,
/// keeping the same gaps, keeps the ball alive <see cref="Ahead"/> frames after it. How far the
/// hands get is drawn: the landings come from the course's seed.
/// </summary>
public sealed class HandsPlayer
{
    /// <summary>Frames either way a tap lands from the one meant: a twentieth of a second.</summary>
    public const int Jitter = 3;
    /// <summary>Fewest frames between two taps: a tenth of a second.</summary>
    public const int MinGap = 6;
    /// <summary>A tap meant this long after the last one lands at least <see cref="MinGap"/> after it.</summary>
    const int Gap = MinGap + Jitter;
    /// <summary>How long after a landing the ball must be able to live on: a second.</summary>
    const int Ahead = 60;
    /// <summary>Frames either side of the machine's tap where a wider window is looked for.</summary>
    const int Around = 9;
    /// <summary>Tries the search gets for each look-ahead.</summary>
    const int Tries = 6;
    /// <summary>How long the machine may hold off its next tap before the hands wait on and look again.</summary>
    const int Wait = 2 * Ahead;

    readonly SearchPlayer search;
    /// <summary>The look-ahead after each landing tried for the tap being planned.</summary>
    readonly Dictionary<int, SearchPlayer.Outcome> after = new();
    SearchPlayer.Course course;
    List<int> taps = new();

    public HandsPlayer(SearchPlayer search) => this.search = search;

    /// <summary>
    /// How a course went: <paramref name="Passed"/> to the end, with the sections placed (after the
    /// opening, the finish not counted) and how many of them the hands got past.
    /// </summary>
    public sealed record Run(bool Passed, int Cleared, string[] Sections, IReadOnlyList<int> Taps, int Looks);

    public Run Play(SearchPlayer.Course c)
    {
        course = c;
        taps = new List<int>();
        var rng = new Random(RunSeed.Mix(c.Seed, 0x4A4D5));
        int looks = 0, from = 0;
        SearchPlayer.Outcome? probe = null;
        while (true)
        {
            int rest = taps.Count == 0 ? 0 : taps[^1] + Gap;
            from = Math.Max(from, rest);
            // Where the machine, keeping the hands' gaps, would tap next: the look-ahead after the
            // last landing shows it when it tapped again, else the machine is asked.
            if (probe is null || probe.Taps.Count <= taps.Count)
            {
                probe = search.Survive(course, taps, from, from + Wait, Gap, Tries);
                looks++;
            }
            if (probe.Taps.Count <= taps.Count)
            {
                if (probe.Finished) return new Run(true, probe.Cleared, probe.Sections, taps, looks);
                if (!probe.Lived) return new Run(false, probe.Cleared, probe.Sections, taps, looks);
                // No tap is needed for a while: the hands wait and look again.
                from += Ahead;
                probe = null;
                continue;
            }
            int machine = probe.Taps[taps.Count];
            after.Clear();
            int meant = Forgiving(machine, rest, ref looks);
            // The run waits for its first tap, so that one cannot come early.
            int landed = Math.Max(0, meant + rng.Next(-Jitter, Jitter + 1));
            bool lived = Lives(landed, 0, ref looks);
            var then = after[landed];
            taps.Add(landed);
            from = landed;
            probe = then;
            // A landing that cannot live on is where the hands die.
            if (!lived) return new Run(false, then.Cleared, then.Sections, taps, looks);
        }
    }

    /// <summary>
    /// The frame to aim at: the machine's tap when the landings at both ends of its window and in
    /// its middle live on (the frames that live on after a tap run in stretches), else the time
    /// near it with the most landings that do, the nearest to the machine's among equals.
    /// </summary>
    int Forgiving(int machine, int rest, ref int looks)
    {
        int lo = Math.Max(0, rest - Jitter);
        if (Lives(machine, lo, ref looks) && Lives(machine - Jitter, lo, ref looks) && Lives(machine + Jitter, lo, ref looks)) return machine;
        int best = machine, most = Living(machine, lo, ref looks);
        for (int d = 1; d <= Around; d++)
            foreach (int t in new[] { machine - d, machine + d })
            {
                if (t < rest) continue;
                int n = Living(t, lo, ref looks);
                if (n > most) (best, most) = (t, n);
            }
        return best;
    }

    /// <summary>How many of the landings of a tap meant at <paramref name="meant"/> live on.</summary>
    int Living(int meant, int lo, ref int looks)
    {
        int n = 0;
        for (int t = meant - Jitter; t <= meant + Jitter; t++)
            if (Lives(t, lo, ref looks)) n++;
        return n;
    }

    /// <summary>Whether the ball lives on after a landing here; none lands before <paramref name="lo"/>.</summary>
    bool Lives(int landing, int lo, ref int looks)
    {
        if (landing < lo) return false;
        if (!after.TryGetValue(landing, out var outcome))
        {
            outcome = search.Survive(course, new List<int>(taps) { landing }, landing + Gap - 1, landing + Ahead, Gap, Tries);
            after[landing] = outcome;
            looks++;
        }
        return outcome.Lived;
    }
}
