/*
 * Starts the test assembly again as a child process running QuitHost, sends it signals with the
 * kill command and judges it by its output, exit code and stored PlayerPrefs. StartHost must come
 * first: it fills the child field that WaitForLine reads and Dispose cleans up, and returns only
 * once the first frame has run.
 */
using System.Diagnostics;
using Tumbarel.Engine;

namespace Tumbarel.Desktop.Tests;

/// <summary>Signals sent to a real game loop in a child process (<see cref="QuitHost"/>).</summary>
public class QuitSignalTests : IDisposable
{
    // A guard against a child that never answers, not a measure of speed.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly TempDataFolder folder = new();
    Process? child;
    Task<string> errors = Task.FromResult("");

    public void Dispose()
    {
        // A case that failed midway may leave the child running, or asleep in its quit hook.
        if (child is { HasExited: false }) child.Kill();
        child?.Dispose();
        folder.Dispose();
    }

    /// <summary>Starts the host with the data folder of this case and waits for its first frame.</summary>
    async Task<Process> StartHost(int coins, string mode)
    {
        // When the tests themselves run under dotnet, the child uses that same executable;
        // otherwise dotnet is looked up on the path.
        string dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, "Tumbarel.Desktop.Tests.dll"), QuitHost.Verb, coins.ToString(), mode },
        };
        start.Environment[Application.DataDirVariable] = folder.Path;
        child = Process.Start(start)!;
        // Reading starts at once, so that a full error pipe cannot block the child while the test
        // waits on its output.
        errors = child.StandardError.ReadToEndAsync();
        await WaitForLine("ready");
        return child;
    }

    /// <summary>
    /// Skips other lines. The end of the output fails the case at once, while silence ends in a
    /// cancellation after the 60 seconds.
    /// </summary>
    async Task WaitForLine(string line)
    {
        using var patience = new CancellationTokenSource(Patience);
        for (string? read; (read = await child!.StandardOutput.ReadLineAsync(patience.Token)) is not null;)
            if (read == line) return;
        Assert.Fail($"the host ended without saying \"{line}\"");
    }

    static void Send(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-s", signal, process.Id.ToString()]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_quit_signal_ends_the_game_cleanly_through_its_quit_hooks_and_the_final_flush(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        var host = await StartHost(4711, "return");

        Send(host, signal);

        Assert.True(host.WaitForExit(Patience), "the host did not end");
        string log = await errors;
        Assert.True(host.ExitCode == 0, $"exit code {host.ExitCode}: {log}");
        Assert.Contains("Quitting on SIG" + signal, log);
        // The values were written by the child, so this process must read them from the store
        // again.
        PlayerPrefs.Reload();
        Assert.Equal(4711, PlayerPrefs.GetInt(QuitHost.CoinKey));
        Assert.Equal("ran", PlayerPrefs.GetString(QuitHost.QuitKey));
    }

    [Fact]
    public async Task A_second_signal_while_the_game_is_quitting_ends_it_at_once()
    {
        if (OperatingSystem.IsWindows()) return;
        var host = await StartHost(1, "hang");

        Send(host, "TERM");
        // Without this wait the second signal could arrive before the quit hook is running.
        await WaitForLine("quitting");
        Send(host, "TERM");

        Assert.True(host.WaitForExit(Patience), "the host hung in its quit hook");
        Assert.NotEqual(0, host.ExitCode);
    }
}
