using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Plays clips through raylib. Each voice is an alias of the clip's sound, so one-shots of the same
/// clip overlap. Without a sound device every call does nothing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int MaxVoices = 256;
    const int SlotBits = 8;

    readonly bool ready;
    readonly List<Sound> sounds = new();
    readonly Voice[] voices = new Voice[MaxVoices];
    int serial;

    struct Voice
    {
        /// <summary>0 while the slot is free; otherwise the id handed out (serial and slot).</summary>
        public int Id;
        public Sound Alias;
        public bool Loop;
    }

    /// <summary>Opens the sound device; <see cref="IsReady"/> tells whether there is one.</summary>
    public RaylibAudioDevice()
    {
        // raylib's own warning goes to the log as well; ours below is the one line that says it.
        SetTraceLogLevel(TraceLogLevel.Error);
        NativeErrorHush.Run(InitAudioDevice);
        SetTraceLogLevel(TraceLogLevel.Warning);
        ready = IsAudioDeviceReady();
        if (!ready) Debug.LogWarning("No sound device: the game runs silent.");
    }

    public bool IsReady => ready;

    public int Load(AudioClip clip)
    {
        var sound = default(Sound);
        if (ready && clip.Samples.Length > 0)
        {
            var wave = LoadWaveFromMemory(".wav", WaveFile.Encode(clip.Samples, clip.SampleRate));
            if (wave.SampleCount > 0) sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
        }
        sounds.Add(sound);
        return sounds.Count - 1;
    }

    public int Play(int clipHandle, float volume, float pitch, bool loop)
    {
        if (!ready || clipHandle < 0 || clipHandle >= sounds.Count || sounds[clipHandle].FrameCount == 0) return -1;
        int slot = Array.FindIndex(voices, static v => v.Id == 0);
        if (slot < 0) return -1;
        serial = serial >= int.MaxValue >> SlotBits ? 1 : serial + 1;
        var alias = LoadSoundAlias(sounds[clipHandle]);
        SetSoundVolume(alias, MathF.Max(0f, volume));
        SetSoundPitch(alias, ClampPitch(pitch));
        PlaySound(alias);
        voices[slot] = new Voice { Id = (serial << SlotBits) | slot, Alias = alias, Loop = loop };
        return voices[slot].Id;
    }

    static float ClampPitch(float pitch) => Math.Clamp(pitch, 0.05f, 8f);

    /// <summary>The slot of a live voice, or -1 for a voice that ended or never was.</summary>
    int Find(int voice)
    {
        if (voice <= 0) return -1;
        int slot = voice & (MaxVoices - 1);
        return voices[slot].Id == voice ? slot : -1;
    }

    public void Stop(int voice)
    {
        int slot = Find(voice);
        if (slot >= 0) Release(slot);
    }

    public bool IsPlaying(int voice)
    {
        int slot = Find(voice);
        return slot >= 0 && (voices[slot].Loop || IsSoundPlaying(voices[slot].Alias));
    }

    public void SetVolume(int voice, float volume)
    {
        int slot = Find(voice);
        if (slot >= 0) SetSoundVolume(voices[slot].Alias, MathF.Max(0f, volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        int slot = Find(voice);
        if (slot >= 0) SetSoundPitch(voices[slot].Alias, ClampPitch(pitch));
    }

    public void Update()
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            if (voices[i].Id == 0 || IsSoundPlaying(voices[i].Alias)) continue;
            if (voices[i].Loop) PlaySound(voices[i].Alias);
            else Release(i);
        }
    }

    void Release(int slot)
    {
        StopSound(voices[slot].Alias);
        UnloadSoundAlias(voices[slot].Alias);
        voices[slot] = default;
    }

    public void Dispose()
    {
        if (!ready) return;
        for (int i = 0; i < MaxVoices; i++)
            if (voices[i].Id != 0) Release(i);
        foreach (var s in sounds)
            if (s.FrameCount > 0) UnloadSound(s);
        sounds.Clear();
        CloseAudioDevice();
    }
}
