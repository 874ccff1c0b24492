namespace Korvath.Games.Tumbarel;

public enum Wave { Sine, Triangle, Square, Saw, Bell }

/// <summary>
/// A tiny additive synthesiser for the game's sounds and music: notes with attack and
/// exponential decay mixed into a mono buffer at 44.1 kHz, filtered noise, and a final level set by
/// loudness (<see cref="Loudness"/>), the peak kept under a cap as a safety limit.
/// Deterministic (its noise has a fixed seed), so every start-up makes the same sounds. Notes are
/// only written down as they are added; the samples are made when the clip is first needed.
/// </summary>
public sealed class Synth
{
    public const int Rate = 44100;

    /// <summary>Loudness of a sound effect, in LUFS.</summary>
    public const float Effect = -18f;
    /// <summary>Loudness of a tick or a click: under the effects, never far under the music it plays over.</summary>
    public const float Tick = -23f;
    /// <summary>Loudness of every music loop over its whole length.</summary>
    public const float Music = -25f;
    /// <summary>How far the music goes down under the cues that end a run, the death and the finish.</summary>
    public const float CueDuck = 6f;
    /// <summary>No clip's samples go above this, whatever its loudness asks.</summary>
    public const float PeakCap = 0.9f;

    readonly int sampleCount;
    readonly List<Action<float[]>> parts = new();
    uint noiseState = 0x9E3779B9u;
    // Where the last note or noise ends, past the length when a loop's tail rings on.
    float end;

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
        end = MathF.Max(end, start + length);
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
        float f = freq, phase = 0f, upper = 0f, level = 1f;
        int attackN = Math.Max(1, (int)(attack * Rate));
        int releaseN = Math.Max(1, n / 10);
        float vibStep = MathF.Tau * 5.5f / Rate;
        for (int i = 0; i < n; i++)
        {
            float fi = vibrato > 0f ? f * (1f + vibrato * MathF.Sin(vibStep * i)) : f;
            phase += fi / Rate;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            // The bell's inharmonic partial turns on a phase of its own: taken from the wrapping
            // fundamental it would jump every cycle and buzz with whole harmonics.
            if (wave == Wave.Bell)
            {
                upper += fi * BellPartial / Rate;
                if (upper >= 1f) upper -= MathF.Floor(upper);
            }
            f *= glide;
            float env;
            if (i < attackN) env = i / (float)attackN;
            else { env = level; level *= fall; }
            // Every note ends at zero, so nothing clicks when it stops or when a loop wraps.
            if (i > n - releaseN) env *= (n - i) / (float)releaseN;
            buffer[i0 + i] += amp * env * Sample(wave, phase, upper, fi);
        }
    }

    /// <summary>The bell's upper partial, as a multiple of its fundamental.</summary>
    public const float BellPartial = 2.76f;

    static float Sample(Wave wave, float phase, float upper, float freq) => wave switch
    {
        Wave.Triangle => Triangle(phase, freq),
        // Softened square and saw: a few harmonics only, so high notes stay mellow.
        Wave.Square => (Harmonic(phase, 1, freq) + Harmonic(phase, 3, freq) / 3f + Harmonic(phase, 5, freq) / 5f) * 0.8f,
        Wave.Saw => (Harmonic(phase, 1, freq) + Harmonic(phase, 2, freq) / 2f + Harmonic(phase, 3, freq) / 3f) * 0.6f,
        Wave.Bell => MathF.Sin(MathF.Tau * phase) * 0.7f + MathF.Sin(MathF.Tau * upper) * 0.3f * Band(freq * BellPartial),
        _ => MathF.Sin(MathF.Tau * phase),
    };

    /// <summary>
    /// A triangle from its first four odd harmonics (the fifth is 38 dB down), each faded by
    /// <see cref="Band"/>; the cosines come by recurrence from the first, so it costs one.
    /// </summary>
    static float Triangle(float phase, float freq)
    {
        float c1 = MathF.Cos(MathF.Tau * phase), c2 = 2f * c1 * c1 - 1f, c3 = 2f * c1 * c2 - c1;
        float c4 = 2f * c1 * c3 - c2, c5 = 2f * c1 * c4 - c3, c6 = 2f * c1 * c5 - c4, c7 = 2f * c1 * c6 - c5;
        // Rises from -1 at the start of the cycle to 1 half way, as 1 - 4|phase - 1/2| does.
        const float Scale = -8f / (MathF.PI * MathF.PI);
        if (7f * freq <= BandOpen) return Scale * (c1 + c3 / 9f + c5 / 25f + c7 / 49f);
        return Scale * (c1 * Band(freq) + c3 * Band(3f * freq) / 9f + c5 * Band(5f * freq) / 25f + c7 * Band(7f * freq) / 49f);
    }

    static float Harmonic(float phase, int k, float freq) => MathF.Sin(k * MathF.Tau * phase) * Band(k * freq);

    /// <summary>
    /// Gain of a partial at <paramref name="freq"/> Hz: whole below 15 kHz, fading out by 20 kHz, so
    /// no partial reaches the Nyquist frequency and folds back down as a false tone.
    /// </summary>
    static float Band(float freq)
    {
        if (freq <= BandOpen) return 1f;
        if (freq >= BandShut) return 0f;
        return 0.5f + 0.5f * MathF.Cos(MathF.PI * (freq - BandOpen) / (BandShut - BandOpen));
    }

    const float BandOpen = 15000f, BandShut = 20000f;

    /// <summary>
    /// Adds noise with an exponential decay through a one-pole low-pass whose corner moves from
    /// <paramref name="cutoff"/> to <paramref name="cutoffEnd"/> Hz.
    /// </summary>
    public Synth Noise(float start, float length, float amp, float cutoff, float cutoffEnd, float decay = 8f, float attack = 0.002f)
    {
        end = MathF.Max(end, start + length);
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

    /// <summary>
    /// A one-shot clip of the mix at <paramref name="lufs"/> over its loudest 400 ms, its peak at
    /// most <paramref name="peak"/>; made when first needed. What goes past the length is cut. A cue
    /// that must be heard over the music turns it down by <paramref name="duck"/> decibels while it plays.
    /// </summary>
    public AudioClip ToClip(string name, float peak = PeakCap, float lufs = Effect, float duck = 0f) =>
        new(name, sampleCount, () => Level(Render(sampleCount), peak, lufs, static b => Loudness.Momentary(b, Rate)), Rate) { DuckDecibels = duck };

    /// <summary>
    /// A music loop at <see cref="Music"/> over its length: what rings past the end comes in again at
    /// the start, as it does when the loop wraps, so a pad held over the seam is heard across it.
    /// </summary>
    public AudioClip ToLoop(string name) =>
        new(name, sampleCount, () => Level(Fold(Render(Math.Max(sampleCount, (int)MathF.Ceiling(end * Rate)))), PeakCap, Music,
            static b => Loudness.Integrated(b, Rate)), Rate);

    float[] Render(int length)
    {
        var buffer = new float[length];
        foreach (var part in parts) part(buffer);
        return buffer;
    }

    float[] Fold(float[] rendered)
    {
        var loop = new float[sampleCount];
        for (int i = 0; i < rendered.Length; i++) loop[i % sampleCount] += rendered[i];
        return loop;
    }

    static float[] Level(float[] buffer, float peak, float lufs, Func<float[], float> measure)
    {
        float loudness = measure(buffer), max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f || loudness <= Loudness.Silent) return buffer;
        float k = MathF.Min(MathF.Pow(10f, (lufs - loudness) / 20f), peak / max);
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }
}
