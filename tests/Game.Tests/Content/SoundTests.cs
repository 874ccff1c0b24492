using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Content;

public class SoundTests
{
    // The clips heard as ticks and clicks; every other clip of the library is an effect.
    static readonly string[] Ticks = ["Click", "CoinTick", "WheelTick"];

    public static TheoryData<string> Clips => new(SoundLibrary.All.Select(c => c.Name));
    public static TheoryData<string> Loops => new(MusicLibrary.All.Select(c => c.Name));

    [Fact]
    public void Every_clip_is_non_empty_finite_within_range_and_silent_at_its_ends()
    {
        foreach (var clip in SoundLibrary.All.Concat(MusicLibrary.All))
        {
            Assert.True(clip.Samples.Length > 0, clip.Name);
            Assert.Equal(44100, clip.SampleRate);
            Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f, clip.Name));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.1f, $"{clip.Name} is too quiet");
        }
        // Ends at zero: no click when a one-shot starts or stops.
        foreach (var clip in SoundLibrary.All)
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, clip.Name);
    }

    [Fact]
    public void Music_loops_last_8_to_16_seconds_and_are_built_once()
    {
        foreach (var clip in MusicLibrary.All) Assert.InRange(clip.Length, 8f, 16f);
        // Reading the property twice must give the same object, not an equal one.
        Assert.Same(MusicLibrary.Menu, MusicLibrary.Menu);
        Assert.Same(SoundLibrary.Jump, SoundLibrary.Jump);
    }

    /// <summary>Level in dB of the partial at <paramref name="freq"/> Hz, by a Goertzel filter over a Hann window.</summary>
    static float Level(float[] samples, float freq)
    {
        double w = 2 * Math.PI * freq / Synth.Rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        int n = samples.Length;
        for (int i = 0; i < n; i++)
        {
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
            double s0 = samples[i] * hann + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - c * s1 * s2;
        return (float)(10 * Math.Log10(power + 1e-30) - 20 * Math.Log10(n / 4.0));
    }

    static float[] Held(Wave wave, float freq) =>
        new Synth(1f).Note(0f, 1f, freq, 0.5f, wave, 0.005f, 0f).ToClip("held", 0.5f, 0f).Samples;

    [Fact]
    public void The_bell_rings_its_inharmonic_partial_well_above_any_whole_harmonic()
    {
        float f = Synth.Midi(76);
        var bell = Held(Wave.Bell, f);
        float fundamental = Level(bell, f), partial = Level(bell, f * Synth.BellPartial);
        // The partial is 0.3 against 0.7 of the fundamental: about 7 dB under it.
        Assert.InRange(fundamental - partial, 5f, 10f);
        for (int k = 2; k <= 12; k++)
            Assert.True(Level(bell, f * k) < partial - 40f, $"harmonic {k} at {Level(bell, f * k) - partial:F0} dB of the partial");
    }

    // A partial above half the sample rate would fold back down to rate − freq as a false tone.
    [Theory]
    [InlineData(Wave.Bell, 9000f, 44100f - 9000f * Synth.BellPartial)]
    [InlineData(Wave.Square, 5000f, 44100f - 5000f * 5)]
    [InlineData(Wave.Saw, 8000f, 44100f - 8000f * 3)]
    [InlineData(Wave.Triangle, 5000f, 44100f - 5000f * 5)]
    public void No_partial_folds_back_below_the_nyquist_frequency(Wave wave, float freq, float folded)
    {
        var held = Held(wave, freq);
        Assert.True(Level(held, folded) < Level(held, freq) - 60f, $"{wave} at {freq} Hz folds to {folded} Hz");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_sits_in_its_loudness_band_under_the_peak_cap(string name)
    {
        var clip = SoundLibrary.All.Single(c => c.Name == name);
        float target = Ticks.Contains(name) ? Synth.Tick : Synth.Effect;
        Assert.InRange(Loudness.Momentary(clip.Samples, clip.SampleRate), target - 3f, target + 3f);
        Assert.True(clip.Samples.Max(MathF.Abs) <= Synth.PeakCap + 1e-4f, $"{name} peaks over the cap");
    }

    [Fact]
    public void The_music_loops_match_and_no_tick_sinks_far_under_them()
    {
        var loops = MusicLibrary.All.Select(c => (c.Name, Level: Loudness.Integrated(c.Samples, c.SampleRate))).ToList();
        Assert.True(loops.Max(l => l.Level) - loops.Min(l => l.Level) <= 1.5f, string.Join(", ", loops));
        // Against the loudest 400 ms of each loop, the harder reading.
        float loudestMusic = MusicLibrary.All.Max(c => Loudness.Momentary(c.Samples, c.SampleRate));
        foreach (var tick in SoundLibrary.All.Where(c => Ticks.Contains(c.Name)))
            Assert.True(Loudness.Momentary(tick.Samples, tick.SampleRate) >= loudestMusic - 3f, $"{tick.Name} under the music");
    }

    static float Decibels(float[] s, int from, int length)
    {
        double sum = 0;
        for (int i = from; i < from + length; i++) sum += s[i] * s[i];
        return (float)(10 * Math.Log10(sum / length + 1e-30));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_played_twice_runs_on_over_its_seam_with_no_gap_jump_or_dip(string name)
    {
        var loop = MusicLibrary.All.Single(c => c.Name == name).Samples;
        int n = loop.Length;
        // Read as the window's stream reads it, 4096 samples a chunk, wrapping inside a chunk.
        var reader = new LoopReader(loop);
        var heard = new float[(2 * n / 4096 + 1) * 4096];
        for (int at = 0; at < heard.Length; at += 4096) reader.Read(heard.AsSpan(at, 4096));
        Assert.True(heard.AsSpan(0, n).SequenceEqual(loop) && heard.AsSpan(n, n).SequenceEqual(loop), "the second time round differs");
        float largestStep = 0f;
        for (int i = 1; i < n; i++) largestStep = MathF.Max(largestStep, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(MathF.Abs(heard[n] - heard[n - 1]) <= largestStep, "the seam jumps");
        // What rings over the seam is heard there as over the bar line half way through.
        int window = Synth.Rate / 5;
        Assert.InRange(Decibels(loop, n - window, window) - Decibels(loop, n / 2 - window, window), -1.5f, 1.5f);
    }
}
