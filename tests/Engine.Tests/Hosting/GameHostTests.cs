namespace Tumbarel.Engine.Tests.Hosting;

public class GameHostTests : IDisposable
{
    readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    sealed class QuitWatcher : Component
    {
        public static int Quits;
        protected override void OnApplicationQuit() => Quits++;
    }

    /// <summary>A window whose own work fails on its third frame, outside any component's hook.</summary>
    sealed class FailingBackend : IBackend
    {
        int frames;
        public IRenderer Renderer { get; } = new RecordingRenderer();
        public IAudioDevice Audio { get; } = new NullAudioDevice();
        public bool ShouldClose => false;
        public float BeginFrame() => 1f / 60f;
        public void EndFrame()
        {
            if (++frames == 3) throw new InvalidOperationException("the window went away");
        }
        public bool TryTakePauseChange(out bool paused) { paused = false; return false; }
        public void Dispose() { }
    }

    [Fact]
    public void A_fault_that_escapes_the_frame_loop_still_runs_the_quit_hooks_and_flushes_the_preferences()
    {
        QuitWatcher.Quits = 0;
        SceneManager.Register("host fault", () =>
        {
            new GameObject("Watcher").AddComponent<QuitWatcher>();
            PlayerPrefs.SetInt("Coin", 42);
        });

        var fault = Assert.Throws<InvalidOperationException>(() => new GameHost(new FailingBackend()).Run("host fault"));
        Assert.Equal("the window went away", fault.Message);
        Assert.Equal(1, QuitWatcher.Quits);
        PlayerPrefs.Reload();
        Assert.Equal(42, PlayerPrefs.GetInt("Coin"));
        Assert.True(TestGame.Logged(LogLevel.Error, "the window went away"));
    }
}
