/*
 * First checks the colour measure itself, then uses it on the game's palettes. The published pairs
 * pin DeltaE2000, and a few plain colours pin the simulated kinds of sight. Cases then lists the
 * palettes with and without the assist under three kinds of dichromacy, and the last tests ask for
 * a least distance between their colours. If the early tests fail, the palette results mean
 * little.
 */
using Tumbarel.Engine;
using Korvath.Games.Tumbarel;
using static Tumbarel.Game.Tests.Content.ColourVision;

namespace Tumbarel.Game.Tests.Content;

public class ColourVisionTests
{
    /// <summary>Pairs from Sharma, Wu and Dalal's CIEDE2000 test data, with their published differences.</summary>
    public static TheoryData<double, double, double, double, double, double, double> SharmaPairs => new()
    {
        { 50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425 },
        { 50, -1.3802, -84.2814, 50, 0, -82.7485, 1.0000 },
        { 50, 0, 0, 50, -1, 2, 2.3669 },
        { 50, 2.49, -0.001, 50, -2.49, 0.0009, 7.1792 },
        { 50, 2.49, -0.001, 50, -2.49, 0.0011, 7.2195 },
        { 50, -0.001, 2.49, 50, 0.0009, -2.49, 4.8045 },
        { 50, -0.001, 2.49, 50, 0.0011, -2.49, 4.7461 },
        { 50, 2.5, 0, 50, 0, -2.5, 4.3065 },
        { 50, 2.5, 0, 73, 25, -18, 27.1492 },
        { 50, 2.5, 0, 56, -27, -3, 31.9030 },
        { 50, 2.5, 0, 58, 24, 15, 19.4535 },
        { 60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644 },
        { 22.7233, 20.0904, -46.694, 23.0331, 14.973, -42.5619, 2.0373 },
        { 36.4612, 47.858, 18.3852, 36.2715, 50.5065, 21.2231, 1.4146 },
        { 90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381 },
        { 2.0776, 0.0795, -1.135, 0.9033, -0.0636, -0.5514, 0.9082 },
    };

    [Theory]
    [MemberData(nameof(SharmaPairs))]
    public void The_distance_matches_the_published_test_pairs_both_ways(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // Pairs that differ only in 0.0009 against 0.0011 put the hue gap just under or just over
        // 180 degrees. With 2.49, -0.001 the mean hue flips from about 270 to about 90, giving
        // 7.1792 or 7.2195, so they guard the wrap-round branches.
        Assert.Equal(expected, DeltaE2000((l1, a1, b1), (l2, a2, b2)), 4);
        // Swapping the colours flips the signs of the lightness, chroma and hue differences, which
        // must not change the result.
        Assert.Equal(expected, DeltaE2000((l2, a2, b2), (l1, a1, b1)), 4);
    }

    [Fact]
    public void The_simulations_keep_greys_and_fold_the_confused_hues()
    {
        // Only lightness separates these two under each sight: L 100 against about 53, which the
        // lightness weight brings down to about 33.
        foreach (var sight in Enum.GetValues<Sight>())
            Assert.True(Distance(Color.White, new Color(0.5f, 0.5f, 0.5f), sight) > 30, $"{sight}: white and grey");
        var red = Tone.Hex(0xE03C31);
        var green = Tone.Hex(0x5A8F29);
        Assert.True(Distance(red, green, Sight.Normal) > 40);
        // The same pair must be far apart with normal sight and close here; testing only one side
        // would let an identity matrix or a collapsed one pass.
        Assert.True(Distance(red, green, Sight.Deuteranopia) < 15);
        Assert.True(Distance(red, green, Sight.Protanopia) < 20);
        Assert.True(Distance(red, green, Sight.Tritanopia) > 30);
    }

    static readonly Sight[] Dichromacies = [Sight.Deuteranopia, Sight.Protanopia, Sight.Tritanopia];

    /// <summary>Every mode's own colours and its colours with the assist on, under each kind of dichromacy, with the least distance asked of them.</summary>
    public static TheoryData<string, bool, Sight, double> Cases()
    {
        var data = new TheoryData<string, bool, Sight, double>();
        // Each palette adds six cases: three kinds of sight, with and without the assist.
        foreach (var p in Palette.All)
            foreach (var sight in Dichromacies)
            {
                // Split keeps its lime against its orange; the assist's colours are there for more.
                data.Add(p.Name, false, sight, 25);
                data.Add(p.Name, true, sight, 29);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_pair_of_a_palettes_four_colours_stays_apart(string palette, bool assisted, Sight sight, double least)
    {
        // The case carries only the name, so names must be unique in Palette.All or Single throws.
        var p = Palette.All.Single(x => x.Name == palette);
        var colours = (assisted ? p.Assisted : p).Colors;

        // For i = 0, 1, 2 and 3 the inner range yields 3, 2, 1 and 0 partners, so the six pairs
        // are compared once and never a colour with itself. MinBy keeps the indices for the
        // message.
        var closest = (from i in Enumerable.Range(0, 4) from j in Enumerable.Range(i + 1, 3 - i)
                       select (d: Distance(colours[i], colours[j], sight), i, j)).MinBy(x => x.d);
        Assert.True(closest.d >= least, $"{palette}{(assisted ? " assist" : "")}, {sight}: colours {closest.i} and {closest.j} are {closest.d:F1} apart");
    }

    [Fact]
    public void The_assist_keeps_each_modes_backdrop_and_its_colours_stand_out_from_it_with_normal_sight()
    {
        foreach (var p in Palette.All)
        {
            var a = p.Assisted;
            Assert.Equal((p.BackgroundTop, p.BackgroundBottom, p.Decoration), (a.BackgroundTop, a.BackgroundBottom, a.Decoration));
            Assert.Equal(4, a.Colors.Distinct().Count());
            // The lighter end of the backdrop is the harder one to stand out from, so a margin
            // over it covers the darker end as well.
            float background = MathF.Max(Tone.Lightness(a.BackgroundTop), Tone.Lightness(a.BackgroundBottom));
            Assert.All(a.Colors, c => Assert.True(Tone.Lightness(c) - background > 35f, $"{a.Name}: {c} too dark"));
            // Skip(i + 1) pairs each colour only with later ones; without it a colour would meet
            // itself at distance 0 and the minimum would always fail.
            Assert.True(a.Colors.SelectMany((c, i) => a.Colors.Skip(i + 1), (c, d) => Distance(c, d, Sight.Normal)).Min() >= 29);
        }
    }
}
