namespace Korvath.Games.Tumbarel;

/// <summary>
/// What the first scenes need that needs no window, started on worker threads before the window
/// opens, so it gets done while the main thread waits for the window. Each piece is plain data
/// that its first user on the main thread waits for if it is not done yet; no game logic runs here.
/// </summary>
public static class StartupWork
{
    // NOTE: even the classes are first touched on a worker: their static set-up takes time too.
    public static void Begin() => Task.Run(() =>
    {
        MusicLibrary.Prepare();
        SoundLibrary.Prepare();
        CharacterSkins.Prepare();
        SaveLoad.Prepare();
    });
}
