using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;
using Tumbarel.Platform.GameServices;

namespace Tumbarel.Game.Tests.Challenge;

/// <summary>DAILY COURSE and ENTER CODE on the real hub, pressed by the mouse and by the keys, and the runs they start.</summary>
public class ChallengeHubTests
{
    static readonly DateOnly Day = new(2027, 1, 3);

    /// <summary>The hub on 3 January (UTC), whose course the prover finds after skipping two seeds; every run recorded.</summary>
    sealed class Hub : IDisposable
    {
        public readonly MenuSession Session = new();
        readonly Func<DateTime> clock = RacunanjeVremena.Clock;

        public Hub()
        {
            RacunanjeVremena.Clock = () => new DateTime(2027, 1, 3, 22, 30, 0, DateTimeKind.Utc);
            DailyCourse.Prover = day => Task.FromResult<int?>(DailyCourse.Candidate(day, 2));
            Replays.RecordEveryRun();
        }

        public HeadlessGame Game => Session.Game;

        public void Open() => Session.Open(HomeScene.Name);

        public void Press(params KeyCode[] keys)
        {
            foreach (var key in keys)
            {
                Game.Press(key);
                Game.Step();
            }
        }

        public void Dispose()
        {
            Replays.StopRecording();
            DailyCourse.Prover = null;
            RacunanjeVremena.Clock = clock;
            Session.Dispose();
        }
    }

    static string TextOf(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Content;

    /// <summary>The bot climbs a while, then the ball dies and the result panel is up and paid.</summary>
    static CMGameController PlayAndDie(HeadlessGame game)
    {
        var bot = new GameObject("Bot").AddComponent<AutoPlayer>();
        game.Step(400);
        GameObject.Destroy(bot.GameObject);
        PlayerController.Instance!.GameObject.SendMessage("Die");
        game.StepSeconds(1f);
        return CMGameController.Instance!;
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("keys")]
    public void DAILY_COURSE_plays_the_days_proven_course_and_keeps_its_best_streak_board_and_replay_apart(string by)
    {
        using var hub = new Hub();
        hub.Open();
        float endlessBest = SaveLoad.GetHighcore();
        int purse = SaveLoad.GetCoin();
        Assert.Equal("Streak 0", TextOf("Streak"));
        if (by == "mouse") hub.Session.Click("ButtonDailyCourse");
        else
        {
            hub.Press(KeyCode.Tab, KeyCode.DownArrow);
            Assert.Equal("ButtonDaily", EventSystem.Highlighted?.Name);
            hub.Press(KeyCode.RightArrow);
            Assert.Equal("ButtonDailyCourse", EventSystem.Highlighted?.Name);
            hub.Press(KeyCode.Return);
        }
        Assert.True(hub.Session.StepUntil(() => MenuSession.Scene == ClimbGameScene.EndlessName, 120));
        hub.Game.Step();
        int seed = DailyCourse.Candidate(Day, 2);
        Assert.Equal(seed, CMGameController.Instance!.seed);
        Assert.Equal(seed, DailyCourse.ProvenSeed(Day));
        Assert.Equal("YOUR BEST TODAY: 0", TextOf("ScoreToBeat"));
        // No run of the day yet: nobody to race.
        Assert.Null(CourseChallenge.Current!.RaceWith);

        var run = PlayAndDie(hub.Game);
        int points = Mathf.CeilToInt(run.score);
        Assert.True(points > 0, "the bot scored nothing");
        Assert.Equal((1, points), (DailyCourse.Streak(Day), DailyCourse.Best(Day)));
        // It pays as an endless run does, its score and no more.
        Assert.Equal(purse + points, SaveLoad.GetCoin());
        // Its own best: the endless best stays as it was; the day's board has the score.
        Assert.Equal(endlessBest, SaveLoad.GetHighcore());
        Assert.Equal(points, GameServicesResults.Best(DailyCourse.LeaderboardOf(Day)));
        Assert.Null(GameServicesResults.Best(GPGSIds.leaderboard_best_score));
        var kept = ReplayFile.Read(ReplayStore.BestPath("Daily-2027-01-03"), out _);
        Assert.Equal((seed, points), (kept?.Seed, Mathf.CeilToInt(kept?.End.Score ?? -1)));

        // RETRY plays the day's course again, the day's best to beat and its replay as the ghost.
        hub.Game.Click(run.gameOverCanvas!.Transform.Find(ResultPanelPath.Replay)!.GetComponent<RectTransform>()!);
        hub.Game.Step(2);
        Assert.Equal(seed, CMGameController.Instance!.seed);
        Assert.Equal("YOUR BEST TODAY: " + points, TextOf("ScoreToBeat"));
        Assert.Equal((seed, points), (CourseChallenge.Current!.RaceWith?.Seed, Mathf.CeilToInt(CourseChallenge.Current.RaceWith?.End.Score ?? -1)));
    }

    [Fact]
    public void The_daily_course_waits_for_its_proof_and_a_kept_proof_is_not_asked_for_again()
    {
        using var hub = new Hub();
        var proof = new TaskCompletionSource<int?>();
        int asked = 0;
        DailyCourse.Prover = _ => { asked++; return proof.Task; };
        hub.Open();
        Assert.False(GameObject.Find("ButtonDailyCourse")!.GetComponent<Button>()!.Interactable);
        Assert.Equal("Checking the course…", TextOf("Streak"));
        proof.SetResult(777);
        hub.Game.Step();
        Assert.True(GameObject.Find("ButtonDailyCourse")!.GetComponent<Button>()!.Interactable);
        Assert.Equal(777, DailyCourse.ProvenSeed(Day));
        hub.Open();
        Assert.Equal(1, asked);
    }

    /// <summary>Records a short run of <paramref name="scene"/> on <paramref name="seed"/> at <paramref name="level"/>; the file kept for it.</summary>
    static string Record(HeadlessGame game, string scene, int seed, int level)
    {
        SaveLoad.SaveActiveLevel(level);
        RunSeed.Requested = seed;
        game.Load(scene);
        game.Step();
        PlayAndDie(game);
        game.Load(HomeScene.Name);
        game.Step();
        return ReplayStore.Recent()[^1];
    }

    [Fact]
    public void ENTER_CODE_refuses_a_damaged_code_and_plays_a_good_one_with_the_score_to_beat_and_the_friends_ghost()
    {
        using var hub = new Hub();
        hub.Open();
        var code = new ChallengeCode(GameMode.CaveMode, 7, 12345, 40);
        // A friend's run of that course dropped in by the name the panel shows, and a run of another course beside it.
        string friend = Record(hub.Game, "GameCave", 12345, 7);
        Record(hub.Game, "GameCave", 999, 7);
        File.Copy(friend, ReplayStore.FriendPath(code));
        // The player's own best of that level goes, so only the friend's file can give the ghost.
        File.Delete(ReplayStore.BestPath(RunReplay.CourseNameOf("GameCave", 7, 100)));
        hub.Open();
        int level = SaveLoad.GetCurrentLevel("Cave");

        hub.Session.Click("ButtonEnterCode");
        var panel = GameObject.FindObjectOfType<CodePanel>()!;
        Assert.Equal("Type or paste a challenge code", TextOf("Message"));
        // Typed by the keys, one character wrong: refused, with why; Backspace and the right one make it good.
        string plain = code.ToString().Replace("-", "");
        string wrong = plain[..^1] + (plain[^1] == '7' ? '8' : '7');
        hub.Press(wrong.Select(c => c is >= '0' and <= '9' ? KeyCode.Alpha0 + (c - '0') : KeyCode.A + (c - 'A')).ToArray());
        Assert.Equal("That code is damaged: a character is wrong.", TextOf("Message"));
        hub.Press(KeyCode.Return);
        Assert.Equal(HomeScene.Name, MenuSession.Scene);
        Assert.True(panel.GameObject.ActiveSelf);
        hub.Press(KeyCode.Backspace, plain[^1] is >= '0' and <= '9' ? KeyCode.Alpha0 + (plain[^1] - '0') : KeyCode.A + (plain[^1] - 'A'));
        Assert.Equal(code.ToString(), TextOf("CodeText"));
        Assert.Equal("Score to beat: 40", TextOf("Message"));
        Assert.Equal("Friend's ghost: " + Path.GetFileName(ReplayStore.FriendPath(code)), TextOf("Ghost"));

        // Pasted: a foreign text is refused; a whole shared message by Ctrl+V or PASTE gives its code.
        Clipboard.Text = "XK-3F9A2-7QWER-TZ8M";
        hub.Session.Click("ButtonPaste");
        Assert.Equal("That is not a challenge code of this game.", TextOf("Message"));
        Clipboard.Text = "WOW! Scored 40 in Tumbarel\n" + ShareTexts.Challenge(code) + "\n\nhttps://example.org";
        hub.Game.Hold(KeyCode.LeftControl);
        hub.Press(KeyCode.V);
        hub.Game.Release(KeyCode.LeftControl);
        Assert.Equal("Score to beat: 40", TextOf("Message"));

        hub.Session.Click("ButtonPlayCode");
        Assert.True(hub.Session.StepUntil(() => MenuSession.Scene == "GameCave", 120));
        hub.Game.Step();
        var run = CMGameController.Instance!;
        Assert.Equal((12345, 7), (run.seed, run.gameLevel));
        Assert.Equal("SCORE TO BEAT: 40", TextOf("ScoreToBeat"));
        var ghost = CourseChallenge.Current!.RaceWith;
        Assert.Equal((12345, GameMode.CaveMode, 7), (ghost?.Seed, ghost?.Mode, ghost?.Level));
        // The friend's run races beside the player as a ghost.
        Assert.NotNull(GameObject.FindObjectOfType<Ghost>());
        // A friend's level is no step of the player's own progress.
        PlayAndDie(hub.Game);
        Assert.Equal(level, SaveLoad.GetCurrentLevel("Cave"));
    }

    [Fact]
    public void Escape_and_CLOSE_put_the_code_panel_away_and_a_replay_of_another_course_is_no_ghost()
    {
        using var hub = new Hub();
        hub.Open();
        var code = new ChallengeCode(GameMode.NormalMode, 0, 4242, 9);
        Record(hub.Game, ClimbGameScene.EndlessName, 4243, 0);
        hub.Open();
        foreach (string close in new[] { "Escape", "ButtonCloseCode" })
        {
            hub.Session.Click("ButtonEnterCode");
            var panel = GameObject.FindObjectOfType<CodePanel>()!;
            Clipboard.Text = code.ToString();
            hub.Session.Click("ButtonPaste");
            Assert.Equal("No ghost yet: put the friend's replay in the replays folder as " + Path.GetFileName(ReplayStore.FriendPath(code)), TextOf("Ghost"));
            if (close == "Escape") hub.Press(KeyCode.Escape);
            else hub.Session.Click(close);
            Assert.False(panel.GameObject.ActiveSelf);
            Assert.False(QuitQuestion.Showing);
        }
    }
}
