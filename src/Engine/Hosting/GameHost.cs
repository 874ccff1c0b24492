using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Tumbarel.Engine;

/// <summary>
/// The one frame loop, for the window and for the headless game alike: it runs a world on a
/// backend frame by frame (<see cref="RunOneFrame"/>), or until the window closes or the game quits (<see cref="Run"/>).
/// </summary>
public sealed class GameHost
{
    readonly IBackend backend;
    int quitSignal; // the PosixSignal that asked to quit; 0 for none

    public GameHost(IBackend backend) => this.backend = backend;

    public World World { get; private set; } = null!;

    /// <summary>Optional work after each frame (developer options such as timed screenshots).</summary>
    public Action<GameHost>? AfterFrame { get; set; }

    /// <summary>A fresh world on this backend's sound device, ready to load a scene and run frames.</summary>
    public World StartWorld()
    {
        World = new World();
        AudioDevice.Current = backend.Audio;
        return World;
    }

    /// <summary>
    /// One frame: the backend's input, the world's update, then the backend opens the drawing and
    /// the world draws and ends its frame; sound, the present, and the after-frame work follow.
    /// </summary>
    public void RunOneFrame()
    {
        float seconds = backend.BeginFrame();
        if (backend.TryTakePauseChange(out bool paused)) World.Happen(World.Background, paused ? 1 : 0);
        // A phone stops a game that goes to the background; here the window keeps drawing,
        // but the world holds still until the player is back, so nothing happens unseen.
        // A pacer reads the keys queued since the last frame as well as the window's.
        if (World.Pacer is not null) Input.ApplyQueuedKeys();
        int ran = 0;
        while (World.Pacer is { } pacer ? pacer.RunsFrame(ran) : ran == 0)
        {
            // Frames before the last of a drawing run unseen, each ended in full.
            if (ran > 0) World.EndFrame();
            // A playing tape has its own frame lengths.
            World.UpdateFrame(FrameTape.FrameTime(World.InBackground ? 0f : seconds));
            ran++;
        }
        if (ran == 0) Input.EndFrame();
        // NOTE: the drawing opens only now, so the update never sits inside the drawing bracket;
        // end-of-frame routines still come before the present, as a capture they ask for needs the frame.
        if (backend.BeginDraw() is { } renderer) World.DrawFrame(renderer);
        if (ran > 0) World.EndFrame();
        // The device the world plays on: the backend's, or one a test put in its place.
        World.Services.Audio.Update();
        backend.EndFrame();
        StartupTrace.MarkFirstFrame();
        AfterFrame?.Invoke(this);
    }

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
        StartWorld();
        // A fault that escapes the frame loop still ends the game properly: quit hooks, then the
        // flush, then the fault goes on up. (Cleanup is not left to a finally: the runtime need not
        // run those for an exception nothing catches.)
        Exception? fault = null;
        try
        {
            World.LoadNow(startScene);
            StartupTrace.Mark("start scene built");
            while (!backend.ShouldClose && !Application.QuitRequested && Volatile.Read(ref quitSignal) == 0) RunOneFrame();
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
