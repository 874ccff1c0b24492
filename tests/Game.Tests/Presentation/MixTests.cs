/*
 * Plays scenes without a window and measures the mixed samples. Each test makes its
 * MixingAudioDevice the current one before loading a scene, so the sounds are caught from the
 * scene's start. LoopGain shows how far the music is turned down, and Heard holds the samples
 * after limiting.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Presentation;

/// <summary>The game's scenes and sounds heard through the headless device that mixes them.</summary>
public class MixTests
{
    [Fact]
    public void A_death_turns_the_music_down_under_its_cues_and_the_mix_never_goes_over_the_ceiling()
    {
        using var folder = new ProgressFolder();
        var game = new HeadlessGame();
        var device = new MixingAudioDevice(keepSeconds: 10f);
        AudioDevice.Current = device;
        SceneCatalog.RegisterAll();
        game.Load("Game");
        game.StepSeconds(1f);
        Assert.Equal(1f, device.LoopGain);

        PlayerController.Instance!.Die();
        var gains = new List<float>();
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            game.Step();
            gains.Add(device.LoopGain);
        }
        // CueDuck is in decibels, and dividing by 20 turns it into an amplitude factor: 6 dB would
        // give about 0.5.
        Assert.Equal(MathF.Pow(10f, -Synth.CueDuck / 20f), gains.Min(), 0.01f);
        Assert.Equal(1f, gains[^1]);
        Assert.True(device.Heard.ToArray().Max(MathF.Abs) <= Limiter.Ceiling + 1e-6f);
    }

    [Fact]
    public void Every_effect_at_once_over_every_loop_stays_under_the_ceiling()
    {
        var game = new HeadlessGame();
        SceneManager.Register("every-sound", () =>
        {
            var source = new GameObject("Speaker").AddComponent<AudioSource>();
            foreach (var loop in MusicLibrary.All)
            {
                var music = new GameObject(loop.Name).AddComponent<AudioSource>();
                music.Clip = loop;
                music.Loop = true;
                music.Play();
            }
            // Started together with the loops from one source, so that the peaks pile up.
            foreach (var clip in SoundLibrary.All) source.PlayOneShot(clip);
        });
        var device = new MixingAudioDevice(keepSeconds: 3f);
        AudioDevice.Current = device;
        game.Load("every-sound");
        game.StepSeconds(2.5f);
        var heard = device.Heard.ToArray();
        // Guards the next check: a sum that stayed below 1 would pass it without the limiter doing
        // any work.
        Assert.True(device.PeakBeforeLimit > 1f, "the worst sum should need the limiter");
        Assert.All(heard, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= Limiter.Ceiling + 1e-6f));
    }
}
