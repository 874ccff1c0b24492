/*
 * Opens the menu scenes through a MenuSession and reads the words that end up on buttons, world
 * texts and plates. Where a test fixes the language up front, it does so before the session opens
 * a scene; the resizing test instead switches while the panel is showing. A LanguageFixture
 * surrounds each test because the chosen language is static state. Caption reads canvas buttons by
 * name, while WorldText reads the daily panel's meshes by path.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.Localisation;

/// <summary>The menu screens a player reaches from the hub, in the chosen language: the daily reward, the progress screen and the loading screen.</summary>
public class MenuScreenTextTests
{
    static string Caption(string button) => MenuSession.ButtonNamed(button).GetComponentInChildren<Text>()!.Content;

    /// <summary>
    /// The path starts at the panel of the DailyRewards in the open scene, so the hub must be open
    /// before this is called.
    /// </summary>
    static TextMesh WorldText(string path) => GameObject.FindObjectOfType<DailyRewards>()!.panel!.Transform.Find(path)!.GetComponent<TextMesh>()!;

    public static TheoryData<string, string, string, string, string, string> DailyWords => new()
    {
        // language, the hub's button, the title, day 1, day 6's box, close
        { "_en", "DAILY", "DAILY REWARD", "DAY 1", "MAGIC BOX", "CLOSE" },
        { "_jp", "デイリー", "デイリーボーナス", "1日目", "マジックボックス", "閉じる" },
        { "_ch", "每日", "每日奖励", "第1天", "魔法宝箱", "关闭" },
        { "_fr", "QUOTIDIEN", "RÉCOMPENSE QUOTIDIENNE", "JOUR 1", "BOÎTE MAGIQUE", "FERMER" },
    };

    [Theory]
    [MemberData(nameof(DailyWords))]
    public void The_daily_reward_screen_speaks_the_chosen_language_with_the_day_number_where_it_puts_it_and_every_word_on_its_tile(
        string suffix, string button, string title, string day1, string box, string close)
    {
        using var _ = new LanguageFixture();
        LanguageManager.ChooseLanguage(suffix);
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        Assert.Equal(button, Caption("ButtonDaily"));
        s.Click("ButtonDaily");
        s.Game.Step();

        var day = WorldText("Day 1/Face/Day");
        // Compared as one tuple, so a failure shows the four words together.
        Assert.Equal((title, day1, box, close),
            (WorldText("Title").Text, day.Text, WorldText(DailyRewards.MagicBoxTile + "/Face/Amount").Text, Caption("KeyClose")));
        Assert.Equal(LanguageManager.Get(LanguageKey.ComeBackDaily), WorldText("Subtitle").Text);
        // The outline's copies say the same, at the same size.
        Assert.Equal(8, day.Transform.ChildCount);
        // Each copy needs both the word and the size of the main text; a copy left at another size
        // would show as a ghost around it.
        Assert.All(day.Transform.Children, c => Assert.Equal((day.Text, day.CharacterSize), (c.GetComponent<TextMesh>()!.Text, c.GetComponent<TextMesh>()!.CharacterSize)));
        for (int n = 1; n <= DailyRewards.Days; n++)
            foreach (var word in new[] { "Day", "Amount" })
            {
                var text = WorldText(DailyRewards.TileName(n) + "/Face/" + word);
                // Dividing by the world scale turns the width into the text's own units, so tiles
                // of any scale share one limit: 0.6 wide at scale 0.5 counts as 1.2 and passes.
                // Abs allows for a mirrored tile.
                Assert.InRange(text.BoundsSize.X / MathF.Abs(text.Transform.LossyScale.X), 0f, 1.4f);
            }
    }

    [Fact]
    public void A_long_wording_drawn_smaller_on_a_tile_is_drawn_at_full_size_again_in_a_short_one()
    {
        using var _ = new LanguageFixture();
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        s.Click("ButtonDaily");
        s.Game.Step();
        // The same mesh is kept through all the language changes, so the checks see it refitted
        // and not built anew.
        var box = WorldText(DailyRewards.MagicBoxTile + "/Face/Amount");
        // Taken before any change of language, as the size that the last step must bring back.
        float englishSize = box.CharacterSize;
        LanguageManager.ChooseLanguage("_de");
        Assert.Equal("ZAUBERBOX", box.Text);
        LanguageManager.ChooseLanguage("_fr");
        Assert.True(box.CharacterSize < englishSize, "the French wording is wider than the tile at the English size");
        LanguageManager.ChooseLanguage("_en");
        // The size must match exactly. Scaling the reduced size back up could drift, so the full
        // size has to survive the French wording.
        Assert.Equal(("MAGIC BOX", englishSize), (box.Text, box.CharacterSize));
        Assert.Equal(8, box.Transform.ChildCount);
        Assert.All(box.Transform.Children, c => Assert.Equal(("MAGIC BOX", englishSize), (c.GetComponent<TextMesh>()!.Text, c.GetComponent<TextMesh>()!.CharacterSize)));
    }

    [Theory]
    [InlineData("_en", "TOTAL: 0/500")]
    [InlineData("_ch", "总计：0/500")]
    [InlineData("_de", "GESAMT: 0/500")]
    public void The_progress_screen_counts_all_levels_in_the_chosen_language(string suffix, string total)
    {
        using var _ = new LanguageFixture();
        LanguageManager.ChooseLanguage(suffix);
        using var s = new MenuSession();
        s.Open(ModeProgressScene.Name);
        // The fresh session has no finished level, so the count starts at 0; the colon belongs to
        // the translation and is full-width in Chinese.
        Assert.Equal(total, GameObject.Find("StatText")!.GetComponent<Text>()!.Content);
    }

    [Theory]
    [InlineData("_en", 2, "NEXT LEVEL", "Fly")]
    [InlineData("_en", 1, "NEXT LEVEL", "Challenge")]
    [InlineData("_jp", 2, "次のレベル", "カラーフライ")]
    [InlineData("_es", 0, "SIGUIENTE NIVEL", "Separación")]
    public void The_loading_screen_names_the_next_level_then_the_mode_in_the_chosen_language(string suffix, int mode, string waiting, string shown)
    {
        using var _ = new LanguageFixture();
        LanguageManager.ChooseLanguage(suffix);
        using var s = new MenuSession();
        // The mode must be stored before the scene opens, since the screen shows the mode it
        // finds.
        PlayerPrefs.SetInt("CurrentMode", mode);
        s.Open(LoadingScene.Name);
        // One plate carries both texts in turn, which is why the same object is read before and
        // after the bar fills.
        var plate = GameObject.FindObjectOfType<GUIManager>()!.ModeDisplay!.GetComponentInChildren<Text>()!;
        Assert.Equal(waiting, plate.Content);
        // Without its level manager the screen stays once the bar is full, with the mode it found on its plate.
        GameObject.Destroy(LevelManager.Instance!.GameObject);
        // Enough steps for the bar to fill and the plate to change from the waiting words to the
        // mode.
        s.Game.Step(210);
        // The scene name is checked as well, because the plate says nothing about this screen if
        // another scene has replaced it.
        Assert.Equal((LoadingScene.Name, shown), (MenuSession.Scene, plate.Content));
    }
}
