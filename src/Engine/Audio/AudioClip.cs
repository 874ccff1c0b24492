namespace Tumbarel.Engine;

/// <summary>A sound made from samples (mono, -1 to 1). The audio device uploads it on first play.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Handle given by the audio device <see cref="device"/>; -1 until uploaded.</summary>
    internal int handle = -1;
    internal IAudioDevice? device;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public override string ToString() => Name;
}
