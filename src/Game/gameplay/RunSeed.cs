namespace Korvath.Games.Tumbarel;

/// <summary>
/// The seed of a run. Every random choice of the course comes from it, so a run is its seed plus
/// its taps: a replay or a fairness check asks for a seed before it loads the game scene.
/// </summary>
public static class RunSeed
{
    /// <summary>The seed the next run takes; when none is asked for, the shared generator gives one (seeded from the clock in the window, fixed in headless runs).</summary>
    public static int? Requested { get; set; }

    /// <summary>The seed for the run that starts now; a requested seed is used once.</summary>
    public static int Take()
    {
        int seed = Requested ?? SharedRandom.Range(int.MinValue, int.MaxValue);
        Requested = null;
        return seed;
    }

    /// <summary>A well-spread number from <paramref name="seed"/> and two counters (a splitmix step), the same on every machine.</summary>
    public static int Mix(int seed, int a, int b = 0)
    {
        ulong z = (uint)seed | ((ulong)(uint)a << 32);
        z += 0x9E3779B97F4A7C15ul * (ulong)(uint)(b + 1);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return (int)(uint)(z ^ (z >> 31));
    }
}
