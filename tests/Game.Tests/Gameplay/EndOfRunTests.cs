/*
 * Checks what happens when a run ends: pay, best score, retries, level progress and the result
 * panel. A test writes its saved values first, calls Load from RunFixture, sets the score or state
 * on Run, then ends the run with Player.Die or the Finish message. The state changes at once, but
 * panel and payment follow later, so the tests step 0.6 seconds before reading them. Progress is
 * read back through SaveLoad, and the panel's texts and buttons through paths below
 * gameOverCanvas.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Gameplay;

public class EndOfRunTests : RunFixture
{
    /// <summary>
    /// The path must match the panel's object names exactly; a wrong one throws here and does not
    /// fail as a comparison.
    /// </summary>
    static string PanelText(string path) => Run.gameOverCanvas!.Transform.Find(path)!.GameObject.GetComponent<Text>()!.Content;
    static bool PanelShown(string path) => Run.gameOverCanvas!.Transform.Find(path)!.GameObject.ActiveSelf;
    /// <summary>
    /// With nothing playing on track 0 both parts are null, so a missing motion shows up as a
    /// failed comparison.
    /// </summary>
    static (string?, bool?) Figure() => Run.bearPlayerSkeleton!.AnimationState.GetCurrent(0) is { } t ? (t.Animation, t.Loop) : (null, null);

    [Fact]
    public void A_normal_game_over_pays_the_score_and_raises_the_best()
    {
        // Stored before Load so that the run starts with an older best of 1000 for 1200 to beat.
        PlayerPrefs.SetInt("HighScore", 1000);
        Load(GameMode.NormalMode, s => s.ResultPanel());
        // Remembered as a number because the game over lowers the field on the same saved game.
        int lives = SaveLoad.savedGame!.normalLives;
        Run.score = 1200f;
        Player.Die();
        Assert.Equal(GameState.GameOver, Run.gameState);
        // The panel must still be hidden right after the death; it appears during the steps below.
        Assert.False(Run.gameOverCanvas!.ActiveSelf);

        Game.StepSeconds(0.6f);
        Assert.True(Run.gameOverCanvas.ActiveSelf);
        Assert.Equal(1200, SaveLoad.savedGame.coins);
        Assert.Equal(1200, SaveLoad.GetHighcore());
        Assert.Equal("1200", PanelText("Panel/ScoreText"));
        Assert.Equal("1200", PanelText("Panel/BestScoreText"));
        Assert.Equal("1200", PanelText("Panel/3Star/CoinText"));
        Assert.Equal(lives - 1, SaveLoad.savedGame.normalLives);
        Assert.Equal(1, SaveLoad.GetDieTimes());
        Assert.True(SaveLoad.DoesSaveGameInfoExist("Tumbarel"));
        // Only the levelled modes and the finish move the figure off its idle.
        Assert.Equal(("idle", true), Figure());
    }

    [Fact]
    public void A_game_over_counts_the_purse_up_from_the_old_total_to_the_new()
    {
        SaveLoad.SaveCoin(300);
        Load(GameMode.NormalMode, s => s.ResultPanel());
        Run.score = 99.2f;
        Player.Die();
        var counter = Counting.instance!;
        var text = counter.GetComponent<Text>()!;
        var shown = new List<string>();
        for (int i = 0; i < 60 * 4; i++)
        {
            Game.Step();
            // Skips the text while it is blank and drops repeats, so the first entry is the first
            // number shown and the last is where the count stops.
            if (text.Content.Length > 0 && (shown.Count == 0 || shown[^1] != text.Content)) shown.Add(text.Content);
        }
        // 99.2 rounds up to 100, and 300 + 100 = 400.
        Assert.Equal(400, counter.score);
        // The whole run's score, rounded up, is counted: half of 100 first, so 350.
        Assert.Equal("350", shown[0]);
        Assert.Equal("400", shown[^1]);
        Assert.Equal(0, counter.scoreToAdd);
    }

    [Theory]
    [InlineData(2, "RETRY ? ", 1, 2, true)]
    [InlineData(1, "RETRY ? ", 0, 1, true)]
    [InlineData(0, "FAILED", 2, 0, false)]
    public void A_level_game_over_spends_a_retry_until_none_is_left(int chance, string state, int chanceAfter, int hearts, bool replay)
    {
        SaveLoad.SavePlayerChance(chance);
        SaveLoad.SaveActiveLevel(7);
        var scene = Load(GameMode.ChallengeMode, s => s.ResultPanel());
        Player.Die();
        Game.StepSeconds(0.6f);
        Assert.Equal(state, PanelText("Panel/GameStateText"));
        Assert.Equal("Level 007", PanelText("Panel/LevelPanel/GameLevelText"));
        Assert.Equal(chanceAfter, SaveLoad.GetPlayerChance());
        Assert.Equal(hearts, scene.Hearts.Count(h => h.ActiveSelf));
        Assert.Equal(replay, PanelShown("Panel/ButtonReplay"));
        Assert.Equal(!replay, Run.buttonEarnCoins!.ActiveSelf);
        Assert.True(PanelShown("Panel/ButtonHome"));
        Assert.False(PanelShown("Panel/ButtonShare"));
        Assert.False(PanelShown("Panel/ButtonVideoAds"));
        Assert.Equal(("lose", true), Figure());
    }

    [Theory]
    [InlineData(GameMode.ChallengeMode, 25, 300f, 303f, "Challenge")]
    [InlineData(GameMode.SplitMode, 9, 0f, 4f, "Split")]
    [InlineData(GameMode.FlyMode, 12, 0f, 3f, "ColorFly")]
    public void A_finish_pays_the_bonus_and_opens_the_next_level(GameMode mode, int level, float score, float paid, string modeName)
    {
        SaveLoad.SaveActiveLevel(level);
        Load(mode, s => s.ResultPanel());
        Run.score = score;
        Run.gameState = GameState.Finished;
        // The method is named by a string, so the compiler will not catch a rename. The state is
        // set to Finished beforehand and must be OverFinished as soon as the call returns.
        Run.GameObject.SendMessage("Finish", 0.5f);
        Assert.Equal(GameState.OverFinished, Run.gameState);

        Game.StepSeconds(0.6f);
        Assert.Equal(paid, Run.score);
        Assert.Equal((int)paid, SaveLoad.savedGame!.coins);
        // The next level becomes the active one, while the level just finished is stored under the
        // mode's own name.
        Assert.Equal(level + 1, SaveLoad.GetActiveLevel());
        Assert.Equal(level, SaveLoad.GetCurrentLevel(modeName));
        // A finish shows the bare number, such as 025, where a game over puts "Level " before it.
        Assert.Equal(level.ToString("000"), PanelText("Panel/LevelPanel/GameLevelText"));
        Assert.Equal("FINISHED", PanelText("Panel/GameStateText"));
        Assert.True(PanelShown("Panel/ButtonShare"));
        Assert.True(PanelShown("Panel/ButtonHome2"));
        Assert.False(PanelShown("Panel/ButtonHome"));
        Assert.False(PanelShown("Panel/ButtonReplay"));
        Assert.Equal(("win", true), Figure());
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(11, true)]
    public void Every_sixth_level_finished_waits_for_an_ad_in_the_log_only(int level, bool logged)
    {
        SaveLoad.SaveActiveLevel(level);
        Load(GameMode.ChallengeMode, s => s.ResultPanel());
        // Drops what loading logged, so a match can only come from the finish.
        Debug.ClearRecent();
        Run.gameState = GameState.Finished;
        Run.GameObject.SendMessage("Finish", 0.5f);
        Game.StepSeconds(0.6f);
        Assert.Equal(logged, Debug.Contains("Waiting for ads..."));
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.korvath.tumbarel", true)]
    [InlineData("", false)]
    public void Rating_opens_the_store_address_when_there_is_one_and_is_remembered_either_way(string address, bool opened)
    {
        Load(GameMode.ChallengeMode, s => s.ResultPanel());
        var asked = new List<string>();
        var opener = Application.UrlOpener;
        // Records the address and opens nothing. The opener is static, so the finally block must
        // put the old one back or later tests would use this one.
        Application.UrlOpener = url => { asked.Add(url); return true; };
        try
        {
            Run.appStoreUrl = address;
            Run.RateApp();
            Assert.Equal(opened ? [address] : [], asked);
            // RateApp may open the address but leaves the rating unmarked; only RateToUnlock marks
            // it, whether or not anything was opened.
            Assert.False(SaveLoad.CheckIsRate());
            Run.RateToUnlock();
            // Two because RateApp and RateToUnlock each asked once.
            Assert.Equal(opened ? 2 : 0, asked.Count);
            Assert.True(SaveLoad.CheckIsRate());
        }
        finally { Application.UrlOpener = opener; }
    }

    [Fact]
    public void Without_a_result_panel_the_run_ends_but_nothing_is_paid()
    {
        // Loaded without the ResultPanel setup that the other tests pass in; the score of 500
        // would show up in the coins if it were paid.
        Load(GameMode.NormalMode);
        Run.score = 500f;
        Player.Die();
        Game.StepSeconds(0.6f);
        Assert.Equal(GameState.GameOver, Run.gameState);
        Assert.Equal(0, SaveLoad.savedGame!.coins);
    }
}
