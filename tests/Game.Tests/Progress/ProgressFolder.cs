using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Progress;

/// <summary>
/// A fresh data folder and a cleared game state for one test: no saved game in memory, none of the
/// class-wide state an earlier world registered, and a preference store read from the empty folder.
/// </summary>
public sealed class ProgressFolder : IDisposable
{
    readonly TempDataFolder folder = new();

    public ProgressFolder() => ForgetAll();

    public string Path => folder.Path;
    public string SavePath => SaveLoad.GetSavePath(Constants.SAVED_GAME_NAME);

    // A case may keep the world the last one left: its objects must not stand in for this case's.
    static void ForgetAll()
    {
        SaveLoad.ForgetLoaded();
        StateResets.ResetAll();
    }

    public void Dispose()
    {
        ForgetAll();
        folder.Dispose();
    }
}
