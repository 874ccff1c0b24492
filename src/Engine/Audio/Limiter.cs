namespace Tumbarel.Engine;

/// <summary>
/// Keeps the summed output under <see cref="Ceiling"/>: the gain drops at once to what the loudest
/// channel of a frame allows, then comes back over <see cref="ReleaseSeconds"/>. The gain is never
/// above what the frame allows, so no frame goes over, and a wave is turned down, never squared off.
/// </summary>
public sealed class Limiter(int sampleRate)
{
    /// <summary>About -1 dB of full scale.</summary>
    public const float Ceiling = 0.89f;
    public const float ReleaseSeconds = 0.08f;

    readonly float recover = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    float gain = 1f;

    /// <summary>The gain of the last frame: 1 while nothing was loud enough to be turned down.</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved <paramref name="frames"/> of <paramref name="channels"/> samples each, in place.</summary>
    public void Process(Span<float> frames, int channels)
    {
        for (int f = 0; f + channels <= frames.Length; f += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(frames[f + c]));
            float allowed = peak > Ceiling ? Ceiling / peak : 1f;
            gain = allowed < gain ? allowed : gain + (allowed - gain) * recover;
            for (int c = 0; c < channels; c++) frames[f + c] *= gain;
        }
    }
}
