namespace Tumbarel.Engine;

/// <summary>
/// The process-wide seedable generator (xorshift128). Seeding with the same value always
/// yields the same sequence, which keeps headless runs reproducible.
/// </summary>
public static class SharedRandom
{
    static uint x, y, z, w;

    static SharedRandom() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        // Spread the seed over the four words with a linear congruential step, as xorshift needs a non-zero state.
        x = (uint)seed;
        y = x * 1812433253u + 1u;
        z = y * 1812433253u + 1u;
        w = z * 1812433253u + 1u;
        if ((x | y | z | w) == 0) w = 1;
    }

    static uint Next()
    {
        uint t = x ^ (x << 11);
        x = y; y = z; z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>Uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return minInclusive + (int)(Next() % (uint)(maxExclusive - minInclusive));
    }

    /// <summary>Uniform float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    /// <summary>Uniform float in [0, 1].</summary>
    public static float Value => (Next() & 0xFFFFFF) / (float)0xFFFFFF;
}
