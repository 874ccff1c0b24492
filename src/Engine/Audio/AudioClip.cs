namespace Tumbarel.Engine;

/// <summary>
/// A sound made from samples (mono, -1 to 1). The audio device uploads it on first play. The
/// samples may be made only when first needed: a scene can hold its clips at once and have them
/// made after its first frame, on a worker (<see cref="Prepare"/>).
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> samples;

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>Seconds; known before the samples are made.</summary>
    public float Length { get; }
    /// <summary>Decibels the music is turned down by while this clip plays: 0 for most, a few for a cue that must be heard over it.</summary>
    public float DuckDecibels { get; init; }
    /// <summary>Handle given by the audio device <see cref="device"/>; -1 until uploaded.</summary>
    internal int handle = -1;
    internal IAudioDevice? device;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, samples.Length, new Lazy<float[]>(samples), sampleRate) { }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> makes once, on whichever thread needs them first.</summary>
    public AudioClip(string name, int sampleCount, Func<float[]> make, int sampleRate = 44100)
        : this(name, sampleCount, new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication), sampleRate) { }

    AudioClip(string name, int sampleCount, Lazy<float[]> samples, int sampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        Length = sampleCount / (float)sampleRate;
        this.samples = samples;
    }

    /// <summary>The samples, made now (and waited for, if another thread is making them) when they are not yet.</summary>
    public float[] Samples => samples.Value;

    /// <summary>Whether the samples are made: reading them then costs nothing.</summary>
    public bool IsReady => samples.IsValueCreated;

    /// <summary>Makes the samples; any thread may.</summary>
    public void Prepare() => _ = samples.Value;

    public override string ToString() => Name;
}
