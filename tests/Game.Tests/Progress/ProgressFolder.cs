using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Progress;

/// <summary>
/// A fresh data folder for one test: no saved game in memory and a preference store read from the
/// empty folder (what the objects of an earlier world left behind goes with the case's new world).
/// </summary>
public sealed class ProgressFolder : IDisposable
{
    readonly TempDataFolder folder = new();

    public ProgressFolder() => SaveLoad.ForgetLoaded();

    public string Path => folder.Path;
    public string SavePath => SaveLoad.GetSavePath(Constants.SAVED_GAME_NAME);

    public void Dispose()
    {
        SaveLoad.ForgetLoaded();
        folder.Dispose();
    }
}
