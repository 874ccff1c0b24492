using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Plays clips through raylib. Each one-shot voice is an alias of the clip's sound, so one-shots of
/// the same clip overlap. A looping voice is a stream fed from its clip a chunk at a time, each frame,
/// so the loop wraps on the sample instead of restarting once a frame has seen it stop. The summed
/// output goes through a <see cref="Limiter"/>. A clip whose samples are not made yet is made on a
/// worker, and its voices start once it is uploaded (a frame or so late, never holding a frame up).
/// Without a sound device every call does nothing.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int MaxVoices = 256;
    const int SlotBits = 8;
    /// <summary>Frames in each half of a loop's stream buffer: a frame may stall this long (93 ms) before the music starves.</summary>
    const int StreamFrames = 4096;
    /// <summary>What raylib mixes at when the system does not say: the limiter's release is timed for it.</summary>
    const int MixRate = 48000;

    // raylib calls the mix's processor on its own thread with no room for an instance: the one
    // device of the process keeps the limiter there, touched by that thread alone.
    static readonly Limiter mixLimiter = new(MixRate);

    readonly float[] chunk = new float[StreamFrames];
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    Ducking ducking;
    float loopGain = 1f;
    double lastUpdate;

    readonly bool ready;
    readonly List<Sound> sounds = new();
    // The clips by handle, whose samples a looping voice's stream reads.
    readonly List<AudioClip> clips = new();
    // Loaded clips whose samples are still to be made, by their handle; Asked once a worker has them.
    readonly List<(int Handle, AudioClip Clip, bool Asked)> unmade = new();
    readonly Voice[] voices = new Voice[MaxVoices];
    Task? making;
    int serial;

    struct Voice
    {
        /// <summary>0 while the slot is free; otherwise the id handed out (serial and slot).</summary>
        public int Id;
        public Sound Alias;
        public bool Loop;
        /// <summary>A looping voice's stream and where it reads its clip.</summary>
        public AudioStream Stream;
        public LoopReader? Reader;
        /// <summary>Asked to play a clip not made yet: it starts, with these settings, once the clip is uploaded.</summary>
        public bool Waiting;
        public int Clip;
        public float Volume, Pitch;
    }

    /// <summary>Opens the sound device; <see cref="IsReady"/> tells whether there is one.</summary>
    public RaylibAudioDevice()
    {
        // raylib's own warning goes to the log as well; ours below is the one line that says it.
        SetTraceLogLevel(TraceLogLevel.Error);
        NativeErrorHush.Run(InitAudioDevice);
        SetTraceLogLevel(TraceLogLevel.Warning);
        ready = IsAudioDeviceReady();
        if (!ready)
        {
            Debug.LogWarning("No sound device: the game runs silent.");
            return;
        }
        SetAudioStreamBufferSizeDefault(StreamFrames);
        unsafe { AttachAudioMixedProcessor(&LimitMix); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void LimitMix(void* buffer, uint frames) =>
        // raylib mixes 32-bit float stereo.
        mixLimiter.Process(new Span<float>(buffer, (int)frames * 2), 2);

    public bool IsReady => ready;

    public int Load(AudioClip clip)
    {
        sounds.Add(default);
        clips.Add(clip);
        int handle = sounds.Count - 1;
        if (!ready) return handle;
        if (clip.IsReady) Upload(handle, clip);
        else unmade.Add((handle, clip, false));
        return handle;
    }

    void Upload(int handle, AudioClip clip)
    {
        if (clip.Samples.Length == 0) return;
        var wave = LoadWaveFromMemory(".wav", WaveFile.Encode(clip.Samples, clip.SampleRate));
        if (wave.SampleCount > 0) sounds[handle] = LoadSoundFromWave(wave);
        UnloadWave(wave);
    }

    bool IsUnmade(int handle)
    {
        foreach (var (h, _, _) in unmade)
            if (h == handle) return true;
        return false;
    }

    public int Play(int clipHandle, float volume, float pitch, bool loop)
    {
        if (!ready || clipHandle < 0 || clipHandle >= sounds.Count) return -1;
        bool waiting = sounds[clipHandle].FrameCount == 0;
        if (waiting && !IsUnmade(clipHandle)) return -1;
        int slot = Array.FindIndex(voices, static v => v.Id == 0);
        if (slot < 0) return -1;
        serial = serial >= int.MaxValue >> SlotBits ? 1 : serial + 1;
        voices[slot] = new Voice { Id = (serial << SlotBits) | slot, Loop = loop, Waiting = waiting, Clip = clipHandle, Volume = volume, Pitch = pitch };
        if (!waiting) Start(slot);
        return voices[slot].Id;
    }

    void Start(int slot)
    {
        ref var voice = ref voices[slot];
        voice.Waiting = false;
        if (voice.Loop)
        {
            voice.Stream = LoadAudioStream((uint)clips[voice.Clip].SampleRate, 32, 1);
            voice.Reader = new LoopReader(clips[voice.Clip].Samples);
            Feed(ref voice);
            ApplyLevel(ref voice);
            PlayAudioStream(voice.Stream);
            return;
        }
        voice.Alias = LoadSoundAlias(sounds[voice.Clip]);
        ApplyLevel(ref voice);
        PlaySound(voice.Alias);
    }

    void ApplyLevel(ref Voice voice)
    {
        float volume = MathF.Max(0f, voice.Volume), pitch = ClampPitch(voice.Pitch);
        if (voice.Loop)
        {
            SetAudioStreamVolume(voice.Stream, volume * loopGain);
            SetAudioStreamPitch(voice.Stream, pitch);
        }
        else
        {
            SetSoundVolume(voice.Alias, volume);
            SetSoundPitch(voice.Alias, pitch);
        }
    }

    /// <summary>Refills the halves of a loop's stream that have played.</summary>
    unsafe void Feed(ref Voice voice)
    {
        while (IsAudioStreamProcessed(voice.Stream))
        {
            voice.Reader!.Read(chunk);
            fixed (float* data = chunk) UpdateAudioStream(voice.Stream, data, StreamFrames);
        }
    }

    static float ClampPitch(float pitch) => Math.Clamp(pitch, AudioDevice.MinPitch, AudioDevice.MaxPitch);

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
        return slot >= 0 && (voices[slot].Loop || voices[slot].Waiting || IsSoundPlaying(voices[slot].Alias));
    }

    public void SetVolume(int voice, float volume)
    {
        int slot = Find(voice);
        if (slot < 0) return;
        voices[slot].Volume = volume;
        if (!voices[slot].Waiting) ApplyLevel(ref voices[slot]);
    }

    public void SetPitch(int voice, float pitch)
    {
        int slot = Find(voice);
        if (slot < 0) return;
        voices[slot].Pitch = pitch;
        if (!voices[slot].Waiting) ApplyLevel(ref voices[slot]);
    }

    public void Duck(float decibels, float seconds) => ducking.Duck(decibels, seconds);

    public void Update()
    {
        if (unmade.Count > 0) UploadMade();
        double now = clock.Elapsed.TotalSeconds;
        float gain = ducking.Advance((float)(now - lastUpdate));
        lastUpdate = now;
        bool ducked = gain != loopGain;
        loopGain = gain;
        for (int i = 0; i < MaxVoices; i++)
        {
            if (voices[i].Id == 0 || voices[i].Waiting) continue;
            if (voices[i].Loop)
            {
                Feed(ref voices[i]);
                if (ducked) ApplyLevel(ref voices[i]);
            }
            else if (!IsSoundPlaying(voices[i].Alias)) Release(i);
        }
    }

    /// <summary>Uploads the clips made since the last frame and starts their voices; has the rest made on a worker.</summary>
    void UploadMade()
    {
        bool madeAll = making is { IsCompleted: true };
        for (int u = unmade.Count - 1; u >= 0; u--)
        {
            var (handle, clip, asked) = unmade[u];
            // A clip its worker could not make is uploaded all the same, so that its fault shows.
            if (!clip.IsReady && !(asked && madeAll)) continue;
            unmade.RemoveAt(u);
            Upload(handle, clip);
            for (int slot = 0; slot < MaxVoices; slot++)
            {
                if (!voices[slot].Waiting || voices[slot].Clip != handle) continue;
                if (sounds[handle].FrameCount > 0) Start(slot);
                else voices[slot] = default;
            }
        }
        if (unmade.Count == 0 || making is { IsCompleted: false }) return;
        var clips = new AudioClip[unmade.Count];
        for (int u = 0; u < unmade.Count; u++)
        {
            clips[u] = unmade[u].Clip;
            unmade[u] = unmade[u] with { Asked = true };
        }
        making = OwnThread.Run(() =>
        {
            foreach (var clip in clips) clip.Prepare();
        });
    }

    void Release(int slot)
    {
        ref var voice = ref voices[slot];
        if (!voice.Waiting && voice.Loop)
        {
            StopAudioStream(voice.Stream);
            UnloadAudioStream(voice.Stream);
        }
        else if (!voice.Waiting)
        {
            StopSound(voice.Alias);
            UnloadSoundAlias(voice.Alias);
        }
        voices[slot] = default;
    }

    public void Dispose()
    {
        if (!ready) return;
        for (int i = 0; i < MaxVoices; i++)
            if (voices[i].Id != 0) Release(i);
        unsafe { DetachAudioMixedProcessor(&LimitMix); }
        making?.Wait();
        foreach (var s in sounds)
            if (s.FrameCount > 0) UnloadSound(s);
        sounds.Clear();
        clips.Clear();
        CloseAudioDevice();
    }
}
