using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;
using Tumbarel.Game.Tests.Services;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Game.Tests.Replay;

public class ReplayTests
{
    /// <summary>Every game scene, at the headless host's steady 60 Hz and at a window's uneven frame times.</summary>
    public static TheoryData<string, bool> Scenes()
    {
        var data = new TheoryData<string, bool>();
        foreach (string scene in new[] { "Game", "GameChallenge", "GameReserved", "GameCave", "GameColorFly", "GameSplit" })
        {
            data.Add(scene, false);
            data.Add(scene, true);
        }
        return data;
    }

    /// <summary>Frame lengths as a window gives them: mostly a 60 Hz beat, with faster and slower frames.</summary>
    static readonly float[] WindowFrames = { 1 / 60f, 1 / 60f, 0.0171f, 0.0158f, 1 / 144f, 1 / 30f, 0.0166f, 0.0181f, 1 / 60f, 0.0149f, 1 / 75f };
    /// <summary>Now and then a hitch longer than the clocks take (it also drops the physics step's backlog, so it comes late in a run).</summary>
    const int HitchEvery = 347;

    /// <summary>Frames a recorded run may take before the case gives up on it.</summary>
    const int LongestRun = 4000;

    /// <summary>
    /// Plays other scenes first, so the clocks, the physics step's phase, the shared generator and
    /// the pool are not those of a fresh start; then records a bot's run of <paramref name="scene"/>
    /// (at uneven frame times when <paramref name="uneven"/>), with a pause by key and one by the
    /// pause button, and returns it; the run is played at <paramref name="gameSpeed"/>.
    /// </summary>
    static RunReplay RecordAfterOtherScenes(string scene, bool uneven, float timeScale = 1f, int gameSpeed = 100)
    {
        var game = new HeadlessGame(seed: 11) { Draw = false };
        RunScenes.RegisterAll();
        game.Load("GameSplit");
        game.Step(97);
        game.Load("Game");
        new GameObject("Bot").AddComponent<AutoPlayer>();
        game.Step(233);
        // Half an hour on the start screen: the clocks since start-up lose the precision of a fresh start.
        game.Load(HomeScene.Name);
        game.FrameTime = 0.1f;
        game.Step(18_000);
        game.FrameTime = 1 / 60f;
        game.Load("Game");
        game.Step(17);
        Replays.RecordEveryRun();
        try
        {
            GameSettings.GameSpeed = gameSpeed;
            // Asked for inside a frame, as the menus and RETRY do; the load keeps the time scale it finds.
            SceneManager.LoadScene(scene);
            Time.TimeScale = timeScale;
            game.Step();
            new GameObject("Bot").AddComponent<AutoPlayer>();
            var run = CMGameController.Instance!;
            for (int frame = 0; ReplayStore.Recent().Count == 0; frame++)
            {
                if (uneven) game.FrameTime = frame % HitchEvery == HitchEvery - 1 ? 0.13f : WindowFrames[frame % WindowFrames.Length];
                if (frame == 90 || frame == 130) game.Press(KeyCode.P);
                if (frame == 200 && run.gameState == GameState.Running) game.Click(Find(run.gameCanvas!, "ButtonPause"));
                else if (frame == 240 && run.isPaused) game.Click(Find(run.pauseCanvas!, "Panel/ButtonResume"));
                else game.Step();
                // A run the bot keeps alive too long is left for the launcher: a left run replays too.
                if (frame == LongestRun) game.Load(HomeScene.Name);
            }
        }
        finally { Replays.StopRecording(); }
        var replay = ReplayFile.Read(ReplayStore.Recent()[0], out string error);
        Assert.True(replay is not null, error);
        return replay;
    }

    static RectTransform Find(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!;

    /// <summary>Plays <paramref name="replay"/> in a fresh world at another frame time, tapping all along (the tape must ignore it); returns the playback once it has concluded.</summary>
    static ReplayPlayback PlayInFreshWorld(RunReplay replay)
    {
        var game = new HeadlessGame(seed: 999) { Draw = false, FrameTime = 1 / 30f };
        RunScenes.RegisterAll();
        var playback = new ReplayPlayback(replay);
        game.Load(replay.Scene);
        for (int frame = 0; !playback.Concluded && frame < replay.Tape.FrameCount + 60; frame++)
        {
            if (frame % 7 == 3) game.Tap();
            game.Step();
        }
        return playback;
    }

    [Fact]
    public void A_run_that_began_at_another_time_scale_plays_back_at_it()
    {
        using var folder = new ProgressFolder();
        var replay = RecordAfterOtherScenes("Game", uneven: true, timeScale: 0.5f);
        Assert.Equal(0.5f, replay.TimeScale);

        using var playback = PlayInFreshWorld(replay);

        Assert.True(playback.Matched, playback.Report());
        Assert.NotNull(GameObject.Find(ReplayLabel.ObjectName));
    }

    [Theory]
    [InlineData("Game", 80)]
    [InlineData("GameColorFly", 70)]
    public void A_slowed_run_is_recorded_at_its_speed_kept_apart_and_plays_back_at_it(string scene, int speed)
    {
        using var folder = new ProgressFolder();
        var replay = RecordAfterOtherScenes(scene, uneven: false, gameSpeed: speed);
        Assert.Equal(speed, replay.GameSpeed);
        Assert.EndsWith($", at {speed}% speed", replay.Title);
        // Its best stands beside the full-speed runs' best, not in its place.
        Assert.False(File.Exists(ReplayStore.BestPath(scene)));
        Assert.Equal(replay.End.State != GameState.Running, File.Exists(ReplayStore.BestPath(RunReplay.BestNameOf(scene, speed))));

        using var playback = PlayInFreshWorld(replay);

        Assert.True(playback.Matched, playback.Report());
        Assert.Equal(speed, CMGameController.Instance!.gameSpeed);
    }

    public static TheoryData<string, GameMode, string> NotThisRun => new()
    {
        { HomeScene.Name, GameMode.NormalMode, "the scene 'HomeScene' has no run to play" },
        { "GameCave", GameMode.FlyMode, "the scene 'GameCave' plays CaveMode, not the recorded FlyMode" },
    };

    [Theory]
    [MemberData(nameof(NotThisRun))]
    public void A_replay_whose_scene_holds_no_such_run_stops_with_a_clear_message(string scene, GameMode mode, string message)
    {
        using var folder = new ProgressFolder();
        var replay = ReplayFileTests.ShortRun(scene, mode);
        var game = new HeadlessGame { Draw = false };
        RunScenes.RegisterAll();
        using var playback = new ReplayPlayback(replay);

        game.Load(scene);
        game.Step(3);

        Assert.True(playback.Concluded);
        Assert.Equal(message, playback.Error);
        Assert.False(replay.Tape.IsActive);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_recorded_run_plays_back_to_the_same_end_in_a_fresh_world(string scene, bool uneven)
    {
        using var folder = new ProgressFolder();
        var replay = RecordAfterOtherScenes(scene, uneven);
        Assert.Equal(scene, replay.Scene);
        Assert.Contains(replay.Tape.Keys, k => k.Key == KeyCode.P);
        Assert.Contains(replay.Tape.Keys, k => k.Key == KeyCode.Mouse0);
        Assert.Equal(uneven, replay.Tape.FrameTimes.Distinct().Count() > 1);

        var saves = Directory.GetFiles(folder.Path).ToDictionary(f => f, File.ReadAllBytes);

        using (var playback = PlayInFreshWorld(replay))
            Assert.True(playback.Matched, playback.Report());
        // The played run paid its coins and stored its level in a scratch folder, not in the player's.
        foreach (var (path, bytes) in saves) Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal(folder.Path, Application.PersistentDataPath);
    }

    /// <summary>
    /// Records a bot's endless run that the window leaves for a while; back in front, the
    /// interstitial shows and is closed; later a rewarded video is asked for from outside, watched
    /// and paid. The ads load and call back only when this case lets them.
    /// </summary>
    static RunReplay RecordWithAds(HeldAdCallbacks ads)
    {
        var game = new HeadlessGame(seed: 21) { Draw = false };
        RunScenes.RegisterAll();
        game.Load("Game");
        game.Step(3);
        while (ads.Waiting().Contains("loaded")) ads.Deliver("loaded");
        game.Step();
        Replays.RecordEveryRun();
        try
        {
            SceneManager.LoadScene("Game");
            game.Step();
            new GameObject("Bot").AddComponent<AutoPlayer>();
            var run = CMGameController.Instance!;
            game.Step(40);

            game.World.Happen(World.Background, 1);
            game.Step(50);
            game.World.Happen(World.Background, 0);
            game.Step();
            Assert.True(AdScene.CardShown);
            game.StepSeconds(DesktopAds.InterstitialWait + 0.1f);
            game.Click(AdScene.CloseButton.GetComponent<RectTransform>()!);
            ads.Deliver("closed");
            game.StepSeconds(run.resumeCountSeconds + 0.5f);

            AdController.Ask(video: true);
            game.Step();
            Assert.True(AdScene.CardShown);
            game.StepSeconds(DesktopAds.VideoLength + 0.1f);
            ads.Deliver("rewarded");
            game.Step(3);
            game.Click(AdScene.CloseButton.GetComponent<RectTransform>()!);
            for (int frame = 0; ReplayStore.Recent().Count == 0; frame++)
            {
                game.Step();
                if (frame == LongestRun) game.Load(HomeScene.Name);
            }
        }
        finally { Replays.StopRecording(); }
        var replay = ReplayFile.Read(ReplayStore.Recent()[0], out string error);
        Assert.True(replay is not null, error);
        return replay;
    }

    [Fact]
    public void A_run_with_a_minimise_the_resume_card_and_a_video_card_plays_back_the_same()
    {
        using var folder = new ProgressFolder();
        var ads = new HeldAdCallbacks();
        DesktopAds.Callbacks = ads;
        DesktopAds.FailLoads = false;
        RewardBasedVideoAd.Reset();
        try
        {
            var replay = RecordWithAds(ads);
            var notes = replay.Tape.Notes;
            Assert.Equal(2, notes.Count(n => n.Kind == 0 && n.Value >>> 24 == World.Background));
            Assert.Contains(notes, n => n.Kind == 0 && n.Value >>> 24 == AdController.AskHappening);
            Assert.Contains(notes, n => n.Kind > 0);

            // The playback's ads never load and never call back: what they did comes from the tape.
            DesktopAds.Callbacks = new HeldAdCallbacks();
            RewardBasedVideoAd.Reset();
            using (var playback = PlayInFreshWorld(replay))
                Assert.True(playback.Matched, playback.Report());

            // Without its notes (as a replay file of before had them) the same frames play another run.
            var bare = ReplayFile.FromBytes(ReplayFileTests.AsFormat(replay, 1), out string error);
            Assert.True(bare is not null, error);
            Assert.Empty(bare.Tape.Notes);
            using (var playback = PlayInFreshWorld(bare))
                Assert.False(playback.Matched, playback.Report());
        }
        finally { DesktopAds.Callbacks = new HeldAdCallbacks(); }
    }
}
