using System.Diagnostics;
using System.Globalization;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.App;

/// <summary>
/// The course of the day is proven by the search player, which needs an engine world of its own:
/// the window's game starts this same program with --prove-daily in a process beside it, which
/// prints the day's seed.
/// </summary>
static class DailyProof
{
    const string Mark = "daily ";

    /// <summary>--prove-daily: proves <paramref name="day"/> and prints "daily DAY SEED SKIPPED".</summary>
    public static int Print(DateOnly day)
    {
        // NOTE: before anything reads the preferences: a player's own (a slower game speed, say)
        // would play the course otherwise, and every machine must find the same seed.
        using var folder = new TempDataFolder();
        GameFeatures.Install(Launch.Headless);
        using var search = new SearchPlayer();
        var (seed, skipped) = DailyCourse.Prove(day, search);
        Console.WriteLine(Mark + DailyCourse.Name(day) + " " + seed.ToString(CultureInfo.InvariantCulture) + " " + skipped.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>Proves <paramref name="day"/> in a child process; null when it could not be run or said nothing readable.</summary>
    public static Task<int?> InAProcessOfItsOwn(DateOnly day) => Task.Run<int?>(() =>
    {
        string? program = Environment.ProcessPath;
        if (program is null) return null;
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started through the dotnet host, the program is the assembly it was handed.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        start.ArgumentList.Add("--prove-daily");
        start.ArgumentList.Add(DailyCourse.Name(day));
        try
        {
            using var child = Process.Start(start);
            if (child is null) return null;
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            foreach (string line in output.Split('\n'))
            {
                string[] parts = line.Trim().Split(' ');
                if (parts.Length == 4 && line.StartsWith(Mark, StringComparison.Ordinal) && parts[1] == DailyCourse.Name(day)
                    && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return seed;
            }
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Tumbarel.Engine.Debug.LogWarning("The course of the day could not be proven: " + e.Message);
            return null;
        }
    });
}
