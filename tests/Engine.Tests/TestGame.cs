namespace Tumbarel.Engine.Tests;

/// <summary>Starts a fresh headless game on a scene built by the test.</summary>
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

    public static bool Logged(LogLevel level, string fragment) =>
        Debug.Recent().Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
}
