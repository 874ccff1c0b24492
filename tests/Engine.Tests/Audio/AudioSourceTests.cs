/*
 * Drives an AudioSource against a fake device and checks that changes made while a sound plays are
 * passed on to its voice.
 */
namespace Tumbarel.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A device with one voice that remembers what it was told.</summary>
    sealed class OneVoice : IAudioDevice
    {
        public float Volume = -1f, Pitch = -1f;
        public bool Playing;
        public int Load(AudioClip clip) => 0;
        public int Play(int clipHandle, float volume, float pitch, bool loop) { Playing = true; Volume = volume; Pitch = pitch; return 7; }
        public void Stop(int voice) => Playing = false;
        public bool IsPlaying(int voice) => Playing;
        public void SetVolume(int voice, float volume) => Volume = volume;
        public void SetPitch(int voice, float pitch) => Pitch = pitch;
        public void Update() { }
    }

    [Fact]
    public void Volume_pitch_and_mute_reach_the_playing_voice()
    {
        TestGame.Start(() => new GameObject("Music").AddComponent<AudioSource>());
        var device = new OneVoice();
        // Replaces the device after the game has started and before Play, so that the source's
        // voice is opened on the fake.
        AudioDevice.Current = device;
        var source = GameObject.Find("Music")!.GetComponent<AudioSource>()!;
        source.Clip = new AudioClip("theme", new float[441]);
        source.Volume = 0.5f;
        source.Play();
        Assert.Equal(0.5f, device.Volume);

        source.Volume = 0.25f;
        Assert.Equal(0.25f, device.Volume);
        source.Pitch = 1.5f;
        Assert.Equal(1.5f, device.Pitch);
        source.Mute = true;
        // Muting sends volume 0 but does not stop the voice, and the source keeps its own 0.25 to
        // restore afterwards.
        Assert.Equal(0f, device.Volume);
        Assert.True(source.IsPlaying);
        source.Mute = false;
        Assert.Equal(0.25f, device.Volume);
        source.Volume = 3f;
        // Values above 1 are clamped when set.
        Assert.Equal(1f, source.Volume);
    }
}
