using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Replay;

/// <summary>The replay theatre as a player gets it: its list over the store's folder, and a replay watched under its controls.</summary>
public class TheatreTests
{
    /// <summary>A bot's endless run recorded once for the class (left for the hub when it lasts): the bytes of its file.</summary>
    static readonly Lazy<byte[]> RecordedRun = new(() =>
    {
        using var folder = new ProgressFolder();
        var game = new HeadlessGame(seed: 3) { Draw = false };
        RunScenes.RegisterAll();
        game.Load(HomeScene.Name);
        game.Step(5);
        Replays.RecordEveryRun();
        try
        {
            SceneManager.LoadScene("Game");
            game.Step();
            new GameObject("Bot").AddComponent<AutoPlayer>();
            for (int frame = 0; ReplayStore.Recent().Count == 0; frame++)
            {
                game.Step();
                if (frame == 900) game.Load(HomeScene.Name);
            }
        }
        finally { Replays.StopRecording(); }
        return File.ReadAllBytes(ReplayStore.Recent()[0]);
    });

    sealed class Theatre
    {
        public readonly HeadlessGame Game = new(seed: 77) { Draw = false };
        public ReplayList List => GameObject.Find("CanvasMenu")!.GetComponent<ReplayList>()!;

        public Theatre()
        {
            RunScenes.RegisterAll();
            Game.Load(ReplayTheatreScene.Name);
            Game.Step(2);
        }

        /// <summary>The list's buttons named <paramref name="name"/>, row by row.</summary>
        public List<Button> Buttons(string name) => List.rows!.Transform.Children
            .Where(c => c.GameObject.Name == name && !c.GameObject.IsDestroyed).Select(c => c.GameObject.GetComponent<Button>()!).ToList();

        public void Click(Button button) => Game.Click(button.GetComponent<RectTransform>()!);

        public void Click(string name) => Game.Click(GameObject.Find(name)!.GetComponent<RectTransform>()!);

        /// <summary>Starts the first row's replay and returns its show once the recorded scene plays it.</summary>
        public TheatreShow WatchFirst()
        {
            Click(Buttons("Row")[0]);
            var show = TheatreShow.Current;
            Assert.NotNull(show);
            Game.Step();
            Assert.True(show.Playback.Replay.Tape.IsPlaying);
            Assert.NotNull(GameObject.Find(ReplayLabel.ObjectName));
            return show;
        }
    }

    /// <summary>A boss battle of the first level played by clicks, recorded once for the class: the bytes of its file.</summary>
    static readonly Lazy<byte[]> RecordedBattle = new(() =>
    {
        using var folder = new ProgressFolder();
        return BattleReplayTests.RecordBattle(level: 1, gap: 20, uneven: false).ToBytes();
    });

    /// <summary>A fresh data folder whose store holds the recorded run, or the battle (recorded first, in a folder of its own).</summary>
    static ProgressFolder FolderWithRecorded(bool battle = false)
    {
        byte[] bytes = (battle ? RecordedBattle : RecordedRun).Value;
        var folder = new ProgressFolder();
        Directory.CreateDirectory(ReplayStore.Folder);
        File.WriteAllBytes(Path.Combine(ReplayStore.Folder, "recent-000001.replay"), bytes);
        return folder;
    }

    /// <summary>Plays on, a tap now and then that the replay must ignore, until the playback has concluded.</summary>
    static void PlayToTheEnd(Theatre theatre, TheatreShow show)
    {
        int cap = show.Playback.Replay.Tape.FrameCount * 2 + 200;
        for (int drawn = 0; !show.Playback.Concluded && drawn < cap; drawn++)
        {
            if (drawn % 7 == 3) theatre.Game.Tap();
            theatre.Game.Step();
        }
        Assert.True(show.Playback.Matched, show.Playback.Report());
    }

    /// <summary>How the watched run stands at its end, finer than its recorded end: the frames the world ran, its live objects, where the ball is.</summary>
    static string EndState() =>
        $"{Time.FrameCount} frames, {World.Current.LiveObjectCount} objects, ball at {CMGameController.Instance!.playerController!.Transform.Position}";

    /// <summary>The recorded run watched at x1 from the list, untouched: its <see cref="EndState"/>.</summary>
    static readonly Lazy<string> EndAtNormalSpeed = new(() =>
    {
        using var folder = FolderWithRecorded();
        var theatre = new Theatre();
        var show = theatre.WatchFirst();
        for (int drawn = 0; !show.Playback.Concluded && drawn < 10_000; drawn++) theatre.Game.Step();
        Assert.True(show.Playback.Matched, show.Playback.Report());
        string end = EndState();
        show.End(toList: false);
        return end;
    });

    [Theory]
    [InlineData(KeyCode.Alpha1, 20)]
    [InlineData(KeyCode.Alpha2, 40)]
    [InlineData(KeyCode.Alpha3, 80)]
    [InlineData(KeyCode.Alpha4, 160)]
    public void Each_speed_runs_its_share_of_recorded_frames_a_drawing_and_ends_as_recorded(KeyCode key, int framesIn40Drawings)
    {
        string endAtNormalSpeed = EndAtNormalSpeed.Value;
        using var folder = FolderWithRecorded();
        var theatre = new Theatre();
        var show = theatre.WatchFirst();
        var tape = show.Playback.Replay.Tape;
        Assert.True(tape.FrameCount > 400, $"the recorded run lasts {tape.FrameCount} frames");

        theatre.Game.Press(key);
        theatre.Game.Step();
        int from = tape.Position;
        theatre.Game.Step(40);

        Assert.Equal(framesIn40Drawings, tape.Position - from);
        PlayToTheEnd(theatre, show);
        Assert.Equal(endAtNormalSpeed, EndState());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pauses_single_frames_speed_changes_and_the_skip_to_the_end_keep_the_replay_to_its_play_and_back_returns_to_the_list(bool battle)
    {
        using var folder = FolderWithRecorded(battle);
        var theatre = new Theatre();
        var show = theatre.WatchFirst();
        var tape = show.Playback.Replay.Tape;
        var game = theatre.Game;
        Assert.Equal(battle, show.Playback.Replay is BattleReplay);
        game.Step(30);

        game.Press(KeyCode.P);
        game.Step();
        int held = tape.Position;
        game.Tap();
        game.Step(20);
        Assert.True(show.Paused);
        Assert.Equal(held, tape.Position);
        for (int i = 0; i < 3; i++)
        {
            game.Press(KeyCode.RightArrow);
            game.Step(4);
        }
        Assert.Equal(held + 3, tape.Position);

        game.Press(KeyCode.Space);
        game.Step();
        Assert.False(show.Paused);
        // The bar's controls take the player's clicks, which never reach the recorded scene.
        theatre.Click(TheatreBar.ObjectName + "/Control" + TheatreControl.Fourfold);
        Assert.Equal(3, show.Speed);
        game.Step(25);
        game.Press(KeyCode.DownArrow);
        game.Step(2);
        Assert.Equal(2, show.Speed);
        Assert.False(show.Playback.Concluded);
        game.Press(KeyCode.Return);
        game.Step(tape.FrameCount / 600 + 3);

        Assert.True(show.Playback.Concluded);
        Assert.True(show.Playback.Matched, show.Playback.Report());
        string scratch = show.Playback.DataFolder;

        game.Press(KeyCode.Escape);
        game.Step(2);
        Assert.Equal(ReplayTheatreScene.Name, SceneManager.GetActiveScene().Name);
        Assert.Null(TheatreShow.Current);
        Assert.Null(game.World.Pacer);
        Assert.Equal(folder.Path, Application.PersistentDataPath);
        Assert.False(Directory.Exists(scratch));
    }

    [Fact]
    public void The_list_shows_good_damaged_and_foreign_files_and_deletes_and_exports_them()
    {
        using var folder = new ProgressFolder();
        ReplayStore.Keep(ReplayFileTests.ShortRun(level: 4, score: 812f));
        byte[] good = File.ReadAllBytes(ReplayStore.Recent()[0]);
        var damaged = (byte[])good.Clone();
        damaged[60] ^= 0x5a;
        File.WriteAllBytes(Path.Combine(ReplayStore.Folder, "recent-000002.replay"), damaged);
        File.WriteAllBytes(Path.Combine(ReplayStore.Folder, "recent-000003.replay"), ReplayFile.ToBytes(ReplayFileTests.ShortRun(version: "0.9.0")));
        File.WriteAllBytes(Path.Combine(ReplayStore.Folder, "friend.replay"), [1, 2, 3, 4]);
        File.WriteAllText(Path.Combine(ReplayStore.Folder, "notes.txt"), "not a replay");

        var theatre = new Theatre();
        var list = theatre.List;

        Assert.Equal(["recent-000003.replay", "recent-000002.replay", "recent-000001.replay", "best-Game.replay", "friend.replay"], list.Kept.Select(k => k.FileName));
        Assert.Equal([false, false, true, true, false], list.Kept.Select(k => k.Replay is not null));
        Assert.Equal(list.Kept.Select(k => k.Replay is not null), theatre.Buttons("Row").Select(b => b.Interactable));
        Assert.Equal(2, theatre.Buttons("ButtonExport").Count);
        var (title, detail) = ReplayList.Lines(list.Kept[2]);
        Assert.Equal("Endless · Score 812", title);
        Assert.StartsWith("Recent · ", detail);
        Assert.Equal(("recent-000002.replay", LanguageManager.Get(LanguageKey.ReplayUnreadable)), ReplayList.Lines(list.Kept[1]));

        // DELETE asks first: the back key, then NO, leave the file; YES takes it.
        string damagedPath = list.Kept[1].Path;
        theatre.Click(theatre.Buttons("ButtonDelete")[1]);
        Assert.True(list.Asking);
        theatre.Game.Press(KeyCode.Escape);
        theatre.Game.Step();
        Assert.False(list.Asking);
        Assert.Equal(ReplayTheatreScene.Name, SceneManager.GetActiveScene().Name);
        theatre.Click(theatre.Buttons("ButtonDelete")[1]);
        theatre.Click("CanvasDelete/Panel/ButtonNo");
        Assert.True(File.Exists(damagedPath));
        theatre.Click(theatre.Buttons("ButtonDelete")[1]);
        theatre.Click("CanvasDelete/Panel/ButtonYes");
        Assert.False(File.Exists(damagedPath));
        Assert.Equal(4, list.Kept.Count);
        Assert.Equal(4, theatre.Buttons("Row").Count);

        theatre.Click(theatre.Buttons("ButtonExport")[0]);
        var exported = Directory.GetFiles(folder.Path, "recent-000001-*.replay");
        Assert.Single(exported);
        Assert.Equal(good, File.ReadAllBytes(exported[0]));
        Assert.Contains(exported[0], list.notice!.Content);
    }
}
