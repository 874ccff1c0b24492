using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Localisation;

/// <summary>The shipped language resources: each complete, each in its place, each truly another language.</summary>
public class LanguageResourceTests
{
    static readonly LanguageKey[] Keys = Enum.GetValues<LanguageKey>();
    /// <summary>
    /// Enum.GetValues sorts by value, so the last key has the highest number. The count includes
    /// gaps: keys 0, 1 and 3 would give 4 positions.
    /// </summary>
    static readonly int Positions = (int)Keys[^1] + 1;

    public static TheoryData<string> Suffixes() => new(LanguageManager.Languages.Select(l => l.Suffix));

    static List<XElement> Children(string suffix) => XDocument.Load(LanguageFixture.ShippedFile(suffix)).Root!.Elements().ToList();

    /// <summary>
    /// A number without a key still needs an element to hold its place, so a gap at 2 expects the
    /// name Unused2.
    /// </summary>
    static string NameAt(int position) =>
        Enum.IsDefined((LanguageKey)position) ? ((LanguageKey)position).ToString() : "Unused" + position;

    [Fact]
    public void The_resources_are_exactly_the_listed_languages()
    {
        // Cuts the prefix from the bare file name, so Language_en.xml gives the suffix _en. Both
        // lists are sorted because neither order matters here.
        var files = Directory.GetFiles(Path.GetDirectoryName(LanguageFixture.ShippedFile("_en"))!, "Language*.xml")
            .Select(f => Path.GetFileNameWithoutExtension(f)["Language".Length..]).Order();
        Assert.Equal(LanguageManager.Languages.Select(l => l.Suffix).Order(), files);
    }

    [Theory, MemberData(nameof(Suffixes))]
    public void Every_key_is_in_its_place_with_a_text_and_no_element_is_unknown(string suffix)
    {
        var children = Children(suffix);
        // The element names are only for people; the game reads the order, so a name out of place is a text under the wrong key.
        Assert.Equal(Enumerable.Range(0, Positions).Select(NameAt), children.Select(c => c.Name.LocalName));
        foreach (var key in Keys)
        {
            string text = children[(int)key].Value;
            Assert.False(string.IsNullOrWhiteSpace(text), $"{suffix} {key} is empty");
            string english = LanguageManager.EnglishText(key);
            // Outer spaces are allowed only where the English text has them too.
            if (english.Trim() == english) Assert.Equal(text.Trim(), text);
            // A number or a name is put into {0}: a translation that loses it, or adds one, shows the wrong thing.
            Assert.Equal(Placeholders(english), Placeholders(text));
        }
    }

    [Theory, MemberData(nameof(Suffixes))]
    public void A_resource_read_by_the_game_gives_every_key_its_text_without_an_error(string suffix)
    {
        using var _ = new LanguageFixture();
        // Errors logged by earlier tests must go first, or the last check would blame this
        // language for them.
        Debug.ClearRecent();
        LanguageManager.chosenLanguage = suffix;
        LanguageManager.RefreshTexts();
        var children = Children(suffix);
        Assert.All(Keys, key => Assert.Equal(children[(int)key].Value, LanguageManager.Get(key)));
        Assert.DoesNotContain(Debug.Recent(), e => e.Level == LogLevel.Error);
    }

    [Theory, MemberData(nameof(Suffixes))]
    public void Every_other_language_rewords_nearly_all_of_English(string suffix)
    {
        // English compared with itself would match on every key.
        if (suffix == LanguageManager.DefaultLanguage) return;
        var children = Children(suffix);
        // A few words are the same in many languages (OK, Pause, Mission); a copied English file is not a translation.
        var same = Keys.Where(k => children[(int)k].Value == LanguageManager.EnglishText(k)).ToList();
        Assert.True(same.Count <= 8, $"{suffix} keeps English for {string.Join(", ", same)}");
    }

    [Theory]
    [InlineData("_jp")]
    [InlineData("_ch")]
    public void The_unspaced_languages_are_written_in_their_own_script(string suffix)
    {
        var children = Children(suffix);
        // One character from U+3000 up is enough for a text to pass; a text such as OK has none
        // and uses up part of the allowance of two.
        var latinOnly = Keys.Where(k => !children[(int)k].Value.Any(c => c >= 0x3000)).ToList();
        Assert.True(latinOnly.Count <= 2, $"{suffix} has no CJK text for {string.Join(", ", latinOnly)}");
    }

    [Fact]
    public void The_fonts_characters_cover_every_text_of_every_language_its_capitals_and_its_name()
    {
        using var _ = new LanguageFixture();
        var held = LanguageManager.AllTexts().EnumerateRunes().ToHashSet();
        foreach (var (suffix, name) in LanguageManager.Languages)
        {
            LanguageManager.chosenLanguage = suffix;
            LanguageManager.RefreshTexts();
            var shown = Keys.Select(LanguageManager.Get).Append(name).SelectMany(t => new[] { t, LanguageManager.Shout(t) });
            // A soft hyphen only marks where a long word may break: it is never drawn as it is.
            var missing = shown.SelectMany(t => t.EnumerateRunes()).Where(r => !Rune.IsControl(r) && r.Value != 0xAD && !held.Contains(r)).Distinct().ToList();
            Assert.True(missing.Count == 0, $"{suffix} lacks {string.Concat(missing)}");
        }
    }

    /// <summary>
    /// Sorted with duplicates kept: a translation may swap {0} and {1}, but using {0} twice where
    /// English has it once fails.
    /// </summary>
    static string[] Placeholders(string text) => Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order().ToArray();
}
