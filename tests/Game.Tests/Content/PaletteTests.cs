/*
 * Checks that the palettes of the played modes are distinct, legible and protected from changes by
 * callers. PlayedModes also feeds the background test in ArtTests.
 */
using Korvath.Games.Tumbarel;

namespace Tumbarel.Game.Tests.Content;

public class PaletteTests
{
    static readonly GameMode[] Played =
        [GameMode.NormalMode, GameMode.ChallengeMode, GameMode.ReservedMode, GameMode.CaveMode, GameMode.FlyMode, GameMode.SplitMode];

    public static TheoryData<GameMode> PlayedModes => new(Played);

    [Theory]
    [MemberData(nameof(PlayedModes))]
    public void Each_mode_has_four_distinct_colours_that_stand_out_from_its_background(GameMode mode)
    {
        var p = Palette.For(mode);

        Assert.Equal(4, p.Colors.Length);
        Assert.Equal(4, p.Colors.Distinct().Count());
        // Measuring from the lighter end of the backdrop makes the margin of 35 hold over its
        // darker end too.
        float background = MathF.Max(Tone.Lightness(p.BackgroundTop), Tone.Lightness(p.BackgroundBottom));
        Assert.All(p.Colors, c => Assert.True(Tone.Lightness(c) - background > 35f, $"{p.Name}: {c} too dark"));
    }

    [Fact]
    public void Modes_get_their_own_palettes_and_colours_are_copies_a_run_may_shuffle()
    {
        Assert.Equal(6, Played.Select(Palette.For).Distinct().Count());

        // The swap goes into a local array and the palette is then read again through its indexer.
        // It proves something only while the first two colours differ.
        var colors = Palette.Endless.Colors;
        (colors[0], colors[1]) = (colors[1], colors[0]);
        Assert.NotEqual(colors[0], Palette.Endless[0]);
    }
}
