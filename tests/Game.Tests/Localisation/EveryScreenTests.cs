using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using System.Text.RegularExpressions;
using Tumbarel.Game.Tests.Menus;
using Tumbarel.Platform.GameServices;

namespace Tumbarel.Game.Tests.Localisation;

/// <summary>
/// Every menu screen, and every panel over the hub, as drawn in each language: no word left in
/// English, and no text drawn smaller than a player can read in the default window.
/// </summary>
public class EveryScreenTests
{
    /// <summary>The default window is 540 pixels wide; a text under 14 of its pixels is too small to read.</summary>
    const float DefaultWindowWidth = 540f, SmallestReadable = 14f;

    static readonly string[] Others = LanguageManager.Languages.Select(l => l.Suffix).Where(s => s != LanguageManager.DefaultLanguage).ToArray();

    /// <summary>A screen: the scene it is in, and what the player does there to bring it up.</summary>
    static readonly Dictionary<string, (string Scene, Action<MenuSession> Open)> Screens = new()
    {
        ["hub"] = (HomeScene.Name, _ => { }),
        ["share sheet"] = (HomeScene.Name, s => Press(s, "ButtonInvite")),
        ["leaderboards"] = (HomeScene.Name, s => Press(s, "ButtonLeaderboard")),
        ["achievements"] = (HomeScene.Name, s => Press(s, "ButtonAchievements")),
        ["daily reward"] = (HomeScene.Name, s => Press(s, "ButtonDaily")),
        ["ready chest"] = (HomeScene.Name, s => s.Game.StepSeconds(2.5f)),
        ["about"] = (HomeScene.Name, s => Press(s, "ButtonAbout")),
        ["how to play"] = (HomeScene.Name, s => Press(s, "ButtonHowTo")),
        ["privacy"] = (HomeScene.Name, s => Press(s, "ButtonPolicy")),
        ["quit question"] = (HomeScene.Name, s => Press(s, "ButtonQuit")),
        ["lives"] = (HomeScene.Name, s => Press(s, "ButtonLives")),
        ["code refused"] = (HomeScene.Name, s => { Press(s, "ButtonEnterCode"); Clipboard.Text = "TB-12345"; Press(s, "ButtonPaste"); }),
        ["code and its ghost"] = (HomeScene.Name, s =>
        {
            Press(s, "ButtonEnterCode");
            Clipboard.Text = new ChallengeCode(GameMode.SplitMode, 12, 34, 56).ToString();
            Press(s, "ButtonPaste");
        }),
        ["level list and shop"] = (SelectGameLevelScene.Name, _ => { }),
        ["skip level"] = (HomeScene.Name, s => { Press(s, "Button" + GameMode.CaveMode); Press(s, "ButtonSkip"); }),
        ["refused purchase"] = (SelectGameLevelScene.Name, s => { LevelManager.Instance!.UnlockCharacter(CharacterSkins.Recipes.Count - 1); s.Game.StepSeconds(0.5f); }),
        ["progress"] = (ModeProgressScene.Name, _ => { }),
        ["loading"] = (LoadingScene.Name, _ => { }),
        ["mystery box"] = (PrizeWheelScene.Name, _ => { }),
        ["boss map"] = (MapScene.Name, _ => { }),
        ["start"] = (StartScene.Name, _ => { }),
        ["settings"] = (HomeScene.Name, s => Press(s, "ButtonSettings")),
        ["settings in a run"] = ("Game", s => { s.Game.Press(KeyCode.P); s.Game.Step(); Press(s, "ButtonSettings"); }),
        ["keys"] = (HomeScene.Name, s => { Press(s, "ButtonSettings"); Press(s, "RowKeys"); }),
        ["refused key"] = (HomeScene.Name, s => { Press(s, "ButtonSettings"); Press(s, "RowKeys"); Press(s, "KeyJump"); s.Game.Press(KeyCode.P); s.Game.Step(); }),
    };

    public static TheoryData<string> ScreenNames => new(Screens.Keys);

    /// <summary>Brings up <paramref name="screen"/> in <paramref name="s"/> as a player does.</summary>
    internal static void Open(MenuSession s, string screen)
    {
        var (scene, open) = Screens[screen];
        s.Open(scene);
        open(s);
    }

    static void Press(MenuSession s, string button)
    {
        s.Click(button);
        s.Game.StepSeconds(1.5f);
    }

    /// <summary>The texts drawn on <paramref name="screen"/> in <paramref name="suffix"/>, with the size each is drawn at, in pixels of the default window (a text scaled to nothing, on its way in or out, is not seen).</summary>
    static List<(string Text, float Pixels)> Drawn(string screen, string suffix)
    {
        using var _ = new LanguageFixture();
        LanguageManager.ChooseLanguage(suffix);
        using var s = new MenuSession();
        SceneCatalog.RegisterAll();
        // Measured by the font's own letters, as the window measures them.
        TextMetrics.Measure = FontWidths.Measure;
        // The chest is ready a moment after the hub opens.
        PlayerPrefs.SetFloat(TimeReward.CountdownKey, 2f);
        Open(s, screen);
        s.Game.Step();
        float toWindow = DefaultWindowWidth / Screen.Width;
        return s.Game.Renderer.Calls.Where(c => c.Kind == DrawKind.Text).Select(c => (c.Text!, c.Size.Y * toWindow)).ToList();
    }

    /// <summary>Words that are the same in every language: the game's name, the characters' names, the languages' own names, the keys' names as their caps print them, the player's name, paths and links, challenge codes.</summary>
    internal static bool SameEverywhere(string text)
    {
        if (text.StartsWith(ChallengeCode.Prefix + "-", StringComparison.Ordinal)) return true;
        if (text.Contains('/') || text.Contains('\\') || text.Contains(DesktopGameServices.PlayerName) || LanguageManager.Languages.Any(l => text.Contains(l.Name))) return true;
        if (Enum.GetValues<KeyCode>().Any(k => DesktopControls.KeyName(k) == text)) return true;
        foreach (string name in CharacterSkins.Recipes.Select(r => r.Name).Append(Application.ProductName))
            text = text.Replace(name, "", StringComparison.OrdinalIgnoreCase);
        return !text.Any(char.IsLetter);
    }

    /// <summary>Whether <paramref name="text"/> holds a text of the language in use, its {0} filled with anything, or is a line of one (some words are the same in English: "OK", "Level").</summary>
    internal static bool OwnText(string text) =>
        Enum.GetValues<LanguageKey>().Select(k => LanguageManager.Get(k).Replace("\u00AD", "")).SelectMany(t => new[] { t, LanguageManager.Shout(t) })
            .Any(t => t.Contains(text) || Regex.IsMatch(text, Regex.Escape(t).Replace("\\{0}", ".*").Replace("\\{1}", ".*")));

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_word_of_the_screen_is_in_the_chosen_language(string screen)
    {
        var english = Drawn(screen, LanguageManager.DefaultLanguage).Select(d => d.Text).Where(t => !SameEverywhere(t)).ToHashSet();
        Assert.NotEmpty(english);
        var left = new List<string>();
        foreach (string suffix in Others)
        {
            var shown = Drawn(screen, suffix).Select(d => d.Text).Distinct();
            using var _ = new LanguageFixture();
            LanguageManager.chosenLanguage = suffix;
            LanguageManager.RefreshTexts();
            left.AddRange(shown.Where(t => english.Contains(t) && !OwnText(t)).Select(t => suffix + ": " + t));
        }
        Assert.True(left.Count == 0, string.Join("\n", left));
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_text_of_the_screen_is_drawn_large_enough_to_read_in_every_language(string screen)
    {
        var small = new List<string>();
        foreach (string suffix in LanguageManager.Languages.Select(l => l.Suffix))
            small.AddRange(Drawn(screen, suffix).Where(d => d.Pixels < SmallestReadable && d.Pixels > 0.5f).Select(d => $"{suffix}: \"{d.Text}\" at {d.Pixels:0.#} px"));
        Assert.True(small.Count == 0, string.Join("\n", small.Distinct()));
    }
}
