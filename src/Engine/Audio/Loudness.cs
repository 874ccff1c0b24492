namespace Tumbarel.Engine;

/// <summary>
/// Loudness of mono samples in LUFS: K-weighted (a high shelf for the head's boost, a low cut), mean
/// square over 400 ms blocks, then -0.691 + 10·log10. Levels are set by this rather than by peak, since
/// a short click and a long chord at one peak sound nothing alike.
/// </summary>
public static class Loudness
{
    /// <summary>Loudness of silence, and of anything quieter.</summary>
    public const float Silent = -70f;

    const float BlockSeconds = 0.4f;

    /// <summary>
    /// The loudest 400 ms of a one-shot, the clip heard alone after silence (a clip shorter than the
    /// window counts its energy over the whole window, as the ear does for a tick).
    /// </summary>
    public static float Momentary(ReadOnlySpan<float> samples, int sampleRate)
    {
        int window = (int)(BlockSeconds * sampleRate), n = samples.Length, hop = Math.Max(1, sampleRate / 100);
        var energy = WeightedSums(samples, sampleRate, loop: false);
        // A window sliding across the clip, with silence before and after it.
        double best = 0;
        for (int end = hop; end < n + window; end += hop)
            best = Math.Max(best, energy[Math.Min(end, n)] - energy[Math.Clamp(end - window, 0, n)]);
        return Lufs(best / window);
    }

    /// <summary>
    /// The level of a loop heard over and over: 400 ms blocks at every 100 ms round the seam, gated as
    /// programme loudness is (blocks under -70 LUFS, then those 10 LU under the mean, left out).
    /// </summary>
    public static float Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        int n = samples.Length;
        if (n == 0) return Silent;
        int window = Math.Min((int)(BlockSeconds * sampleRate), n), hop = Math.Max(1, window / 4);
        var energy = WeightedSums(samples, sampleRate, loop: true);
        var blocks = new List<double>(n / hop + 1);
        for (int start = 0; start < n; start += hop)
        {
            int end = start + window;
            // A block over the seam takes its end from the loop's start.
            double sum = end <= n ? energy[end] - energy[start] : energy[n] - energy[start] + energy[end - n];
            blocks.Add(sum / window);
        }
        double absolute = Math.Pow(10, (Silent + 0.691) / 10);
        double mean = Mean(blocks, absolute);
        return mean <= 0 ? Silent : Lufs(Mean(blocks, Math.Max(absolute, mean / 10)));
    }

    static double Mean(List<double> blocks, double floor)
    {
        double sum = 0;
        int count = 0;
        foreach (var b in blocks)
            if (b > floor) { sum += b; count++; }
        return count == 0 ? 0 : sum / count;
    }

    static float Lufs(double meanSquare) =>
        meanSquare <= 0 ? Silent : MathF.Max(Silent, (float)(-0.691 + 10 * Math.Log10(meanSquare)));

    /// <summary>
    /// Running sums of the squared K-weighted samples: entry i holds those before sample i. A loop
    /// is filtered twice round and the second pass kept, so its start hears the end it follows.
    /// </summary>
    static double[] WeightedSums(ReadOnlySpan<float> samples, int sampleRate, bool loop)
    {
        var shelf = Biquad.HighShelf(sampleRate);
        var cut = Biquad.LowCut(sampleRate);
        var sums = new double[samples.Length + 1];
        for (int pass = loop ? 2 : 1; pass > 0; pass--)
            for (int i = 0; i < samples.Length; i++)
            {
                double y = cut.Step(shelf.Step(samples[i]));
                sums[i + 1] = sums[i] + y * y;
            }
        return sums;
    }

    /// <summary>The two stages of the K-weighting, for any sample rate.</summary>
    struct Biquad
    {
        double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public static Biquad HighShelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad
            {
                b0 = (vh + vb * k / q + k * k) / a0, b1 = 2 * (k * k - vh) / a0, b2 = (vh - vb * k / q + k * k) / a0,
                a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / q + k * k) / a0,
            };
        }

        public static Biquad LowCut(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate), a0 = 1 + k / q + k * k;
            return new Biquad { b0 = 1, b1 = -2, b2 = 1, a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / q + k * k) / a0 };
        }

        public double Step(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }
}
