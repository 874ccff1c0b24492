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

    sealed class Clock : Component
    {
        public static float Seen;
        public static readonly List<bool> Pauses = new();
        protected override void Update() => Seen += Time.DeltaTime;
        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    /// <summary>Ten frames of a twentieth of a second; the window goes to the background at the fourth and comes back at the eighth.</summary>
    sealed class AwayBackend : IBackend
    {
        int frames;
        public IRenderer Renderer { get; } = new RecordingRenderer();
        public IAudioDevice Audio { get; } = new NullAudioDevice();
        public bool ShouldClose => frames >= 10;
        public float BeginFrame() { frames++; return 0.05f; }
        public void EndFrame() { }
        public bool TryTakePauseChange(out bool paused)
        {
            paused = frames == 4;
            return frames is 4 or 8;
        }
        public void Dispose() { }
    }

    [Fact]
    public void The_world_holds_still_while_the_window_is_in_the_background_and_hears_it_go_and_come_back()
    {
        Clock.Seen = 0f;
        Clock.Pauses.Clear();
        SceneManager.Register("host away", () => new GameObject("Clock").AddComponent<Clock>());

        new GameHost(new AwayBackend()).Run("host away");

        Assert.Equal(new[] { true, false }, Clock.Pauses);
        // Frames 1-3 and 8-10 run; the four frames away add nothing.
        Assert.Equal(0.3f, Clock.Seen, 3);
    }
}
