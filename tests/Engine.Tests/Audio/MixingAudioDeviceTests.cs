/*
 * Plays clips through a MixingAudioDevice in a headless game and checks the samples that come out.
 * Start builds a looping source and a cue source, then installs a fresh device as
 * AudioDevice.Current, so it has to run before a test plays anything. Stepping the game makes the
 * device mix, and Heard then holds the output from the first sample on, so a moment in seconds
 * times Rate is an index into it.
 */
namespace Tumbarel.Engine.Tests.Audio;

public class MixingAudioDeviceTests
{
    const int Rate = 44100;

    static (HeadlessGame Game, MixingAudioDevice Device, AudioSource Music, AudioSource Cues) Start()
    {
        var game = TestGame.Start(() =>
        {
            new GameObject("Music").AddComponent<AudioSource>().Loop = true;
            new GameObject("Cues").AddComponent<AudioSource>();
        });
        var device = new MixingAudioDevice();
        AudioDevice.Current = device;
        return (game, device, GameObject.Find("Music")!.GetComponent<AudioSource>()!, GameObject.Find("Cues")!.GetComponent<AudioSource>()!);
    }

    /// <summary>
    /// Looks at one sample, so it gives a level only for a constant clip such as the hum; in a sine
    /// it would give whatever the phase is there.
    /// </summary>
    static float Level(ReadOnlySpan<float> heard, float second) => MathF.Abs(heard[(int)(second * Rate)]);

    [Fact]
    public void A_loop_plays_on_over_its_seam_sample_for_sample_as_the_frames_pass()
    {
        var (game, device, music, _) = Start();
        // A third of a second, so its seams fall inside frames.
        var loop = Enumerable.Range(0, Rate / 3).Select(i => 0.5f * MathF.Sin(i * 0.01f)).ToArray();
        music.Clip = new AudioClip("loop", loop);
        music.Play();
        game.StepSeconds(1.2f);
        var heard = device.Heard;
        Assert.True(heard.Length >= (int)(1.1f * Rate));
        for (int i = 0; i < heard.Length; i++)
            if (heard[i] != loop[i % loop.Length]) Assert.Fail($"sample {i} is {heard[i]}, not {loop[i % loop.Length]}");
    }

    [Fact]
    public void A_cue_that_asks_for_room_turns_the_loops_down_while_it_plays_then_back()
    {
        var (game, device, music, cues) = Start();
        music.Clip = new AudioClip("hum", Enumerable.Repeat(0.2f, Rate).ToArray());
        music.Play();
        game.StepSeconds(0.5f);
        // The cue is all zeros, so what is heard is the loop alone. It runs from 0.5 s to 1 s, and
        // 6 dB down is a factor of about 0.501, which takes 0.2 to 0.1 at 0.8 s.
        cues.PlayOneShot(new AudioClip("hush", new float[Rate / 2]) { DuckDecibels = 6f });
        game.StepSeconds(2f);
        var heard = device.Heard;
        Assert.Equal(0.2f, Level(heard, 0.4f), 1e-4f);
        Assert.Equal(0.1f, Level(heard, 0.8f), 0.003f);
        Assert.Equal(0.2f, Level(heard, 2.2f), 1e-4f);
    }

    [Fact]
    public void A_silenced_cue_leaves_the_loops_alone()
    {
        var (game, device, music, cues) = Start();
        music.Clip = new AudioClip("hum", Enumerable.Repeat(0.2f, Rate).ToArray());
        music.Play();
        cues.Volume = 0f;
        cues.PlayOneShot(new AudioClip("hush", new float[Rate / 2]) { DuckDecibels = 6f });
        game.StepSeconds(0.5f);
        Assert.Equal(0.2f, Level(device.Heard, 0.3f), 1e-4f);
    }

    [Fact]
    public void The_sum_of_loud_voices_stays_under_the_ceiling()
    {
        var (game, device, music, cues) = Start();
        var loud = Enumerable.Range(0, Rate / 2).Select(i => 0.8f * MathF.Sin(i * 0.02f)).ToArray();
        music.Clip = new AudioClip("loud loop", loud);
        music.Play();
        // The voices start in the same frame with the same samples, so their peaks line up: three
        // at 0.8 would reach 2.4 without the limiter.
        cues.PlayOneShot(new AudioClip("loud", loud));
        cues.PlayOneShot(new AudioClip("louder", loud), 1f);
        game.StepSeconds(1f);
        var heard = device.Heard.ToArray();
        Assert.True(heard.Max(MathF.Abs) <= Limiter.Ceiling + 1e-6f);
        // Once the one-shots are over the loop comes back whole.
        Assert.Equal(0.8f, heard.Skip((int)(0.85f * Rate)).Max(MathF.Abs), 0.01f);
    }
}
