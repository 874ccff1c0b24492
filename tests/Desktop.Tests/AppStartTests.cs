/*
 * Starts the built app in a child process with a temporary data folder and no display, then reads
 * the feature names from the startup trace on its standard error. They must equal GameFeatures.All
 * in content and order, and the run must end with exit code 1 and a "no display" message.
 */
using System.Diagnostics;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Desktop.Tests;

/// <summary>The app starts through the game's one feature list, the list the tests start through too.</summary>
public class AppStartTests
{
    [Fact]
    public async Task The_app_installs_every_feature_of_the_list_in_its_order_before_it_opens_the_window()
    {
        using var folder = new TempDataFolder();
        string dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, "Tumbarel.dll"), "--scene", "HomeScene" },
        };
        start.Environment[GameIdentity.DataDirVariable] = folder.Path;
        start.Environment["TUMBAREL_STARTUP_TRACE"] = "1";
        // No display: the app stops where its window would open, after its start-up.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var app = Process.Start(start)!;
        // Standard output is drained while standard error is read, since a full pipe would block
        // the child and neither read would end.
        var output = app.StandardOutput.ReadToEndAsync();
        string errors = await app.StandardError.ReadToEndAsync();
        await app.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        await output;

        const string mark = "] feature ";
        // A line "x] feature Name jit y" yields "Name".
        var installed = errors.Split('\n').Where(l => l.Contains(mark))
            .Select(l => l[(l.IndexOf(mark) + mark.Length)..l.IndexOf(" jit ")].Trim()).ToList();
        Assert.Equal(GameFeatures.All.Select(f => f.Name), installed);
        Assert.Equal(1, app.ExitCode);
        Assert.Contains("no display", errors);
    }
}
