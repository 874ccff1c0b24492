using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Gameplay;

namespace Tumbarel.Game.Tests.Progress;

/// <summary>
/// A fresh data folder and a cleared game state for one test: no saved game in memory, no
/// class-wide caches of an earlier world, and a preference store read from the empty folder.
/// </summary>
public sealed class ProgressFolder : IDisposable
{
    readonly TempDataFolder folder = new();

    public ProgressFolder()
    {
        ForgetMemory();
        RunStatics.Forget();
    }

    public string Path => folder.Path;
    public string SavePath => SaveLoad.GetSavePath(Constants.SAVED_GAME_NAME);

    /// <summary>What a new launch of the game starts from: only what is on disk.</summary>
    public static void ForgetMemory()
    {
        PlayerPrefs.Reload();
        SaveLoad.savedGame = null;
        SaveLoad.loadSavedGameComplete = false;
    }

    public void Dispose()
    {
        ForgetMemory();
        RunStatics.Forget();
        folder.Dispose();
    }
}
