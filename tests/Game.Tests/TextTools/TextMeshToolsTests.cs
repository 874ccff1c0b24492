/*
 * Checks string searching and replacing, outline and shadow copies, and box fitting for 3D texts.
 * The string tools are run straight from tables of cases; the other tests construct a HeadlessGame
 * before they make any text. They build labels with Text, call TextMeshExtensions or let a
 * component act, then read the result back from the text and from its child copies. The two plugin
 * tests also register and load a scene and step frames, and assert on the state after those
 * frames. Expected sizes rest on the fixed glyph measure: n characters in a row are 0.55 * n *
 * size wide, and each row is as tall as the size.
 */
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.TextTools;

public class TextMeshToolsTests
{
    /// <summary>A 3D text (each glyph 0.55 of the size wide, lines as tall as the size) with an optional fitting box.</summary>
    static TextMesh Text(string text, float size = 1f, Vector2? box = null, string name = "Label")
    {
        // The name matters beyond display: effect copies are named after their source plus a
        // suffix, so "Coins" gives "CoinsRightOutline".
        var go = new GameObject(name);
        var mesh = go.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        // The fitting box is the collider's size, so passing no box leaves the text without a
        // collider and gives fitting nothing to measure against.
        if (box is { } b) go.AddComponent<BoxCollider2D>().Size = b;
        return mesh;
    }

    /// <summary>
    /// Names come in sibling order, so comparing them with a list also pins the order in which the
    /// copies were made.
    /// </summary>
    static string[] ChildNames(TextMesh text) => text.Transform.Children.Select(c => c.GameObject.Name).ToArray();

    /// <summary>
    /// Fails on a child without a TextMesh only when the result is used, because the null check is
    /// suppressed here.
    /// </summary>
    static TextMesh Child(TextMesh text, int i) => text.Transform.GetChild(i).GetComponent<TextMesh>()!;

    // ------------------------------------------------------------------ string tools

    public static TheoryData<string, string, int, int> Occurrences => new()
    {
        { "a\nb\nc", "\n", 2, 3 },
        { "a\nb\nc", "\n", 1, 1 },
        { "a\nb\nc", "\n", 3, -1 },
        { "a\nb\nc", "\n", 0, -1 },
        { "a\nb\nc", "\n", -2, -1 },
        { "\nab", "\n", 1, -1 },
        { "\n\nb", "\n", 1, 1 },
        { "aaa", "a", 2, 2 },
        { "ab--cd--", "--", 2, 6 },
        { "", "\n", 1, -1 },
        { "abc", "", 1, -1 },
    };

    [Theory]
    [MemberData(nameof(Occurrences))]
    public void IndexOfOccurence_counts_hits_after_the_first_character(string s, string match, int occurence, int expected) =>
        Assert.Equal(expected, TextMeshExtensions.IndexOfOccurence(s, match, occurence));

    /// <summary>
    /// Numbering follows the same rule as IndexOfOccurence, which is why "\none" with n = 1 stays
    /// as it is. When the nth hit doesn't exist, or n is 0, the source comes back unchanged.
    /// </summary>
    public static TheoryData<string, string, string, int, string> NextReplacements => new()
    {
        { "one\ntwo\nthree", "\n", " ", 2, "one\ntwo three" },
        { "one\ntwo\nthree", "\n", " ", 1, "one two\nthree" },
        { "one\ntwo", "\n", " ", 0, "one\ntwo" },
        { "one\ntwo", "\n", " ", 2, "one\ntwo" },
        { "\none", "\n", " ", 1, "\none" },
        { "a--b--c", "--", "+", 2, "a--b+c" },
    };

    [Theory]
    [MemberData(nameof(NextReplacements))]
    public void ReplaceNextOccurence_replaces_the_nth_hit_only(string source, string find, string replace, int n, string expected) =>
        Assert.Equal(expected, TextMeshExtensions.ReplaceNextOccurence(source, find, replace, n));

    /// <summary>
    /// Unlike the counted search, this one does accept a hit at index 0: "-a" becomes "a". An empty
    /// search string changes nothing.
    /// </summary>
    public static TheoryData<string, string, string, string> LastReplacements => new()
    {
        { "a-b-c", "-", "+", "a-b+c" },
        { "-a", "-", "", "a" },
        { "abc", "-", "+", "abc" },
        { "a--b", "--", "\n", "a\nb" },
        { "abc", "", "+", "abc" },
    };

    [Theory]
    [MemberData(nameof(LastReplacements))]
    public void ReplaceLastOccurrence_replaces_the_last_hit_or_nothing(string source, string find, string replace, string expected) =>
        Assert.Equal(expected, TextMeshExtensions.ReplaceLastOccurrence(source, find, replace));

    // ------------------------------------------------------------------ effects

    static readonly string[] OutlineSuffixes =
        ["RightOutline", "LeftOutline", "UpOutline", "DownOutline", "LeftUpOutline", "RightUpOutline", "LeftDownOutline", "RightDownOutline"];

    /// <summary>
    /// Runs the plugin through a loaded scene with a non-default depth, order, offset and colour,
    /// so that a value which fails to reach the copies shows up.
    /// </summary>
    [Fact]
    public void The_plugin_outlines_its_text_with_eight_copies_behind_it_once()
    {
        var game = new HeadlessGame();
        TextMesh text = null!;
        SceneManager.Register("outline", () =>
        {
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            text = Text("COINS 120", 0.5f, new Vector2(4f, 1f), "Coins");
            text.OffsetZ = 0.2f;
            var plugin = text.GameObject.AddComponent<TextMeshPlugin>();
            plugin.SortingOrder = 7;
            plugin.outlineOffset = 0.05f;
            plugin.effectColor = Color.Red;
        });
        game.Load("outline");
        game.Step(2);

        // The order is checked first because the positions below are matched to the copies by
        // index.
        Assert.Equal(OutlineSuffixes.Select(s => "Coins" + s), ChildNames(text));
        Vector3[] positions = [new(0.05f, 0, 0), new(-0.05f, 0, 0), new(0, 0.05f, 0), new(0, -0.05f, 0),
            new(-0.05f, 0.05f, 0), new(0.05f, 0.05f, 0), new(-0.05f, -0.05f, 0), new(0.05f, -0.05f, 0)];
        for (int i = 0; i < 8; i++)
        {
            var copy = Child(text, i);
            Assert.Equal(positions[i], copy.Transform.LocalPosition);
            Assert.Equal(Vector3.One, copy.Transform.LocalScale);
            // Copies lie 0.1 deeper than their source (0.2 + 0.1 = 0.3). That sum may be off by a
            // rounding error, hence the tolerant comparer for the whole tuple.
            Assert.Equal((Color.Red, 0.3f, 7, "COINS 120"), (copy.Color, copy.OffsetZ, copy.SortingOrder, copy.Text), new CloseOffsets());
            // The source keeps its collider, but these copies carry neither collider nor plugin.
            // The plugin also leaves the source once the outline is made.
            Assert.Null(copy.GetComponent<Collider2D>());
            Assert.Null(copy.GetComponent<TextMeshPlugin>());
        }
        Assert.NotNull(text.GetComponent<BoxCollider2D>());
        Assert.Null(text.GetComponent<TextMeshPlugin>());
        Assert.True(TextMeshExtensions.outLine);

        // The source draws over its copies: they come first in the frame's drawing.
        var drawn = game.Renderer.Calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.Color).ToList();
        // Eight copies and the source make nine text draws; the source is the white one, as its
        // colour was never set.
        Assert.Equal(9, drawn.Count);
        Assert.Equal(Color.White, drawn[^1]);

        // A second outline with another colour and offset must have no effect on a text that
        // already has its copies: still eight, still red.
        TextMeshExtensions.AddOutline(text, Color.Blue, 0.3f);
        Assert.Equal(8, text.Transform.ChildCount);
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(Color.Red, Child(text, i).Color));
    }

    sealed class CloseOffsets : IEqualityComparer<(Color, float, int, string)>
    {
        public bool Equals((Color, float, int, string) a, (Color, float, int, string) b) =>
            a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-5f && a.Item3 == b.Item3 && a.Item4 == b.Item4;
        /// <summary>
        /// Equality within a tolerance can't agree with a hash of the exact float, so every value
        /// shares one hash to keep equal tuples from hashing apart.
        /// </summary>
        public int GetHashCode((Color, float, int, string) v) => 0;
    }

    /// <summary>
    /// The layer set beforehand (5) goes back to 0 and the order is taken from the plugin. With no
    /// effect the plugin stays on the object, whereas after an outline it is gone.
    /// </summary>
    [Fact]
    public void A_plugin_without_an_effect_only_sets_the_drawing_layer_and_order()
    {
        var game = new HeadlessGame();
        TextMesh text = null!;
        SceneManager.Register("no-effect", () =>
        {
            text = Text("TITLE");
            text.SortingLayer = 5;
            var plugin = text.GameObject.AddComponent<TextMeshPlugin>();
            plugin.textEffect = TextEffect.None;
            plugin.SortingOrder = 3;
        });
        game.Load("no-effect");
        game.Step();
        Assert.Equal((0, 3, 0), (text.SortingLayer, text.SortingOrder, text.Transform.ChildCount));
        Assert.Equal("TITLE", text.Text);
        Assert.NotNull(text.GetComponent<TextMeshPlugin>());
    }

    [Fact]
    public void The_single_outline_and_the_shadow_are_sized_and_placed_copies_made_only_on_a_text_without_children()
    {
        // Only the constructor's effect is wanted here, so the object itself is not kept.
        new HeadlessGame();
        var single = Text("A", 2f, new Vector2(1f, 1f));
        TextMeshExtensions.AddSingleOutline(single, Color.Black, 1.1f);
        Assert.Equal(["LabelOutline", "LabelOutline2", "LabelOutline3", "LabelOutline4"], ChildNames(single));
        // For size 2 and factor 1.1 the copies are 2 * 1.1 = 2.2, 2 / 1.1 ≈ 1.818, 2 / 1.11 ≈
        // 1.802 and an unscaled 2. Unlike the eight-copy outline, these copies keep the box
        // collider.
        float[] sizes = [2.2f, 2f / 1.1f, 2f / 1.11f, 2f];
        float[] xs = [0f, 0f, -0.017f, 0.04f];
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(sizes[i], Child(single, i).CharacterSize, 1e-5f);
            Assert.Equal(new Vector3(xs[i], 0f, 0f), Child(single, i).Transform.LocalPosition);
            Assert.NotNull(Child(single, i).GetComponent<BoxCollider2D>());
        }
        // Existing children block a new effect in both directions: here the four outline copies
        // stop the shadow, and further down one shadow stops the single outline.
        TextMeshExtensions.AddShadow(single, Color.Black, new Vector2(0.1f, -0.1f));
        Assert.Equal(4, single.Transform.ChildCount);

        var shadowed = Text("B", name: "Title");
        TextMeshExtensions.AddShadow(shadowed, Color.Gray, new Vector2(0.1f, -0.2f));
        var shadow = Child(shadowed, 0);
        Assert.Equal(("TitleShadow", new Vector3(0.1f, -0.2f, 0f), Color.Gray), (shadow.Name, shadow.Transform.LocalPosition, shadow.Color));
        TextMeshExtensions.AddSingleOutline(shadowed, Color.Black, 1.1f);
        Assert.Equal(1, shadowed.Transform.ChildCount);
    }

    [Fact]
    public void Refreshing_an_outlined_text_gives_its_copies_the_new_string_and_with_fitting_its_size()
    {
        new HeadlessGame();
        var text = Text("10", 1f, new Vector2(20f, 2f));
        var effects = text.GameObject.AddComponent<TextMeshEffects>();
        TextMeshExtensions.AddOutline(text, Color.Black, 0.05f);

        text.Text = "12345";
        // With the first argument false, the copies take the new string but no fitting happens:
        // the size stays 1 although the 20 by 2 box has room to grow.
        effects.RefreshTextOutline(false, true, true);
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(("12345", 1f), (Child(text, i).Text, Child(text, i).CharacterSize)));
        Assert.Equal(1f, text.CharacterSize);

        text.Text = "1234567890";
        effects.RefreshTextOutline(true, true, true);
        // At size 1 the ten characters are 5.5 wide and 1 tall, so the height of 2 is the side
        // that ends the growth. The copies must match the source's new size exactly.
        Assert.True(text.CharacterSize > 1f);
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(("1234567890", text.CharacterSize), (Child(text, i).Text, Child(text, i).CharacterSize)));

        // Copies that are not eight outline copies are left alone.
        var shadowed = Text("1");
        var shadowEffects = shadowed.GameObject.AddComponent<TextMeshEffects>();
        TextMeshExtensions.AddShadow(shadowed, Color.Black, Vector2.One);
        shadowed.Text = "2";
        shadowEffects.RefreshTextOutline(false, true, true);
        Assert.Equal("1", Child(shadowed, 0).Text);
    }

    [Fact]
    public void SetEffectsTexts_finds_the_outline_copies_by_name_or_by_order()
    {
        new HeadlessGame();
        var text = Text("old", name: "Score");
        TextMeshExtensions.AddOutline(text, Color.Black, 0.05f);
        // Reordered children: by name every copy is still found.
        Child(text, 0).Transform.SetAsLastSibling();
        text.Text = "new";
        TextMeshExtensions.SetEffectsTexts(text, otherChildren: true);
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal("new", Child(text, i).Text));

        text.Text = "newer";
        TextMeshExtensions.SetEffectsTexts(text, otherChildren: false);
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal("newer", Child(text, i).Text));
        // There is no assertion: the call passes by returning without an exception on a null text.
        TextMeshExtensions.SetEffectsTexts(null, otherChildren: false);
    }

    // ------------------------------------------------------------------ fitting

    static bool Fits(TextMesh t, Vector2 box) => t.BoundsSize.X < box.X && t.BoundsSize.Y < box.Y;

    /// <summary>
    /// "one two" is 3.85 wide and fits 10 by 2 as it is. The 19 characters of the long text are
    /// 10.45 wide, yet stay untouched without a box or when either side of the box is 0.
    /// </summary>
    [Fact]
    public void Fitting_leaves_alone_a_text_that_fits_or_has_no_box()
    {
        new HeadlessGame();
        (string Text, Vector2? Box, bool RowSplit)[] cases =
        [
            ("one two", new Vector2(10f, 2f), true),
            ("one two", new Vector2(10f, 2f), false),
            ("far too long to fit", null, true),
            ("far too long to fit", new Vector2(0f, 2f), true),
            ("far too long to fit", new Vector2(2f, 0f), false),
        ];
        foreach (var (content, box, rowSplit) in cases)
        {
            var text = Text(content, 1f, box);
            TextMeshExtensions.AdjustFontSize(text, rowSplit, true, increaseFont: false);
            Assert.Equal((content, 1f), (text.Text, text.CharacterSize));
            TextMeshExtensions.AdjustFontSplitRows(text, true);
            Assert.Equal(content, text.Text);
        }
    }

    [Fact]
    public void Fitting_shrinks_an_overflowing_text_by_tenths_and_grows_one_with_room()
    {
        new HeadlessGame();
        var box = new Vector2(3f, 3f);
        var shrunk = Text("HELLO", 2f, box);
        TextMeshExtensions.AdjustFontSize(shrunk, false, true, false);
        Assert.Equal("HELLO", shrunk.Text);
        Assert.True(Fits(shrunk, box));
        // Undoing one step must overflow again, which proves shrinking stopped at the first size
        // that fits. At 0.9 a step the width goes from 5.5 to about 3.25 after five steps and 2.92
        // after six.
        shrunk.CharacterSize /= 0.9f;
        Assert.False(Fits(shrunk, box));

        var grown = Text("AB", 0.1f, box);
        TextMeshExtensions.AdjustFontSize(grown, false, true, increaseFont: true);
        Assert.True(Fits(grown, box));
        // Another tenth of growth would reach the box on at least one side, so growing did not
        // stop early.
        Assert.True(grown.BoundsSize.X * 1.1f >= box.X || grown.BoundsSize.Y * 1.1f >= box.Y);

        // A text that draws no width still ends its growth (on its height).
        var empty = Text("", 0.1f, box);
        TextMeshExtensions.AdjustFontSize(empty, true, true, increaseFont: true);
        Assert.Equal("", empty.Text);
    }

    [Fact]
    public void Fitting_by_rows_breaks_words_into_rows_and_shrinks_until_they_fit()
    {
        new HeadlessGame();
        var box = new Vector2(5f, 1.5f);
        var text = Text("one two three", 1f, box);
        // Two rows are 2 * size tall, hence under 1.5 / 2 = 0.75; one row is 7.15 * size wide,
        // hence under 5 / 7.15 ≈ 0.699. Shrinking by tenths gives 0.81, where two rows are 1.62
        // tall, then 0.729, where they are 1.458 and fit.
        TextMeshExtensions.AdjustFontSize(text, true, true, false);
        // Two rows need a size under 0.75; one row of all three words would need one under 0.7.
        Assert.Equal("one two\nthree", text.Text);
        Assert.True(Fits(text, box));
        Assert.InRange(text.CharacterSize, 0.7f, 0.75f);

        // Without spaces every character is a word, joined with nothing.
        var letters = Text("ABCDEFGH", 1f, new Vector2(3f, 10f));
        TextMeshExtensions.AdjustFontSize(letters, true, false, false);
        // Line breaks are removed before comparing, so this checks that no letter is lost and no
        // space added, not where the rows break.
        Assert.Equal("ABCDEFGH", letters.Text.Replace("\n", ""));
        Assert.True(Fits(letters, new Vector2(3f, 10f)));
    }

    [Fact]
    public void Splitting_rows_starts_a_row_where_the_next_word_would_go_past_the_box()
    {
        new HeadlessGame();
        // "one two" is 3.85 wide, "one two three" 7.15.
        var text = Text("one two three", 1f, new Vector2(5f, 1f));
        // Only the width decides here: two rows are 2 tall in a box 1 tall, and the size still
        // stays 1.
        TextMeshExtensions.AdjustFontSplitRows(text, true);
        Assert.Equal(("one two\nthree", 1f), (text.Text, text.CharacterSize));

        // A single word 6.05 wide in a box 1 wide has no place to break, so it stays overflowing
        // and gets no empty row in front.
        var single = Text("onewordonly", 1f, new Vector2(1f, 1f));
        TextMeshExtensions.AdjustFontSplitRows(single, true);
        Assert.Equal("onewordonly", single.Text);
    }
}
