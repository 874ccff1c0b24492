namespace Korvath.Games.Tumbarel;

public enum Wave { Sine, Triangle, Square, Saw, Bell }

/// <summary>
/// A tiny additive synthesiser for the game's sounds and music: notes with attack and
/// exponential decay mixed into a mono buffer at 44.1 kHz, filtered noise, and a final level.
/// Deterministic (its noise has a fixed seed), so every start-up makes the same sounds. Notes are
/// only written down as they are added; the samples are made when the clip is first needed.
/// </summary>
public sealed class Synth
{
    public const int Rate = 44100;

    readonly int sampleCount;
    readonly List<Action<float[]>> parts = new();
    uint noiseState = 0x9E3779B9u;

    public Synth(float seconds) => sampleCount = Math.Max(1, (int)(seconds * Rate));

    /// <summary>Frequency of a note, 69 = A4 = 440 Hz.</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// Adds a note from <paramref name="start"/> for <paramref name="length"/> seconds: a short
    /// attack, then a decay to silence by the end (<paramref name="decay"/> 0 holds the level and
    /// only fades the last tenth). The pitch glides from <paramref name="freq"/> to
    /// <paramref name="freqEnd"/> when that is given.
    /// </summary>
    public Synth Note(float start, float length, float freq, float amp, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 6f, float freqEnd = 0f, float vibrato = 0f)
    {
        parts.Add(buffer => AddNote(buffer, start, length, freq, amp, wave, attack, decay, freqEnd, vibrato));
        return this;
    }

    static void AddNote(float[] buffer, float start, float length, float freq, float amp, Wave wave,
        float attack, float decay, float freqEnd, float vibrato)
    {
        int i0 = Math.Max(0, (int)(start * Rate));
        int n = Math.Min(buffer.Length - i0, (int)(length * Rate));
        if (n <= 0) return;
        float f1 = freqEnd > 0f ? freqEnd : freq;
        // Glide and decay advance by a constant factor per sample: cheap enough for whole songs.
        float glide = MathF.Pow(f1 / freq, 1f / n);
        float fall = MathF.Exp(-decay / Rate);
        float f = freq, phase = 0f, level = 1f;
        int attackN = Math.Max(1, (int)(attack * Rate));
        int releaseN = Math.Max(1, n / 10);
        float vibStep = MathF.Tau * 5.5f / Rate;
        for (int i = 0; i < n; i++)
        {
            float fi = vibrato > 0f ? f * (1f + vibrato * MathF.Sin(vibStep * i)) : f;
            phase += fi / Rate;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            f *= glide;
            float env;
            if (i < attackN) env = i / (float)attackN;
            else { env = level; level *= fall; }
            // Every note ends at zero, so nothing clicks when it stops or when a loop wraps.
            if (i > n - releaseN) env *= (n - i) / (float)releaseN;
            buffer[i0 + i] += amp * env * Sample(wave, phase);
        }
    }

    static float Sample(Wave wave, float phase) => wave switch
    {
        Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        // Softened square and saw: a few harmonics only, so high notes stay mellow.
        Wave.Square => (MathF.Sin(MathF.Tau * phase) + MathF.Sin(3f * MathF.Tau * phase) / 3f + MathF.Sin(5f * MathF.Tau * phase) / 5f) * 0.8f,
        Wave.Saw => (MathF.Sin(MathF.Tau * phase) + MathF.Sin(2f * MathF.Tau * phase) / 2f + MathF.Sin(3f * MathF.Tau * phase) / 3f) * 0.6f,
        Wave.Bell => MathF.Sin(MathF.Tau * phase) * 0.7f + MathF.Sin(MathF.Tau * phase * 2.76f) * 0.3f,
        _ => MathF.Sin(MathF.Tau * phase),
    };

    /// <summary>
    /// Adds noise with an exponential decay through a one-pole low-pass whose corner moves from
    /// <paramref name="cutoff"/> to <paramref name="cutoffEnd"/> Hz.
    /// </summary>
    public Synth Noise(float start, float length, float amp, float cutoff, float cutoffEnd, float decay = 8f, float attack = 0.002f)
    {
        parts.Add(buffer => AddNoise(buffer, start, length, amp, cutoff, cutoffEnd, decay, attack));
        return this;
    }

    void AddNoise(float[] buffer, float start, float length, float amp, float cutoff, float cutoffEnd, float decay, float attack)
    {
        int i0 = Math.Max(0, (int)(start * Rate));
        int n = Math.Min(buffer.Length - i0, (int)(length * Rate));
        float low = 0f;
        int attackN = Math.Max(1, (int)(attack * Rate));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            float fc = cutoff * MathF.Pow(cutoffEnd / cutoff, k);
            float a = 1f - MathF.Exp(-MathF.Tau * fc / Rate);
            low += a * (NextNoise() - low);
            float t = i / (float)Rate;
            float env = i < attackN ? i / (float)attackN : MathF.Exp(-decay * t);
            env *= 1f - k * k;
            buffer[i0 + i] += amp * env * low;
        }
    }

    float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>The clip of the mix, its loudest sample at <paramref name="peak"/>; made when first needed.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f) => new(name, sampleCount, () => Mix(peak), Rate);

    float[] Mix(float peak)
    {
        var buffer = new float[sampleCount];
        foreach (var part in parts) part(buffer);
        float max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        }
        return buffer;
    }
}
