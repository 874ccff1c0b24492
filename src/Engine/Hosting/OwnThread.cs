namespace Tumbarel.Engine;

/// <summary>
/// Start-up work on threads of its own rather than the shared pool: the pool's first use costs the
/// thread that asks for it milliseconds of set-up, and at start-up that thread is the window's.
/// </summary>
public static class OwnThread
{
    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
