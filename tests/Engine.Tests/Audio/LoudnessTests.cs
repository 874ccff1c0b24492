namespace Tumbarel.Engine.Tests.Audio;

public class LoudnessTests
{
    const int Rate = 44100;

    static float[] Sine(float seconds, float amplitude, float freq = 997f) =>
        Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * MathF.Sin(MathF.Tau * freq * i / Rate)).ToArray();

    // A full-scale 997 Hz sine on one channel reads -3.01 LUFS; the K-weighting lifts the highs and
    // cuts the lows, so at one amplitude 4 kHz reads louder and 40 Hz quieter.
    [Theory]
    [InlineData(997f, 1f, -3.0f)]
    [InlineData(997f, 0.1f, -23.0f)]
    [InlineData(4000f, 0.1f, -19.7f)]
    [InlineData(40f, 0.1f, -29.3f)]
    public void A_steady_tone_reads_its_standard_loudness(float freq, float amplitude, float lufs)
    {
        var tone = Sine(2f, amplitude, freq);
        Assert.InRange(Loudness.Momentary(tone, Rate), lufs - 0.3f, lufs + 0.3f);
        Assert.InRange(Loudness.Integrated(tone, Rate), lufs - 0.3f, lufs + 0.3f);
    }

    [Fact]
    public void A_burst_shorter_than_the_window_counts_over_the_window()
    {
        // A quarter of the window holds a quarter of the energy: 6 dB under the steady tone.
        float steady = Loudness.Momentary(Sine(1f, 0.1f), Rate);
        Assert.InRange(Loudness.Momentary(Sine(0.1f, 0.1f), Rate), steady - 6.3f, steady - 5.7f);
    }

    [Fact]
    public void A_loop_with_a_silent_half_is_gated_to_its_sound()
    {
        // Only the few blocks across its two edges, part sound and part silence, pull it down.
        var half = Sine(8f, 0.1f).Concat(new float[8 * Rate]).ToArray();
        Assert.InRange(Loudness.Integrated(half, Rate), -23.4f, -22.9f);
        Assert.Equal(Loudness.Silent, Loudness.Integrated(new float[Rate], Rate));
    }
}
