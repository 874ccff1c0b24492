namespace Tumbarel.Engine.Tests.Storage;

/// <summary>A fresh data folder for one test, so no case sees another's files or a player's.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tumbarel-storage-").FullName;

    public TempDataFolder()
    {
        Debug.Echo = false;
        Environment.SetEnvironmentVariable(Application.DataDirVariable, Path);
        PlayerPrefs.Reload();
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        PlayerPrefs.Reload();
        Environment.SetEnvironmentVariable(Application.DataDirVariable, null);
        Directory.Delete(Path, recursive: true);
    }
}
