using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>The pause menu: resume (after a count), restart, the settings, home, and a slowed run's speed.</summary>
public static class PauseMenuKit
{
    public static GameObject Build(CMGameController controller)
    {
        var canvas = UiKit.Canvas("PauseCanvas", 20, wide: true);
        UiKit.Panel(UiKit.Fill("Dim", canvas.Transform), UiTheme.Dim, 0f);
        var panel = UiKit.Node("Panel", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(760f, 1000f));
        UiKit.Panel(panel, UiTheme.Panel);
        var gui = canvas.AddComponent<GUIManager>();
        LocalizedText.Bind(UiKit.Label("Title", panel.Transform, "", UiTheme.HeadingSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -120f), new Vector2(700f, 120f)), LanguageKey.Pause);
        var size = new Vector2(560f, UiTheme.ButtonHeight);
        LocalizedText.Bind(UiKit.Button("ButtonResume", panel.Transform, UiKit.Center, new Vector2(0f, 190f), size, UiTheme.Positive, "", null, controller.CountDownToResume), LanguageKey.Resume);
        // Leaving the run resumes the clock at once: a reload keeps the time scale it finds.
        LocalizedText.Bind(UiKit.Button("ButtonRestart", panel.Transform, UiKit.Center, new Vector2(0f, 20f), size, UiTheme.Neutral, "", null,
            () => { controller.Unpause(); controller.Restart(); }), LanguageKey.Restart);
        // The settings come over the pause menu and go back to it, the run still paused.
        LocalizedText.Bind(UiKit.Button("ButtonSettings", panel.Transform, UiKit.Center, new Vector2(0f, -150f), size, UiTheme.PanelEdge, "", UiIcons.Settings,
            SettingsKit.Opener(overRun: true)), LanguageKey.Settings);
        LocalizedText.Bind(UiKit.Button("ButtonHome", panel.Transform, UiKit.Center, new Vector2(0f, -320f), size, UiTheme.PanelEdge, "", null,
            () => { controller.Unpause(); gui.GoToHomeScene(); }), LanguageKey.Home);
        // A slowed run says at what speed it plays, which a change in the settings leaves as it is.
        var speed = LocalizedText.Bind(UiKit.Label("SpeedMark", panel.Transform, "", UiTheme.BodySize * 0.9f, UiTheme.Accent, UiKit.Center, new Vector2(0f, -445f),
            new Vector2(700f, 80f)), LanguageKey.GameSpeedMark, () => controller.gameSpeed.ToString(CultureInfo.InvariantCulture));
        controller.pauseSpeedMark = speed.GameObject;
        return canvas;
    }
}
