namespace Tumbarel.Engine.Tests;

/// <summary>Starts a fresh headless game on a scene built by the test, and the small set-ups UI tests share.</summary>
static class TestGame
{
    public static HeadlessGame Start(Action build, string scene = "test", float frameTime = 1f / 60f)
    {
        var game = new HeadlessGame { FrameTime = frameTime };
        Debug.ClearRecent();
        SceneManager.Register(scene, build);
        game.Load(scene);
        return game;
    }

    /// <summary>A screen canvas with its root rectangle, for the UI under test.</summary>
    public static GameObject NewCanvas()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>A tap at a screen point, with the press and the release frames run.</summary>
    public static void TapAndSettle(HeadlessGame game, Vector2 point)
    {
        game.Tap(point);
        game.Step(2);
    }

    public static bool Logged(LogLevel level, string fragment) =>
        Debug.Recent().Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
}
