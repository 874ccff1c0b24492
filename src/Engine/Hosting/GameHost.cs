using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Tumbarel.Engine;

/// <summary>Runs the frame loop on a backend until the window closes or the game quits.</summary>
public sealed class GameHost
{
    readonly IBackend backend;
    int quitSignal; // the PosixSignal that asked to quit; 0 for none

    public GameHost(IBackend backend) => this.backend = backend;

    public World World { get; private set; } = null!;

    /// <summary>Optional work after each frame (developer options such as timed screenshots).</summary>
    public Action<GameHost>? AfterFrame { get; set; }

    /// <summary>
    /// Runs the start scene until the window closes or the game quits, then runs the quit hooks and
    /// saves the preferences. SIGTERM, SIGINT and SIGHUP quit the same way; a second one ends at once.
    /// </summary>
    public void Run(string startScene)
    {
        quitSignal = 0;
        // NOTE: the signal only asks the loop to end, so the quit hooks and the flush run here on
        // the game's thread as for any other quit, never alongside a frame.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnQuitSignal);
        World = new World();
        AudioDevice.Current = backend.Audio;
        // A fault that escapes the frame loop still ends the game properly: quit hooks, then the
        // flush, then the fault goes on up. (Cleanup is not left to a finally: the runtime need not
        // run those for an exception nothing catches.)
        Exception? fault = null;
        try
        {
            World.LoadNow(startScene);
            StartupTrace.Mark("start scene built");
            while (!backend.ShouldClose && !Application.QuitRequested && Volatile.Read(ref quitSignal) == 0)
            {
                float seconds = backend.BeginFrame();
                if (backend.TryTakePauseChange(out bool paused)) World.Happen(World.Background, paused ? 1 : 0);
                // A phone stops a game that goes to the background; here the window keeps drawing,
                // but the world holds still until the player is back, so nothing happens unseen.
                float dt = FrameTape.FrameTime(World.InBackground ? 0f : seconds);
                World.RunFrame(dt, backend.Renderer);
                backend.Audio.Update();
                backend.EndFrame();
                StartupTrace.MarkFirstFrame();
                AfterFrame?.Invoke(this);
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"The game stopped on a fault: {e}");
            fault = e;
        }
        int signal = Volatile.Read(ref quitSignal);
        if (signal != 0) Debug.Log($"Quitting on {(PosixSignal)signal}.");
        World.NotifyQuit();
        PlayerPrefs.Save();
        if (fault is not null) ExceptionDispatchInfo.Throw(fault);
    }

    /// <summary>The first quit signal is held back and asks the loop to end; a later one takes its usual course.</summary>
    void OnQuitSignal(PosixSignalContext context) =>
        context.Cancel = Interlocked.CompareExchange(ref quitSignal, (int)context.Signal, 0) == 0;
}
