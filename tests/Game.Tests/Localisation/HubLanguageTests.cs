/*
 * Drives the home scene through MenuSession as a player would, by click and by keyboard, and reads
 * the captions, the stored choice and the house ads afterwards. Each case starts in English
 * through LanguageFixture, so one press of the language button leads to Japanese.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Game.Tests.Localisation;

/// <summary>The hub's language button in the scene a player gets.</summary>
public class HubLanguageTests
{
    static string Caption(string button) => MenuSession.ButtonNamed(button).GetComponentInChildren<Text>()!.Content;

    [Fact]
    public void The_language_button_moves_to_the_next_language_and_every_hub_text_changes_at_once_and_stays_chosen()
    {
        // Declared before the session and so disposed after it: the language goes back to English
        // only once the menu is closed.
        using var _ = new LanguageFixture();
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        // The mode buttons are named after the enum value, here ButtonChallengeMode.
        Assert.Equal(("LANGUAGE\nEnglish", "QUIT", "CHALLENGE"), (Caption("ButtonLanguage"), Caption("ButtonQuit"), Caption("Button" + GameMode.ChallengeMode)));

        s.Click("ButtonLanguage");
        // The scene is not reopened after the click, so the texts already on screen must have been
        // refreshed in place.
        Assert.Equal(("言語\n日本語", "終了", "チャレンジ", "レベルとショップ"),
            (Caption("ButtonLanguage"), Caption("ButtonQuit"), Caption("Button" + GameMode.ChallengeMode), Caption("ButtonShop")));
        Assert.StartsWith("ベスト ", GameObject.Find("BestText")!.GetComponent<Text>()!.Content);
        Assert.Equal("_jp", PlayerPrefs.GetString(LanguageManager.ChosenLanguageKey));

        // The next hub, as after a run, opens in the chosen language (a restart reads the stored one: see the load tests).
        s.Open(HomeScene.Name);
        Assert.Equal("終了", Caption("ButtonQuit"));
    }

    [Fact]
    public void The_house_ads_speak_the_chosen_language_from_the_moment_it_is_chosen()
    {
        using var _ = new LanguageFixture();
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        var cards = DesktopAds.HouseCards;
        Assert.Equal(("ENDLESS", "How high can you climb?", "CHALLENGE", "MOCHI", "Mochi is waiting in the shop"),
            (cards[0].Title, cards[0].Line, cards[1].Title, cards[2].Title, cards[2].Line));

        s.Click("ButtonLanguage");
        // The cards are fetched again after the click, since the comparison is about what the ads
        // would show now.
        cards = DesktopAds.HouseCards;
        Assert.Equal(("どこまで高く登れる？", "チャレンジ", "MOCHI", "Mochiがショップで待ってるよ"), (cards[0].Line, cards[1].Title, cards[2].Title, cards[2].Line));
    }

    [Fact]
    public void The_keyboard_reaches_the_language_button_and_Enter_presses_it()
    {
        using var _ = new LanguageFixture();
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        // The selection is set by hand so that the arrow key starts from a known button; each key
        // press then takes effect in the step that follows it.
        EventSystem.SetSelectedGameObject(MenuSession.ButtonNamed("ButtonQuit").GameObject);
        s.Game.Press(KeyCode.DownArrow);
        s.Game.Step();
        Assert.Equal("ButtonLanguage", EventSystem.CurrentSelectedGameObject?.Name);
        s.Game.Press(KeyCode.Return);
        s.Game.Step();
        Assert.Equal("_jp", LanguageManager.chosenLanguage);
    }
}
