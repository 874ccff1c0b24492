namespace Tumbarel.Engine;

/// <summary>
/// A fresh, empty data folder for a headless session (a test case, a benchmark run), so it never
/// sees another session's files or a player's save. Disposing it deletes the folder.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tumbarel-").FullName;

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
        // A folder left behind in the temp directory is no reason to fail the session that used it.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
