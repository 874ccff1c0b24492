/*
 * Checks how LanguageManager fills its texts: from XML files written for a test, from the shipped
 * files, and from a language stored in PlayerPrefs. A resource's texts are matched to LanguageKey
 * values by the position of each child element, not by its name. The resource root, the chosen
 * language and the loaded texts are static, so a test that changes them first makes a
 * LanguageFixture, whose Dispose brings back the shipped root and English. LoadFrom then sets the
 * root and the language and loads, and the test reads the result through Get or the named texts.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Gameplay;

namespace Tumbarel.Game.Tests.Localisation;

/// <summary>Loading, falling back and choosing: whatever a resource lacks reads in English, and nothing a resource holds can crash the game.</summary>
public class LanguageLoadTests
{
    /// <summary>
    /// Not a listed language, so ChooseLanguage would ignore it; LoadFrom sets chosenLanguage
    /// directly instead.
    /// </summary>
    const string Suffix = "_xx";

    /// <summary>A resource of <paramref name="content"/> for <see cref="Suffix"/> in a folder of its own, made the current language and loaded.</summary>
    static void LoadFrom(string? content, bool parsedAhead = false)
    {
        string root = Directory.CreateTempSubdirectory("tumbarel-lang-").FullName;
        // Null leaves the folder without a file, a different case from an empty file.
        if (content is not null)
        {
            string file = Path.Combine(root, LanguageManager.ResourcePath + Suffix + ".xml");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, content);
        }
        Resources.Root = root;
        LanguageManager.chosenLanguage = Suffix;
        // Must follow the root and the suffix, which decide what is parsed, and come before
        // RefreshTexts, which takes up the result.
        if (parsedAhead) LanguageManager.ParseAhead();
        LanguageManager.RefreshTexts();
    }

    /// <summary>
    /// Each text carries its own position, so a value shows which child it came from: Resource(2)
    /// gives &lt;Language&gt;&lt;T0&gt;x0&lt;/T0&gt;&lt;T1&gt;x1&lt;/T1&gt;&lt;/Language&gt;.
    /// </summary>
    static string Resource(int children) =>
        "<Language>" + string.Concat(Enumerable.Range(0, children).Select(i => $"<T{i}>x{i}</T{i}>")) + "</Language>";

    /// <summary>
    /// The number is 0 wherever parsing fails, even for the cut-off file whose first element is
    /// whole: a damaged file gives no texts rather than some.
    /// </summary>
    public static TheoryData<string, string?, int> DamagedCases() => new()
    {
        // what, content, how many leading positions come from the resource
        { "no resource", null, 0 },
        { "an empty file", "", 0 },
        { "text that is not XML", "Collect, Log In, Free", 0 },
        { "XML cut off in the middle", "<Language><Collect>Take</Collect><LogIn>Sig", 0 },
        { "a document type with entities", "<!DOCTYPE L [<!ENTITY a \"aaaaaaaaaa\">]><Language><C>&a;&a;</C></Language>", 0 },
        { "a root with no children", "<Language/>", 0 },
        { "ten texts", Resource(10), 10 },
        { "all but the game's own keys", Resource(84), 84 },
    };

    [Theory, MemberData(nameof(DamagedCases))]
    public void What_a_resource_lacks_reads_in_English_whether_it_was_read_in_place_or_ahead_on_a_worker(string what, string? content, int present)
    {
        using var _ = new LanguageFixture();
        foreach (bool ahead in new[] { false, true })
        {
            LoadFrom(content, ahead);
            foreach (var key in Enum.GetValues<LanguageKey>())
            {
                // The key's numeric value is its child's position. With ten texts, key 9 must read
                // "x9" and key 10 its English text.
                int p = (int)key;
                Assert.True((p < present ? "x" + p : LanguageManager.EnglishText(key)) == LanguageManager.Get(key),
                    $"{what}{(ahead ? ", read ahead" : "")}: {key} is '{LanguageManager.Get(key)}'");
            }
        }
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("oversized")]
    public async Task A_language_file_that_is_not_a_small_regular_file_is_not_opened_and_reads_in_English(string kind)
    {
        using var _ = new LanguageFixture();
        // Set up by hand because LoadFrom can only write an ordinary file.
        string root = Directory.CreateTempSubdirectory("tumbarel-lang-").FullName;
        string file = Path.Combine(root, LanguageManager.ResourcePath + Suffix + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        Tumbarel.Engine.Tests.Storage.OddFiles.Make(file, kind, Resources.MaxFileBytes);
        Resources.Root = root;
        LanguageManager.chosenLanguage = Suffix;

        // A FIFO would wait for a writer for ever and /dev/zero would be read until memory runs out.
        await Task.Run(LanguageManager.RefreshTexts).WaitAsync(TimeSpan.FromSeconds(10));
        // Reached only if the load ended within ten seconds; otherwise WaitAsync throws, so a
        // blocked read fails the case instead of hanging the run.
        Assert.Equal(LanguageManager.EnglishText(LanguageKey.Collect), LanguageManager.Collect);
    }

    [Fact]
    public void A_resource_read_ahead_for_another_language_is_not_taken()
    {
        using var _ = new LanguageFixture();
        LanguageManager.chosenLanguage = "_de";
        LanguageManager.ParseAhead();
        // Loads without parsing ahead, so the only parsed result waiting is the German one. Free
        // is at position 2 and reads "x2" only if that result is passed over.
        LoadFrom(Resource(3));
        Assert.Equal("x2", LanguageManager.Free);
    }

    [Fact]
    public void A_language_loaded_after_another_takes_English_not_the_old_language_where_it_lacks_keys()
    {
        using var _ = new LanguageFixture();
        LanguageManager.ChooseLanguage("_de");
        LoadFrom(Resource(3));
        Assert.Equal("x2", LanguageManager.Free);
        // Coins lies beyond the three children, so a text left from German would show here.
        Assert.Equal("Coins", LanguageManager.Coins);
    }

    [Fact]
    public void Children_81_and_82_set_no_key_and_child_83_sets_FrozenIsland()
    {
        using var _ = new LanguageFixture();
        // The children at 81 and 82 belong to no key but still take up places: without them
        // FrozenIsland's text would move from 83 to 81.
        LoadFrom(Resource(84));
        Assert.Equal("x80", LanguageManager.LoadingTip3);
        Assert.Equal("x83", LanguageManager.FrozenIsland);
        Assert.DoesNotContain(Enum.GetValues<LanguageKey>(), k => LanguageManager.Get(k) is "x81" or "x82");
    }

    [Fact]
    public void Nested_markup_and_entities_read_as_their_text_and_an_empty_element_as_an_empty_text()
    {
        using var _ = new LanguageFixture();
        // Only the root's direct children count as positions, so the nested b is part of the first
        // text and the second b is position 1. An empty child still counts as present and gives
        // "", not English.
        LoadFrom("<L><a>Take <b>it</b> &amp; go</a><b/></L>");
        Assert.Equal("Take it & go", LanguageManager.Collect);
        Assert.Equal("", LanguageManager.LogIn);
    }

    [Fact]
    public void The_English_defaults_space_the_key_names_or_word_them()
    {
        // The first three are the key names split before their capitals; the last three could not
        // come from splitting, which would give "Power Ups" for PowerUps.
        Assert.Equal("Reset Progress", LanguageManager.EnglishText(LanguageKey.ResetProgress));
        Assert.Equal("Log In", LanguageManager.EnglishText(LanguageKey.LogIn));
        Assert.Equal("Banana Island", LanguageManager.EnglishText(LanguageKey.BananaIsland));
        Assert.Equal("Power-Ups", LanguageManager.EnglishText(LanguageKey.PowerUps));
        Assert.Equal("1-TAP anywhere to JUMP\n2-TAP and HOLD to JUMP HIGHER", LanguageManager.EnglishText(LanguageKey.TutorialTapJump));
        Assert.Equal("OK", LanguageManager.EnglishText(LanguageKey.Ok));
    }

    [Fact]
    public void Choosing_a_language_stores_it_and_loads_it_and_an_unknown_one_changes_nothing()
    {
        using var _ = new LanguageFixture();
        LanguageManager.ChooseLanguage("_jp");
        Assert.Equal("_jp", PlayerPrefs.GetString(LanguageManager.ChosenLanguageKey));
        Assert.Equal("受け取る", LanguageManager.Collect);
        // The suffix becomes part of a file path, so only an exact match with a listed one is
        // accepted; "_JP" differs from "_jp" by case alone and is refused.
        foreach (string unknown in new[] { "_xx", "/../../../etc/passwd", "", "_JP" })
        {
            LanguageManager.ChooseLanguage(unknown);
            Assert.Equal("_jp", LanguageManager.chosenLanguage);
            Assert.Equal("_jp", PlayerPrefs.GetString(LanguageManager.ChosenLanguageKey));
        }
    }

    [Fact]
    public void The_next_language_goes_round_the_list()
    {
        using var _ = new LanguageFixture();
        var seen = new List<string>();
        // One step more than a full round: with n languages, n - 1 steps from English show the
        // others, step n returns to "_en" and step n + 1 gives "_jp" again.
        for (int i = 0; i < LanguageManager.Languages.Count + 1; i++)
        {
            LanguageManager.ChooseNextLanguage();
            seen.Add(LanguageManager.chosenLanguage);
        }
        Assert.Equal(LanguageManager.Languages.Skip(1).Select(l => l.Suffix).Append("_en").Append("_jp"), seen);
    }

    public static TheoryData<string?, string> StoredCases() => new()
    {
        { null, "Collect" },
        { "_jp", "受け取る" },
        { "_fr", "Récupérer" },
        // A stored value that names no resource (a damaged store, a removed language) shows English.
        { "../../secret", "Collect" },
    };

    [Theory, MemberData(nameof(StoredCases))]
    public void The_manager_starts_in_the_stored_language_from_its_first_load(string? stored, string collect)
    {
        using var _ = new LanguageFixture();
        using var scene = new RunPartsScene(_ =>
        {
            // Stored before the manager is made, so that its first load already finds the value;
            // null leaves the preference unset.
            if (stored is not null) PlayerPrefs.SetString(LanguageManager.ChosenLanguageKey, stored);
            LanguageKit.Manager();
        });
        var manager = GameObject.FindObjectOfType<LanguageManager>()!;
        Assert.Equal("LanguageManager", manager.Name);
        Assert.True(manager.GameObject.IsPersistent);
        Assert.Equal(collect, LanguageManager.Collect);
        // One manager is enough: a later scene finds it and makes none.
        LanguageKit.Manager();
        Assert.Single(GameObject.FindObjectsOfType<LanguageManager>());
    }
}
