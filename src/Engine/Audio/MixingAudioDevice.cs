namespace Tumbarel.Engine;

/// <summary>
/// A headless device that hears: it mixes what it is asked to play as the frames pass, by the host's
/// clock, as the window's device does (loops read round by a <see cref="LoopReader"/>, the loops
/// ducked under cues that ask for room, the sum through a <see cref="Limiter"/>), in mono, and keeps
/// the first seconds it heard for tests. Pitch changes one-shots; loops play at their own speed.
/// </summary>
public sealed class MixingAudioDevice : IAudioDevice
{
    const int Chunk = 1024;

    readonly int rate;
    readonly List<AudioClip> clips = new();
    readonly List<Voice> voices = new();
    readonly float[] heard;
    readonly float[] mix = new float[Chunk], loop = new float[Chunk];
    readonly Limiter limiter;
    int heardCount;
    double owed;
    Ducking ducking;

    sealed class Voice(AudioClip clip, float volume, float pitch, bool loop)
    {
        public readonly float[] Samples = clip.Samples;
        public readonly LoopReader? Reader = loop ? new LoopReader(clip.Samples) : null;
        public double Position;
        public float Volume = volume, Pitch = pitch;
        public bool Ended;
    }

    public MixingAudioDevice(float keepSeconds = 30f, int rate = 44100)
    {
        this.rate = rate;
        heard = new float[(int)(keepSeconds * rate)];
        limiter = new Limiter(rate);
    }

    public int SampleRate => rate;

    /// <summary>What came out, limited, from the first frame on.</summary>
    public ReadOnlySpan<float> Heard => heard.AsSpan(0, heardCount);

    /// <summary>The loudest sample of the sum before the limiter: how far over the ceiling the voices went.</summary>
    public float PeakBeforeLimit { get; private set; }

    /// <summary>The gain of the loops under the latest cue, as last mixed.</summary>
    public float LoopGain => ducking.Gain;

    public int Load(AudioClip clip)
    {
        clips.Add(clip);
        return clips.Count - 1;
    }

    public int Play(int clipHandle, float volume, float pitch, bool loop)
    {
        if (clipHandle < 0 || clipHandle >= clips.Count) return -1;
        voices.Add(new Voice(clips[clipHandle], volume, pitch, loop));
        return voices.Count - 1;
    }

    Voice? Find(int voice) => voice >= 0 && voice < voices.Count ? voices[voice] : null;

    public void Stop(int voice)
    {
        if (Find(voice) is { } v) v.Ended = true;
    }

    public bool IsPlaying(int voice) => Find(voice) is { Ended: false };

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } v) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { } v) v.Pitch = pitch;
    }

    public void Duck(float decibels, float seconds) => ducking.Duck(decibels, seconds);

    /// <summary>Mixes the frame that has just passed.</summary>
    public void Update()
    {
        float seconds = Time.RealDeltaTime;
        float gain = ducking.Advance(seconds);
        owed += seconds * rate;
        while (owed >= 1)
        {
            int n = (int)Math.Min(Chunk, owed);
            owed -= n;
            Mix(mix.AsSpan(0, n), gain);
            int keep = Math.Min(n, heard.Length - heardCount);
            mix.AsSpan(0, keep).CopyTo(heard.AsSpan(heardCount));
            heardCount += keep;
        }
    }

    void Mix(Span<float> into, float loopGain)
    {
        into.Clear();
        foreach (var v in voices)
        {
            if (v.Ended) continue;
            if (v.Reader is { } reader)
            {
                var part = loop.AsSpan(0, into.Length);
                reader.Read(part);
                float level = Math.Max(0f, v.Volume) * loopGain;
                for (int i = 0; i < into.Length; i++) into[i] += part[i] * level;
                continue;
            }
            float volume = Math.Max(0f, v.Volume), step = Math.Clamp(MathF.Abs(v.Pitch), AudioDevice.MinPitch, AudioDevice.MaxPitch);
            for (int i = 0; i < into.Length; i++)
            {
                int at = (int)v.Position;
                if (at + 1 >= v.Samples.Length)
                {
                    v.Ended = true;
                    break;
                }
                float t = (float)(v.Position - at);
                into[i] += volume * (v.Samples[at] + (v.Samples[at + 1] - v.Samples[at]) * t);
                v.Position += step;
            }
        }
        foreach (var v in into) PeakBeforeLimit = MathF.Max(PeakBeforeLimit, MathF.Abs(v));
        limiter.Process(into, 1);
    }
}
