/*
 * Runs real game scenes through a BotSession without recorded taps and reads the words on the
 * run's canvases after a change of language. TextAt finds a text by its path below a canvas,
 * whether or not it is active, so hidden panels can be read too. The tests cover texts that are
 * showing when the language changes and panels that take it up on opening. The LanguageFixture is
 * created before the session and so outlives it.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Localisation;

/// <summary>The run's canvases in the scene a player gets: they speak the chosen language, and change with it at once.</summary>
public class ShownTextTests
{
    /// <summary>
    /// Looked up on each use, because the instance belongs to the scene of the current session.
    /// </summary>
    static CMGameController Run => CMGameController.Instance!;

    /// <summary>
    /// Inactive children are included; without that, a closed popup would give no text and the call
    /// would throw.
    /// </summary>
    static string TextAt(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Content;

    static string Shout(LanguageKey key) => LanguageManager.Shout(LanguageManager.Get(key));

    [Fact]
    public void A_new_language_shows_on_the_shown_how_to_panel_at_once_and_on_the_hidden_panels_when_they_open()
    {
        using var _ = new LanguageFixture();
        using var session = new BotSession("GameChallenge", replayTaps: []);
        var game = session.Game;
        var howTo = Run.canvasInstruction!;
        Assert.Equal(LanguageManager.EnglishText(LanguageKey.HowToChallenge), TextAt(howTo, "HowTo"));

        LanguageManager.ChooseLanguage("_fr");
        // No frame in between: the shown texts change with the refresh itself.
        Assert.Equal(LanguageManager.HowToChallenge, TextAt(howTo, "HowTo"));
        Assert.StartsWith("Touche pour sauter.", TextAt(howTo, "HowTo"));
        Assert.Equal("COMPRIS", TextAt(howTo, "ButtonGotIt"));

        // The tap leaves the how-to stage before P asks for the pause. Each input gets a frame of
        // its own to be taken up.
        game.Tap();
        game.Step();
        game.Press(KeyCode.P);
        game.Step();
        // This panel was hidden when French was chosen, so its words must have been set on
        // opening.
        Assert.Equal(("PAUSE", "REPRENDRE", "RECOMMENCER", "ACCUEIL"),
            (TextAt(Run.pauseCanvas!, "Panel/Title"), TextAt(Run.pauseCanvas!, "Panel/ButtonResume"), TextAt(Run.pauseCanvas!, "Panel/ButtonRestart"),
                TextAt(Run.pauseCanvas!, "Panel/ButtonHome")));
        LanguageManager.ChooseLanguage("_de");
        Assert.Equal("WEITER", TextAt(Run.pauseCanvas!, "Panel/ButtonResume"));
    }

    [Fact]
    public void The_result_panel_names_the_outcome_and_the_level_in_the_chosen_language()
    {
        using var _ = new LanguageFixture();
        LanguageManager.ChooseLanguage("_jp");
        using var session = new BotSession("GameChallenge", replayTaps: []);
        // Calls the player's Die by name, which ends the run without steering into an obstacle.
        PlayerController.Instance!.GameObject.SendMessage("Die");
        // The result panel is read only after this delay, since it does not come with the death
        // itself.
        session.Game.StepSeconds(0.7f);
        var panel = Run.gameOverCanvas!;
        Assert.Equal("リトライ？", TextAt(panel, ResultPanelPath.StateText));
        // Only the start is compared, as the level's number follows.
        Assert.StartsWith("レベル ", TextAt(panel, ResultPanelPath.LevelText));
        Assert.Equal((Shout(LanguageKey.Retry), Shout(LanguageKey.Home)), (TextAt(panel, ResultPanelPath.Replay), TextAt(panel, ResultPanelPath.Home)));
    }

    [Fact]
    public void The_endless_panel_and_the_quit_question_follow_a_change_made_while_they_are_hidden()
    {
        using var _ = new LanguageFixture();
        using var session = new BotSession("Game", replayTaps: []);
        LanguageManager.ChooseLanguage("_es");
        var panel = Run.gameOverCanvas!;
        // Activated directly instead of ending a run; becoming active must be enough to bring the
        // words up to date.
        panel.SetActive(true);
        Assert.Equal(("FIN DE LA PARTIDA", "PUNTOS", "RÉCORD"),
            (TextAt(panel, ResultPanelPath.StateText), TextAt(panel, "Panel/ScoreCaption"), TextAt(panel, "Panel/BestCaption")));
        var quit = GameObject.Find("QuitCanvas")!;
        // Still the English wording after Spanish was chosen: a closed popup is not touched by the
        // change and catches up when Escape opens it.
        Assert.Equal("Are you sure, you want to quit?", TextAt(quit, "Popup/Panel/Message"));
        session.Game.Press(KeyCode.Escape);
        session.Game.Step();
        Assert.Equal(("¿Seguro que quieres salir del juego?", "SÍ", "NO"),
            (TextAt(quit, "Popup/Panel/Message"), TextAt(quit, "Popup/Panel/ButtonYes"), TextAt(quit, "Popup/Panel/ButtonNo")));
    }
}
