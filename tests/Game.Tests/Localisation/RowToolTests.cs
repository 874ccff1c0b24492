/*
 * Exercises the text fitting of LanguageManager at three levels: SplitTextIntoRows on plain
 * strings, AdjustFontSize on a world text in a box, and the coroutine helpfunk driven by hand. The
 * Text helper builds the label, with a BoxCollider2D standing for the box, and Fits and Unbroken
 * judge the outcome. Tests that build labels open a RunPartsScene first. Where the language
 * decides how rows break, chosenLanguage is set under a LanguageFixture.
 */
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Gameplay;

namespace Tumbarel.Game.Tests.Localisation;

/// <summary>The row tools: breaking a text by a character limit, and fitting a world text into its box.</summary>
public class RowToolTests
{
    /// <summary>
    /// A text within the limit comes back on one row, with a line break turned into a space.
    /// Otherwise spaced languages move whole words, each with its space: with limit 6, "aaaa "
    /// takes 5 and "bb " would make 8, so a row ends there, while "bb cc " fills exactly 6. A word
    /// longer than the limit stays whole. Japanese and Chinese break between characters, one short
    /// of the limit: limit 3 gives rows of two, and a space counts as a character.
    /// </summary>
    public static TheoryData<string, string, int, string> RowCases() => new()
    {
        // language, text, limit, rows
        { "_en", "abc", 10, "abc" },
        { "_en", "aaaa bb cc", 6, "aaaa \nbb cc " },
        { "_en", "one\ntwo", 10, "one two" },
        { "_en", "tiny enormousword x", 8, "tiny \nenormousword \nx " },
        { "_en", "enormousword", 5, "enormousword " },
        { "_en", "a  b", 3, "a  \nb " },
        { "_de", "eins zwei drei", 9, "eins \nzwei \ndrei " },
        { "_jp", "あいうえお", 3, "あい\nうえ\nお" },
        { "_jp", "あい うえ", 3, "あい\n う\nえ" },
        { "_ch", "你好", 5, "你好" },
        { "_ch", "开始第关", 4, "开始第\n关" },
    };

    [Theory, MemberData(nameof(RowCases))]
    public void SplitTextIntoRows_breaks_by_the_limit_and_the_language(string language, string text, int limit, string rows)
    {
        using var _ = new LanguageFixture();
        // Setting the field is enough, since the split depends on the language's suffix and not on
        // its loaded texts.
        LanguageManager.chosenLanguage = language;
        Assert.Equal(rows, LanguageManager.SplitTextIntoRows(text, limit));
    }

    /// <summary>
    /// Despite its name the method splits nothing; callers get the same words back.
    /// </summary>
    [Fact]
    public void SplitInHalf_returns_its_argument() => Assert.Equal("half and half", LanguageManager.SplitInHalf("half and half"));

    /// <summary>A world text of <paramref name="text"/> in a box of <paramref name="box"/> world units (no box when null).</summary>
    static TextMesh Text(string text, Vector2? box, float size = 0.3f)
    {
        var mesh = new GameObject("Label").AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        // A null box adds no collider at all, which is a different case from a collider of size
        // zero.
        if (box is { } b) mesh.GameObject.AddComponent<BoxCollider2D>().Size = b;
        return mesh;
    }

    /// <summary>
    /// Touching the edge still counts as fitting, in both directions.
    /// </summary>
    static bool Fits(TextMesh t, Vector2 box) => t.BoundsSize.X <= box.X && t.BoundsSize.Y <= box.Y;

    /// <summary>The words of a fitted text: its rows joined back, for the language's separator.</summary>
    static string Unbroken(TextMesh t, string separator) => string.Join(separator, t.Text.Split('\n'));

    [Fact]
    public void Without_a_box_or_a_text_nothing_changes()
    {
        using var scene = new RunPartsScene();
        foreach (var (text, box) in new[] { ("words here", (Vector2?)null), ("words here", Vector2.Zero), ("", new Vector2(4f, 1f)) })
        {
            var t = Text(text, box);
            LanguageManager.AdjustFontSize(t, rowSplit: true);
            // The size is compared exactly, so even a single step of growing or shrinking would
            // fail.
            Assert.Equal((text, 0.3f), (t.Text, t.CharacterSize));
        }
    }

    [Fact]
    public void Without_row_split_a_short_text_grows_until_a_tenth_more_would_not_fit()
    {
        using var scene = new RunPartsScene();
        var box = new Vector2(6f, 2f);
        var t = Text("Play", box);
        LanguageManager.AdjustFontSize(t, rowSplit: false);
        Assert.Equal("Play", t.Text);
        Assert.True(t.CharacterSize > 0.3f);
        Assert.True(Fits(t, box));
        // One direction reaching the box is enough. In the 6 by 2 box a width of 5.6 passes, as a
        // tenth more gives 6.16; a width of 5 with a height of 1 would mean growth stopped too
        // early.
        Assert.True(t.BoundsSize.X * 1.1f >= box.X || t.BoundsSize.Y * 1.1f >= box.Y);
    }

    public static TheoryData<string, string, string> SplitCases() => new()
    {
        { "_en", "When in the AIR you can TAP and HOLD to GLIDE slowly to the ground", " " },
        { "_fr", "Dans les AIRS, TOUCHE et MAINTIENS pour PLANER doucement jusqu'au sol", " " },
        { "_jp", "空中でタップしたまま長押しすると、ゆっくり滑空しながら着地できます", "" },
    };

    [Theory, MemberData(nameof(SplitCases))]
    public void With_row_split_a_long_text_is_broken_into_rows_that_fit_keeping_every_word_in_order(string language, string text, string separator)
    {
        using var _ = new LanguageFixture();
        using var scene = new RunPartsScene();
        LanguageManager.chosenLanguage = language;
        var box = new Vector2(5f, 3f);
        var t = Text(text, box);
        LanguageManager.AdjustFontSize(t, rowSplit: true);
        Assert.Contains('\n', t.Text);
        Assert.True(Fits(t, box), $"{t.BoundsSize} in {box}: {t.Text}");
        // Joining the rows must give the exact text, so in spaced languages each break replaces
        // one space and leaves none at the row's end, unlike the rows of SplitTextIntoRows.
        Assert.Equal(text, Unbroken(t, separator));
    }

    [Fact]
    public void helpfunk_reaches_a_fitting_height_with_a_frame_and_a_tenth_of_a_second_between_changes()
    {
        using var scene = new RunPartsScene();
        var box = new Vector2(5f, 3f);
        string text = "SWIPE DOWN at great heights to perform a deadly super drop!";
        var t = Text(text, box);
        var manager = new GameObject("LanguageManager").AddComponent<LanguageManager>();
        var waits = new List<object?>();
        // Stepped by hand, so the waits are collected and no time passes.
        var routine = manager.helpfunk(t);
        while (routine.MoveNext()) waits.Add(routine.Current);
        Assert.NotEmpty(waits);
        // Waits come in pairs, a null for one frame and then a timed wait. An odd count would
        // index past the end and fail as well.
        for (int i = 0; i < waits.Count; i += 2)
        {
            Assert.Null(waits[i]);
            Assert.IsType<WaitForSeconds>(waits[i + 1]);
        }
        // Only the height is held to the box here, as that is what the routine works towards.
        Assert.True(t.BoundsSize.Y <= box.Y);
        Assert.Equal(text, Unbroken(t, " "));
    }
}
