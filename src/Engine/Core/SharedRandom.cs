namespace Tumbarel.Engine;

/// <summary>
/// The world's seedable generator (xorshift128). Seeding with the same value always
/// yields the same sequence, which keeps headless runs reproducible.
/// </summary>
public static class SharedRandom
{
    /// <summary>The generator's four words; each world has its own, seeded from the clock until someone seeds it.</summary>
    internal sealed class State
    {
        internal uint x, y, z, w;

        internal State(int seed) => Seed(seed);

        internal void Seed(int seed)
        {
            // Spread the seed over the four words with a linear congruential step, as xorshift needs a non-zero state.
            x = (uint)seed;
            y = x * 1812433253u + 1u;
            z = y * 1812433253u + 1u;
            w = z * 1812433253u + 1u;
            if ((x | y | z | w) == 0) w = 1;
        }
    }

    public static void InitState(int seed) => World.Now.Random.Seed(seed);

    static uint Next()
    {
        var s = World.Now.Random;
        uint t = s.x ^ (s.x << 11);
        s.x = s.y; s.y = s.z; s.z = s.w;
        s.w = s.w ^ (s.w >> 19) ^ t ^ (t >> 8);
        return s.w;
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
