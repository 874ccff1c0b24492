/*
 * Runs the built program in a child process with --prove-daily, a temporary data folder and no
 * display, and checks its exit code and printed line. Run starts the process and hands back both;
 * a valid day must give code 0 and a seed that DailyCourse agrees with, a malformed one code 2.
 */
using System.Diagnostics;
using System.Globalization;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Desktop.Tests;

/// <summary>The window's game has the course of the day proven by this same program in a process beside it, which needs no display.</summary>
public class DailyProofTests
{
    static async Task<(int Code, string Output)> Run(params string[] args)
    {
        using var folder = new TempDataFolder();
        // Reuses the dotnet host running the tests when there is one; otherwise dotnet is looked
        // up on the path.
        string dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tumbarel.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment[GameIdentity.DataDirVariable] = folder.Path;
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var app = Process.Start(start)!;
        // Standard error is drained alongside standard output, so a full pipe can't stall the
        // child.
        var errors = app.StandardError.ReadToEndAsync();
        string output = await app.StandardOutput.ReadToEndAsync();
        await app.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        await errors;
        return (app.ExitCode, output);
    }

    [Fact]
    public async Task The_proof_prints_the_days_seed_the_first_of_its_seeds_not_skipped()
    {
        var (code, output) = await Run("--prove-daily", "2027-01-03");
        Assert.Equal(0, code);
        string[] line = output.Trim().Split(' ');
        Assert.Equal(["daily", "2027-01-03"], line[..2]);
        // The fourth word is the index of the candidate taken: if it is 2, the third word must
        // equal Candidate(day, 2).
        int skipped = int.Parse(line[3], CultureInfo.InvariantCulture);
        Assert.Equal(DailyCourse.Candidate(new DateOnly(2027, 1, 3), skipped), int.Parse(line[2], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The first has a month 13, the second puts the day first with dots.
    /// </summary>
    [Theory]
    [InlineData("2027-13-01")]
    [InlineData("03.01.2027")]
    public async Task A_day_not_written_as_a_date_is_a_wrong_option(string day) => Assert.Equal(2, (await Run("--prove-daily", day)).Code);
}
