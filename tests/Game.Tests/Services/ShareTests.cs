using System.Diagnostics;
using System.Text.RegularExpressions;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Gameplay;
using Tumbarel.Game.Tests.Progress;
using Tumbarel.Platform;

namespace Tumbarel.Game.Tests.Services;

/// <summary>Sharing in the scenes a player gets: what reaches the share sheet, the picture, the sheet's panel, the links.</summary>
public class ShareTests
{
    const string Link = "https://play.google.com/store/apps/details?id=com.korvath.tumbarel";
    /// <summary>
    /// Compared character for character, including the two spaces before the link.
    /// </summary>
    const string Invitation = "Play with me with new free game Tumbarel\nDownload the game on play store at  " + Link;
    /// <summary>
    /// The real file name holds the time of capture and cannot be known in advance, so the
    /// comparison swaps the picture's address for this text.
    /// </summary>
    const string Picture = "(the new picture)";

    /// <summary>
    /// Four, two, two and six digits joined by dashes, with nothing before them or after ".png".
    /// </summary>
    static readonly Regex PictureName = new(@"^\d{4}-\d{2}-\d{2}-\d{6}\.png$");

    /// <summary>Records the game's pause and resume calls, as the ad controller hears them.</summary>
    sealed class PauseProbe : Component
    {
        /// <summary>
        /// Kept in call order, so [true, false] means one pause followed by one resume.
        /// </summary>
        public readonly List<bool> Calls = new();
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    /// <summary>The mode menu over a fresh data folder, with the best score 120 in the saved game.</summary>
    sealed class Menu : IDisposable
    {
        /// <summary>
        /// Field initialisers run in order and before the constructor body, so the fresh folder is
        /// in place before the saved game is loaded from it.
        /// </summary>
        readonly ProgressFolder folder = new();
        public HeadlessGame Game { get; } = new();
        public GUIManager Gui => GameObject.FindObjectOfType<GUIManager>()!;
        public string DataFolder => folder.Path;

        public Menu()
        {
            SaveLoad.LoadSavedGame();
            // Set after loading, which would replace it, and before the menu scene starts. The
            // menu's screenshot text then names 120.
            SaveLoad.savedGame!.highScore = 120;
            RunScenes.RegisterAll();
            Game.Load(HomeScene.Name);
            Game.Step();
        }

        public void Click(string button) => Game.Click(GameObject.Find(button)!.GetComponent<RectTransform>()!);

        public void Dispose()
        {
            // The link cases install an opener that records into their own list. This one answers
            // false and opens nothing, so no later case can reach a browser.
            Application.UrlOpener = _ => false;
            folder.Dispose();
        }
    }

    static SharePanel Shown => SharePanel.Current ?? throw new Xunit.Sdk.XunitException("No share sheet is open.");

    public static TheoryData<string> Kinds() => new() { "invitation", "native invitation", "link", "bare link", "menu screenshot" };

    /// <summary>Per kind: the extras in the order put, the type the sheet sees, the chooser's title (none: started directly).</summary>
    static readonly Dictionary<string, ((string, string)[] Extras, string Type, string? Chooser)> Expected = new()
    {
        ["invitation"] = ([(Intent.EXTRA_TEXT, Invitation), (Intent.EXTRA_SUBJECT, "Tumbarel")], "text/plain", "Share Via"),
        ["native invitation"] = ([(Intent.EXTRA_TEXT, Invitation), (Intent.EXTRA_SUBJECT, "Tumbarel")], "text/plain", "Share Via"),
        ["link"] = ([(Intent.EXTRA_SUBJECT, "A friend"), (Intent.EXTRA_TEXT, Link)], "text/plain", null),
        ["bare link"] = ([(Intent.EXTRA_SUBJECT, ""), (Intent.EXTRA_TEXT, Link)], "text/plain", null),
        ["menu screenshot"] = ([(Intent.EXTRA_STREAM, Picture), (Intent.EXTRA_TEXT, "WOW! Scored 120 in Tumbarel #tumbarel ! Can u beat me?\n\n" + Link),
            (Intent.EXTRA_SUBJECT, "Bramblewick")], "image/png", "Bramblewick"),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_share_hands_the_sheet_its_texts_and_types_in_order(string kind)
    {
        using var menu = new Menu();
        var native = new GameObject("Share").AddComponent<NativeShare>();
        menu.Game.Step();
        switch (kind)
        {
            case "invitation": menu.Click("ButtonInvite"); break;
            case "native invitation": native.onShareTouched(); break;
            case "link": native.Generalshare("A friend"); break;
            case "bare link": native.ShareScreenshotWithText(); break;
            case "menu screenshot": menu.Gui.OpenShareUI(); break;
        }
        menu.Game.Step(3);

        var intent = Shown.Intent;
        var (extras, type, chooser) = Expected[kind];
        Assert.Equal(Intent.ACTION_SEND, intent.Action);
        string picture = Shown.PictureFile is { } file ? new Uri(file).AbsoluteUri : "";
        Assert.Equal(extras, intent.Extras.Select(e => (e.Key, e.Value is Uri u ? (u.AbsoluteUri == picture ? Picture : u.AbsoluteUri) : (string)e.Value)));
        Assert.Equal(type, intent.Type);
        Assert.Equal(chooser, intent.ChooserTitle);
        Assert.Equal(intent.GetStringExtra(Intent.EXTRA_TEXT), Clipboard.Text);
        // Every share spares the player the interstitial on coming back.
        Assert.True(AdController.controller!.onShareTouch);
    }

    /// <summary>
    /// Each row gives the mode a level was finished in (null for none), the best score, the text
    /// shown on the result panel and the expected sentence. The shown number wins over the best
    /// score, so 812 beats 50, and it is read as a number, so "007" becomes 7. Text that does not
    /// parse, such as "Level 007", falls back to the best score, here 120.
    /// </summary>
    public static TheoryData<GameMode?, int, string?, string> ScoreCases() => new()
    {
        { GameMode.CaveMode, 0, "37", "WOW! Finished level 37 in Cave mode! Can u beat me?" },
        { GameMode.ChallengeMode, 0, "007", "WOW! Finished level 7 in Challenge mode! Can u beat me?" },
        { GameMode.TimeMode, 0, "3", "WOW! Finished level 3 in Time mode! Can u beat me?" },
        { GameMode.ReservedMode, 0, "12", "WOW! Finished level 12 in Reverse mode! Can u beat me?" },
        { GameMode.FlyMode, 0, "99", "WOW! Finished level 99 in Color Fly mode! Can u beat me?" },
        { GameMode.SplitMode, 0, "1", "WOW! Finished level 1 in Split mode! Can u beat me?" },
        // The endless mode has no levels: its finished run names the score.
        { GameMode.NormalMode, 50, "812", "WOW! Scored 812 in Tumbarel #tumbarel ! Can u beat me?" },
        { null, 120, null, "WOW! Scored 120 in Tumbarel #tumbarel ! Can u beat me?" },
        // A shown text that is not a number gives way to the best score.
        { GameMode.ChallengeMode, 120, "Level 007", "WOW! Finished level 120 in Challenge mode! Can u beat me?" },
        { null, 64, "", "WOW! Scored 64 in Tumbarel #tumbarel ! Can u beat me?" },
    };

    [Theory]
    [MemberData(nameof(ScoreCases))]
    public void A_screenshot_names_the_finished_level_of_a_level_mode_or_else_the_score(GameMode? finishedIn, int best, string? shown, string expected) =>
        Assert.Equal(expected, ShareTexts.ScoreText(finishedIn, best, shown));

    /// <summary>
    /// Escape comes twice, with the game's time stopped and running, because the sheet must close
    /// in both states.
    /// </summary>
    public static TheoryData<string, bool> Closings() => new() { { "CLOSE", false }, { "Escape", true }, { "Enter", true }, { "Escape", false } };

    [Theory]
    [MemberData(nameof(Closings))]
    public void SHARE_after_a_finished_level_shows_the_picture_and_text_copies_the_text_and_closes(string closeBy, bool paused)
    {
        using var session = FinishedCaveLevel(37);
        var game = session.Game;
        var probe = new GameObject("Probe").AddComponent<PauseProbe>();
        var run = CMGameController.Instance!;
        if (paused) Time.TimeScale = 0f;

        ClickShare(game);

        var panel = Shown;
        // The course goes with the result as a code a friend can enter.
        var course = new ChallengeCode(GameMode.CaveMode, run.gameLevel, run.seed, Mathf.CeilToInt(run.score));
        string text = "WOW! Finished level 37 in Cave mode! Can u beat me?\nBeat me on this course: " + course + "\n\n" + Link;
        Assert.Equal(course, ChallengeCode.Parse(ChallengeCode.Find(text), out _));
        Assert.Equal(text, panel.Intent.GetStringExtra(Intent.EXTRA_TEXT));
        Assert.Equal(text, Clipboard.Text);
        // The picture is a new PNG in the player's data folder, named by the time it was taken.
        string file = panel.PictureFile!;
        Assert.Equal(Path.GetFullPath(Application.PersistentDataPath), Path.GetDirectoryName(file));
        Assert.Matches(PictureName, Path.GetFileName(file));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(file)[..4]);
        Assert.Equal(new Uri(file), panel.Intent.GetUriExtra(Intent.EXTRA_STREAM));
        // On screen: the sheet's title, the text line by line, where the picture went, and the picture.
        var texts = game.Renderer.Texts.ToList();
        Assert.Contains("Bramblewick", texts);
        Assert.All(SharePanel.Wrap(text).Split('\n').Where(l => l.Length > 0), line => Assert.Contains(line, texts));
        Assert.Contains(PanelWords.Current.SavedTo, texts);
        Assert.Contains(file, texts);
        Assert.Contains(PanelWords.Current.Copied, texts);
        Assert.Contains(game.Renderer.Calls, c => c.Kind == DrawKind.Picture && c.Text == file);
        Assert.Equal([true], probe.Calls);

        switch (closeBy)
        {
            case "CLOSE": game.Click(GameObject.Find("Close")!.GetComponent<RectTransform>()!); break;
            case "Escape": game.Press(KeyCode.Escape); game.Step(); break;
            case "Enter": game.Press(KeyCode.Return); game.Step(); break;
        }
        game.Step(2);

        Assert.Null(SharePanel.Current);
        Assert.DoesNotContain(PanelWords.Current.Copied, game.Renderer.Texts);
        Assert.Equal([true, false], probe.Calls);
        // The back key that closed the sheet neither asks to quit nor leaves the result panel.
        Assert.False(QuitQuestion.Showing);
        Assert.False(Application.QuitRequested);
        Assert.Equal(GameState.OverFinished, run.gameState);
        Assert.True(run.gameOverCanvas!.ActiveSelf);
    }

    /// <summary>The cave scene at the result panel of level <paramref name="level"/>, finished, drawing every frame.</summary>
    /// <summary>SHARE on the result of an endless climb: its score, and its course as a code that reads back as that course and score.</summary>
    [Fact]
    public void SHARE_after_an_endless_climb_carries_its_course_as_a_code()
    {
        using var session = new BotSession(ClimbGameScene.EndlessName, replayTaps: []);
        session.Game.Draw = true;
        var run = CMGameController.Instance!;
        run.GameObject.SendMessage("ChangeScore", 12);
        session.Game.Step();
        PlayerController.Instance!.GameObject.SendMessage("Die");
        session.Game.StepSeconds(0.7f);
        ClickShare(session.Game);
        int points = Mathf.CeilToInt(run.score);
        Assert.True(points > 0);
        var course = new ChallengeCode(GameMode.NormalMode, 0, run.seed, points);
        Assert.Equal("WOW! Scored " + points + " in Tumbarel #tumbarel ! Can u beat me?\nBeat me on this course: " + course + "\n\n" + Link, Clipboard.Text);
    }

    /// <summary>The cave scene at the result panel of level <paramref name="level"/>, finished, drawing every frame.</summary>
    static BotSession FinishedCaveLevel(int level)
    {
        var session = new BotSession(Constants.CAVE_SCENE_NAME, replayTaps: []);
        // Drawing is switched on because the cases look for texts and pictures among the
        // renderer's calls.
        session.Game.Draw = true;
        // Stored before the run is finished, since the share text takes its level from here: 37
        // gives "Finished level 37".
        SaveLoad.SaveActiveLevel(level);
        var run = CMGameController.Instance!;
        run.gameState = GameState.Finished;
        run.GameObject.SendMessage("Finish", 0.5f);
        session.Game.StepSeconds(0.7f);
        return session;
    }

    /// <summary>SHARE on the result panel, and the frames until the sheet is drawn: the capture's, the answer's, the sheet's.</summary>
    static void ClickShare(HeadlessGame game)
    {
        game.Click(CMGameController.Instance!.gameOverCanvas!.Transform.Find(ResultPanelPath.Share)!.GetComponent<RectTransform>()!);
        game.Step(3);
    }

    [Fact]
    public void A_new_share_over_a_sheet_replaces_it_and_the_back_key_then_asks_to_quit_again()
    {
        using var session = FinishedCaveLevel(5);
        var game = session.Game;
        var gui = GameObject.FindObjectOfType<GUIManager>()!;
        ClickShare(game);
        var first = Shown;
        gui.OpenShareUI();
        game.Step(3);
        Assert.NotSame(first, Shown);
        // Counting the panels shows that the first sheet is gone, not merely covered by the
        // second.
        Assert.Single(GameObject.FindObjectsOfType<SharePanel>());

        // Closed by an Escape still held, the sheet is on its way out when the next share opens;
        // the held key neither closes the new sheet nor asks to quit.
        game.Hold(KeyCode.Escape);
        // Hold keeps the key down across frames until Release, unlike Press. This first frame
        // closes the sheet, and the key is still down when the next share starts.
        game.Step();
        Assert.Null(SharePanel.Current);
        gui.OpenShareUI();
        // Enough frames for the new sheet to open and then to ignore the held key for a while.
        game.Step(5);
        Assert.NotNull(SharePanel.Current);
        // Let go before Enter is pressed, so that the sheet is closed by Enter alone and a later
        // Escape counts as a new press.
        game.Release(KeyCode.Escape);
        game.Step();
        game.Press(KeyCode.Return);
        game.Step(2);
        Assert.Null(SharePanel.Current);
        Assert.False(QuitQuestion.Showing);
        // With the sheet gone, the back key is the game's again.
        game.Press(KeyCode.Escape);
        game.Step(2);
        Assert.True(QuitQuestion.Showing);
    }

    [Fact]
    public void A_share_for_a_life_pressed_twice_shares_once_and_grants_one_life_of_each_kind()
    {
        using var menu = new Menu();
        var gui = menu.Gui;
        // The share for lives disables this button while it runs, so the field is given one of the
        // menu's buttons whose state can be watched.
        gui.buttonShare = GameObject.Find("ButtonInvite")!.GetComponent<Button>();
        var record = SaveLoad.savedGame!;
        // Copies the four numbers out, because the share changes the record itself.
        var before = (record.normalLives, record.levelLives, record.bonusNormalLives, record.bonusLevelLives);

        // No frame passes between the two calls, so the second arrives while the first is still
        // working and must be ignored.
        gui.OpenShareUIForLives();
        gui.OpenShareUIForLives();
        Assert.False(gui.buttonShare!.Interactable);
        menu.Game.Step(3);

        // Each counter rises by exactly one. A rise of two would mean that the second press was
        // paid as well.
        Assert.Equal((before.normalLives + 1, before.levelLives + 1, before.bonusNormalLives + 1, before.bonusLevelLives + 1),
            (record.normalLives, record.levelLives, record.bonusNormalLives, record.bonusLevelLives));
        Assert.Single(Directory.GetFiles(menu.DataFolder, "*.png"), f => PictureName.IsMatch(Path.GetFileName(f)));
        Assert.Single(GameObject.FindObjectsOfType<SharePanel>());
        // The flag and the button must both be back to normal, or the player could not share
        // again.
        Assert.False(gui.isProcessing);
        Assert.True(gui.buttonShare.Interactable);
    }

    [Fact]
    public void The_screenshot_share_refuses_a_second_press_while_the_first_is_under_way()
    {
        using var menu = new Menu();
        // Both calls come before the next frame, so the first capture cannot have finished when
        // the second is asked for.
        menu.Gui.OpenShareUI();
        menu.Gui.OpenShareUI();
        menu.Game.Step(3);
        Assert.Single(Directory.GetFiles(menu.DataFolder, "*.png"));
        Assert.Single(GameObject.FindObjectsOfType<SharePanel>());
    }

    public static TheoryData<string> Links() => new() { "rate the game", "menu store link", "shared store link", "privacy policy" };

    [Theory]
    [MemberData(nameof(Links))]
    public void Every_link_reaches_the_browser_as_one_web_address_without_a_shell(string link)
    {
        using var menu = new Menu();
        var started = new List<ProcessStartInfo>();
        // The desktop opener does its usual work, but the start information goes into the list
        // instead of launching a process, so the case can inspect it.
        Application.UrlOpener = new DesktopUrlOpener(started.Add).Open;
        string expected = Link;
        switch (link)
        {
            case "rate the game":
                // The controller is created on its own in the menu scene, as rating the game needs
                // no run in progress.
                var run = new GameObject("Run").AddComponent<CMGameController>();
                run.RateApp();
                break;
            case "menu store link":
                // The menu holds a store-app address, which a desktop browser cannot be expected
                // to open. It must reach the process as the https page in Link.
                Assert.Equal("market://details?id=com.korvath.tumbarel", menu.Gui.appStoreUrl);
                Application.OpenURL(menu.Gui.appStoreUrl);
                break;
            case "shared store link":
                Application.OpenURL(GamePlayServices.Instance.linkStore);
                break;
            case "privacy policy":
                // A build that has a policy page on the web opens it instead of the game's own.
                expected = "https://korvath.games/tumbarel/privacy";
                GameObject.FindObjectOfType<Home>()!.PolicyUrl = expected;
                menu.Click("ButtonPolicy");
                break;
        }
        // One link must lead to exactly one process start.
        var info = Assert.Single(started);
        // Only Windows may use shell execution, where the address itself is the file to open.
        // Elsewhere it must be the single entry of the argument list, so that nothing splits or
        // interprets it.
        Assert.False(info.UseShellExecute && !OperatingSystem.IsWindows());
        if (!OperatingSystem.IsWindows()) Assert.Equal([expected], info.ArgumentList);
        else Assert.Equal(expected, info.FileName);
    }
}
