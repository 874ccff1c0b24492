namespace Tumbarel.Engine.Tests.Audio;

public class LimiterTests
{
    const int Rate = 48000;

    static float[] Stereo(float seconds, Func<int, float> level) =>
        Enumerable.Range(0, (int)(seconds * Rate)).SelectMany(i => new[] { level(i) * MathF.Sin(i * 0.05f), level(i) * 0.5f * MathF.Cos(i * 0.07f) }).ToArray();

    [Fact]
    public void Leaves_a_mix_under_the_ceiling_as_it_is()
    {
        var mix = Stereo(0.2f, _ => 0.8f);
        var limited = mix.ToArray();
        new Limiter(Rate).Process(limited, 2);
        Assert.Equal(mix, limited);
    }

    [Fact]
    public void Holds_a_loud_burst_under_the_ceiling_and_comes_back_after_it()
    {
        // A tenth of a second at three times full scale, then the quiet mix again.
        var dry = Stereo(1f, i => i < Rate / 10 ? 3f : 0.5f);
        var mix = dry.ToArray();
        var limiter = new Limiter(Rate);
        limiter.Process(mix, 2);
        Assert.True(mix.Max(MathF.Abs) <= Limiter.Ceiling + 1e-6f);
        // Both channels of a frame are turned down alike, so the image does not move.
        for (int f = 0; f < Rate / 10; f += 97)
            Assert.Equal(mix[2 * f] * dry[2 * f + 1], mix[2 * f + 1] * dry[2 * f], 1e-4f);
        Assert.True(limiter.Gain > 0.99f, $"gain {limiter.Gain} long after the burst");
    }
}
