/*
 * Checks the samples of the sound and music clips, and that a clip is built once and then shared.
 * The clips are read straight from the two libraries, without a running game.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Content;

public class SoundTests
{
    [Fact]
    public void Every_clip_is_non_empty_finite_within_range_and_silent_at_its_ends()
    {
        foreach (var clip in SoundLibrary.All.Concat(MusicLibrary.All))
        {
            // Comes first because the peak and end checks below need at least one sample.
            Assert.True(clip.Samples.Length > 0, clip.Name);
            Assert.Equal(44100, clip.SampleRate);
            Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f, clip.Name));
            // The peak is taken on absolute values, so a clip that swings mostly negative is not
            // called quiet.
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.1f, $"{clip.Name} is too quiet");
            // Ends at zero: no click when a one-shot stops or a loop wraps round.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, clip.Name);
        }
    }

    [Fact]
    public void Music_loops_last_8_to_16_seconds_and_are_built_once()
    {
        foreach (var clip in MusicLibrary.All) Assert.InRange(clip.Length, 8f, 16f);
        // Reading the property twice must give the same object, not an equal one.
        Assert.Same(MusicLibrary.Menu, MusicLibrary.Menu);
        Assert.Same(SoundLibrary.Jump, SoundLibrary.Jump);
    }
}
