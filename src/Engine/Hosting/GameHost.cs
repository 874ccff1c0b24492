using System.Runtime.ExceptionServices;

namespace Tumbarel.Engine;

/// <summary>Runs the frame loop on a backend until the window closes or the game quits.</summary>
public sealed class GameHost
{
    readonly IBackend backend;

    public GameHost(IBackend backend) => this.backend = backend;

    public World World { get; private set; } = null!;

    /// <summary>Optional work after each frame (developer options such as timed screenshots).</summary>
    public Action<GameHost>? AfterFrame { get; set; }

    public void Run(string startScene)
    {
        World = new World();
        AudioDevice.Current = backend.Audio;
        // A fault that escapes the frame loop still ends the game properly: quit hooks, then the
        // flush, then the fault goes on up. (Cleanup is not left to a finally: the runtime need not
        // run those for an exception nothing catches.)
        Exception? fault = null;
        try
        {
            World.LoadNow(startScene);
            while (!backend.ShouldClose && !Application.QuitRequested)
            {
                float dt = FrameTape.FrameTime(backend.BeginFrame());
                if (backend.TryTakePauseChange(out bool paused))
                {
                    World.NotifyPause(paused);
                    World.NotifyFocus(!paused);
                }
                World.RunFrame(dt, backend.Renderer);
                backend.Audio.Update();
                backend.EndFrame();
                AfterFrame?.Invoke(this);
            }
        }
        catch (Exception e)
        {
            Debug.LogError($"The game stopped on a fault: {e}");
            fault = e;
        }
        World.NotifyQuit();
        PlayerPrefs.Save();
        if (fault is not null) ExceptionDispatchInfo.Throw(fault);
    }
}
