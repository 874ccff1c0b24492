namespace Tumbarel.StorageTrials;

/// <summary>Runs a trial's kills over a number of worker lanes side by side, each with its share of the kills and its own seed.</summary>
public static class Lanes
{
    public static T[] Run<T>(int kills, int lanes, int seed, Func<int, int, T> lane)
    {
        lanes = Math.Clamp(kills, 1, lanes);
        var results = new T[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, i =>
            results[i] = lane(kills / lanes + (i < kills % lanes ? 1 : 0), seed * 7919 + i));
        return results;
    }
}
