/*
 * Opens each mode's scene in a simulated session and compares the texts on its how-to panel with
 * the language table, the jump key in force and a least readable size. Modes feeds the scene and
 * its text key to each theory, and Shown reads the panel of the current controller, so a session
 * must have a scene open first. Language, key bindings and text measuring are static state that
 * the tests change.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Localisation;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>The how-to panel of every mode: its own words in the player's language, the desktop's ways to start, and shown until read once.</summary>
public class HowToPanelTests
{
    static CMGameController Run => CMGameController.Instance!;

    public static TheoryData<string, LanguageKey> Modes => new()
    {
        { "Game", LanguageKey.HowToEndless },
        { "GameChallenge", LanguageKey.HowToChallenge },
        { "GameReserved", LanguageKey.HowToReversed },
        { "GameCave", LanguageKey.HowToCave },
        { "GameColorFly", LanguageKey.HowToFly },
        { "GameSplit", LanguageKey.HowToSplit },
    };

    /// <summary>
    /// Looks the panel up on each call, so after a restart or relaunch it reads the new scene's
    /// panel; a wrong path throws instead of giving an empty text.
    /// </summary>
    static string Shown(string path) => Run.canvasInstruction!.Transform.Find(path)!.GameObject.GetComponentInChildren<Text>()!.Content;

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_mode_explains_itself_once_in_every_language_with_the_desktops_ways_to_start(string scene, LanguageKey howTo)
    {
        // Declared before the session, so it is disposed after it.
        using var _ = new LanguageFixture();
        using var session = new BotSession(scene, replayTaps: []);
        Assert.True(Run.canvasInstruction is { ActiveSelf: true }, "the how-to panel is up at the first run");
        // The hint names a click, Space and the gamepad's A besides a tap.
        string hint = Shown("Hint");
        foreach (string way in new[] { "TAP", "CLICK", "SPACE", "PAD A" }) Assert.Contains(way, hint);
        Assert.Contains("P", Shown("PauseKeys"));
        foreach (var (suffix, _) in LanguageManager.Languages)
        {
            // No frame is stepped between the choice and the reads, so the panel already open must
            // show the new language at once.
            LanguageManager.ChooseLanguage(suffix);
            Assert.Equal(LanguageManager.Get(howTo), Shown("HowTo"));
            // The keys are named in the language too: a click in its own word.
            Assert.Equal(LanguageManager.Shout(LanguageManager.Get(LanguageKey.HowToStart).Replace("{0}", ControlWords.Jump())), Shown("Hint"));
            Assert.Contains(LanguageManager.Get(LanguageKey.KeyClick), ControlWords.Jump());
        }

        // Read and closed, it does not come back in the next run.
        session.Game.Click(Run.canvasInstruction!.Transform.Find("ButtonGotIt")!.GetComponent<RectTransform>()!);
        Assert.False(Run.canvasInstruction.ActiveSelf);
        Run.Restart();
        session.Game.Step(2);
        Assert.False(Run.canvasInstruction!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_jump_key_rebound_from_the_pause_shows_on_the_panel_under_it_and_at_the_next_start(string scene, LanguageKey _)
    {
        try
        {
            using var s = new MenuSession();
            s.Open(scene);
            s.Game.Step();
            s.Game.Press(KeyCode.P);
            s.Game.Step();
            s.Click("ButtonSettings");
            s.Click("RowKeys");
            s.Click("KeyJump");
            // J answers the waiting key row, then the Escapes lead back to the pause. Each key
            // gets its own frame.
            foreach (var key in new[] { KeyCode.J, KeyCode.Escape, KeyCode.Escape })
            {
                s.Game.Press(key);
                s.Game.Step();
            }
            Assert.True(Run.isPaused && Run.canvasInstruction!.ActiveSelf);
            // Split into whole words, since a bare search for "J" would also match inside a word
            // such as "JUMP": "TAP, J" gives "TAP", "" and "J".
            string[] NamedToStart() => Shown("Hint").Split([' ', ',']);
            Assert.Contains("J", NamedToStart());
            Assert.DoesNotContain("SPACE", NamedToStart());

            s.Relaunch(() => PlayerPrefs.Save());
            s.Open(scene);
            s.Game.Step();
            Assert.Contains("J", NamedToStart());
            Assert.DoesNotContain("SPACE", NamedToStart());
        }
        finally { Input.Bindings = DesktopControls.Bindings(); }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_how_to_panel_is_drawn_large_enough_to_read_in_every_language(string scene, LanguageKey howTo)
    {
        var small = new List<string>();
        foreach (var (suffix, _) in LanguageManager.Languages)
        {
            using var _ = new LanguageFixture();
            LanguageManager.ChooseLanguage(suffix);
            using var session = new BotSession(scene, replayTaps: []);
            Assert.Equal(LanguageManager.Get(howTo), Shown("HowTo"));
            // Measured by the font's own letters; 14 pixels of the default 540-pixel-wide window at the least.
            TextMetrics.Measure = FontWidths.Measure;
            session.Game.Draw = true;
            session.Game.Step();
            // Proves the panel's text was drawn; with no draw calls the size check below would
            // pass on nothing.
            Assert.Contains(LanguageManager.Shout(LanguageManager.Get(LanguageKey.GotIt)), session.Game.Renderer.Texts);
            // Heights are scaled to a 540-pixel width: at a screen width of 1080, 28 gives 14 and
            // passes, 27 gives 13.5 and is listed.
            small.AddRange(session.Game.Renderer.Calls.Where(c => c.Kind == DrawKind.Text && c.Size.Y * 540f / Screen.Width < 14f).Select(c => suffix + ": " + c.Text));
        }
        Assert.True(small.Count == 0, string.Join("\n", small));
    }
}
