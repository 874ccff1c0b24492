/*
 * Checks what a player meets on returning to a run. The share tests finish a cave level with an ad
 * ready, open and close the share sheet, and require that no ad appears and that the next click
 * reaches the result panel. The window test sends the game to the background and back, following
 * the paused text, the time scale and the resume count. AdScene supplies the scene, the ads and
 * the shared run they act on.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Platform;
using static Tumbarel.Game.Tests.Services.AdScene;

namespace Tumbarel.Game.Tests.Services;

/// <summary>Coming back to a run: from the share sheet, and from the window being away.</summary>
public class ShareReturnTests
{
    /// <summary>A finished cave level with an interstitial loaded and waiting, its result panel up.</summary>
    static AdScene FinishedWithAdReady()
    {
        var ads = new AdScene(Constants.CAVE_SCENE_NAME);
        // With the ads loaded, a missing ad after the sheet closes means it was held back, not
        // that there was none to show.
        ads.LoadEverything();
        SaveLoad.SaveActiveLevel(4);
        Run.gameState = GameState.Finished;
        Run.GameObject.SendMessage("Finish", 0.5f);
        ads.Game.StepSeconds(0.7f);
        Assert.True(Run.gameOverCanvas!.ActiveSelf);
        return ads;
    }

    [Theory]
    [InlineData("CLOSE")]
    [InlineData("Escape")]
    public void Closing_the_share_sheet_shows_no_ad_and_the_next_press_is_the_panels(string closeBy)
    {
        using var ads = FinishedWithAdReady();
        var game = ads.Game;
        ads.Click(ads.Panel(ResultPanelPath.Share));
        game.Step(3);
        Assert.NotNull(SharePanel.Current);
        if (closeBy == "CLOSE") game.Click(GameObject.Find("Close")!.GetComponent<RectTransform>()!);
        else
        {
            // A key press needs a frame to be read; both ways of closing then get two more frames,
            // in which a late ad would show up.
            game.Press(KeyCode.Escape);
            game.Step();
        }
        game.Step(2);
        Assert.Null(SharePanel.Current);
        Assert.False(CardShown);
        Assert.False(AdController.CardUp);

        // The press right after the sheet is the result panel's, not lost under an ad.
        ads.Click(ads.Panel(ResultPanelPath.Home2));
        Assert.Equal(HomeScene.Name, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void While_the_window_is_away_the_still_run_says_PAUSED_and_back_it_counts_in()
    {
        // Ad loads are made to fail, so no ad can interfere with the pause.
        using var ads = new AdScene(Constants.CHALLENGE_SCENE_NAME, failLoads: true);
        var game = ads.Game;
        // Drawing is switched on because the test reads the paused text from what the renderer
        // drew.
        game.Draw = true;
        game.Tap();
        game.Step(5);
        var away = Run.awayText!;
        Assert.False(away.ActiveInHierarchy);

        game.World.Happen(World.Background, 1);
        game.Step();
        Assert.True(away.ActiveInHierarchy);
        Assert.Contains(LanguageManager.Shout(LanguageManager.Get(LanguageKey.Paused)), game.Renderer.Texts);
        Assert.Equal(0f, Time.TimeScale);

        game.World.Happen(World.Background, 0);
        game.Step();
        Assert.False(away.ActiveInHierarchy);
        // Coming back does not restart time at once: the count is shown first, and the time scale
        // is checked to be 1 after it has run.
        Assert.True(Run.resumeCountText!.ActiveInHierarchy);
        ads.CountedIn();
        Assert.Equal(1f, Time.TimeScale);
    }
}
