/*
 * Starts the ads in German, switches to French while the banner is up, then opens an interstitial
 * and a rewarded video in the new language. Words are read from the live text under AdCanvas,
 * after the held callbacks are delivered and the game has stepped. Loads go through before
 * openings, and the interstitial is closed before the video is asked for.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Localisation;
using Tumbarel.Platform.Ads;
using static Tumbarel.Game.Tests.Services.AdScene;

namespace Tumbarel.Game.Tests.Services;

/// <summary>The ads' card and banner in the player's language, and in the new one as soon as it changes.</summary>
public class AdWordsTests
{
    static string Words(string path) => GameObject.Find("AdCanvas")!.Transform.Find(path)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Drains each waiting "opening" callback, then steps one frame, because the game hears
    /// callbacks only on its next frame.
    /// </summary>
    static void Opened(AdScene ads)
    {
        while (ads.Callbacks.Waiting().Contains("opening")) ads.Callbacks.Deliver("opening");
        ads.Game.Step();
    }

    [Fact]
    public void The_cards_controls_and_the_banner_speak_the_chosen_language_and_follow_a_change()
    {
        // Declared before the scene, so it is disposed after it.
        using var _ = new LanguageFixture();
        LanguageManager.ChooseLanguage("_de");
        using var ads = new AdScene();
        ads.LoadEverything();
        Opened(ads);
        var titles = HouseAds.Cards().Select(c => c.Title).ToList();
        Assert.Contains(Words("Banner/Title"), titles);
        Assert.Equal("ANZEIGE", Words("Banner/Tag/Text"));

        // The strip up before the change shows the same card in the new words.
        int card = titles.IndexOf(Words("Banner/Title"));
        // The index was taken from the German titles; Cards() is read again below, so the same
        // position yields the French words.
        LanguageManager.ChooseLanguage("_fr");
        ads.Game.Step();
        Assert.Equal((HouseAds.Cards()[card].Title, HouseAds.Cards()[card].Line, "PUB"), (Words("Banner/Title"), Words("Banner/Line"), Words("Banner/Tag/Text")));

        Ads.ShowInterstitialAd();
        ads.Game.Step();
        Assert.True(CardShown);
        Assert.Equal("Fermer dans 3", Words("Card/Frame/Status"));
        ads.Game.StepSeconds(DesktopAds.InterstitialWait + 0.1f);
        Assert.Equal("FERMER", Words("Card/Frame/ButtonClose/Text"));
        ads.Click(CloseButton);
        ads.Game.Step();

        ads.LoadEverything();
        Ads.showRewardVideo();
        ads.Game.Step();
        Assert.True(CardShown);
        Assert.Equal(("Récompense dans 6", "PASSER (SANS RÉCOMPENSE)"), (Words("Card/Frame/Status"), Words("Card/Frame/ButtonClose/Text")));
        // Running past the video's end turns the skip label into the plain close label.
        ads.Game.StepSeconds(DesktopAds.VideoLength + 0.1f);
        Assert.Equal(("Récompense obtenue", "FERMER"), (Words("Card/Frame/Status"), Words("Card/Frame/ButtonClose/Text")));
    }
}
