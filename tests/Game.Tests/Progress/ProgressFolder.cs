using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Progress;

/// <summary>
/// A fresh data folder and a cleared persistence state for one test: no saved game in memory,
/// no registry, no run controller, and a preference store read from the empty folder.
/// </summary>
public sealed class ProgressFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tumbarel-progress-").FullName;

    public ProgressFolder()
    {
        Debug.Echo = false;
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path);
        ForgetMemory();
        CharacterManager.Instance = null;
        CMGameController.Instance = null;
    }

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
        CharacterManager.Instance = null;
        CMGameController.Instance = null;
        Environment.SetEnvironmentVariable(Application.DataDirVariable, null);
        Directory.Delete(Path, recursive: true);
    }
}
