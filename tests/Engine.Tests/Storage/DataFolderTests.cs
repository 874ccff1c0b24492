/*
 * Checks how the data folder is chosen from HOME, XDG_DATA_HOME and the override variable, by
 * setting them for the whole process and asking for the path. The old values are captured when the
 * test object is built and put back in Dispose, so a test may change them freely but must not run
 * beside code that reads them.
 */
namespace Tumbarel.Engine.Tests.Storage;

public class DataFolderTests : IDisposable
{
    readonly string? home = Environment.GetEnvironmentVariable("HOME");
    readonly string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    readonly string? overridden = Environment.GetEnvironmentVariable(Application.DataDirVariable);

    public void Dispose()
    {
        // A value that was null at capture removes the variable again.
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable(Application.DataDirVariable, overridden);
    }

    [Theory]
    [InlineData(null, null, null)]
    [InlineData("", null, null)]
    [InlineData("relative/home", null, null)]
    [InlineData("/no/such/home", null, null)]
    [InlineData("/no/such/home", "relative/data", null)]
    [InlineData(null, null, "relative/override")]
    public void The_data_folder_is_absolute_whatever_the_environment(string? homeValue, string? xdgValue, string? overrideValue)
    {
        Environment.SetEnvironmentVariable("HOME", homeValue);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgValue);
        Environment.SetEnvironmentVariable(Application.DataDirVariable, overrideValue);

        string path = Application.PersistentDataPath;

        Assert.True(Path.IsPathFullyQualified(path), path);
        // A fully qualified HOME that does not exist would pass the check above, so it is ruled
        // out by name.
        Assert.DoesNotContain("no/such/home", path);
        // The same folder from another working directory: nothing follows the current directory.
        string before = Environment.CurrentDirectory;
        try
        {
            // A path resolved against the current directory would change here, even if it looked
            // absolute at the first ask.
            Environment.CurrentDirectory = Path.GetTempPath();
            Assert.Equal(path, Application.PersistentDataPath);
        }
        finally { Environment.CurrentDirectory = before; }
        // Only the override row's folder is deleted, since the other rows can resolve to the
        // account's real data folder. Delete throws if the folder is missing, so asking for the
        // path must have created it.
        if (overrideValue is not null) Directory.Delete(path, recursive: true);
    }

    [Fact]
    public void Without_HOME_the_data_folder_is_under_the_account_s_home_and_the_log_names_it()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Environment.SetEnvironmentVariable(Application.DataDirVariable, null);
        // The folder is worked out again whenever the environment changed since the last ask.
        Environment.SetEnvironmentVariable("HOME", "relative/home");
        // Asking under a different HOME first makes the later ask see a change and work the folder
        // out afresh, which is when the message is logged.
        _ = Application.PersistentDataPath;
        Environment.SetEnvironmentVariable("HOME", null);
        // Drops earlier messages, so the one found below comes from the ask under test.
        Debug.ClearRecent();
        // With HOME unset the runtime reads the account's home from the user database.
        string account = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.True(Directory.Exists(account), "this machine's account has no home folder");

        string path = Application.PersistentDataPath;

        Assert.Equal(Path.Combine(account, ".local", "share", Application.ProductName), path);
        Assert.Contains(Debug.Recent(), e => e.Message.Contains("HOME is not set") && e.Message.Contains(path));
    }
}
