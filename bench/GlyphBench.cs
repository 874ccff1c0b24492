using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tumbarel.Engine.Raylib;

namespace Tumbarel.Bench;

/// <summary>
/// Start-up to the first frame with three font atlases, each in fresh processes taking turns:
/// the glyphs the language files hold (what the game loads), the same plus every kana and
/// full-width form, and every CJK ideograph with the kana (a font loaded without looking at the texts).
/// Options: --rounds N (default 5). Needs a display (run under xvfb-run).
/// </summary>
static class GlyphBench
{
    const string FontFile = "fonts/LXGWWenKai-Bold.ttf";

    static readonly (string Name, (int First, int Last)[] Extra)[] Variants =
    {
        ("texts", []),
        ("texts+kana", [(0x3000, 0x303F), (0x3041, 0x3096), (0x30A0, 0x30FF), (0xFF01, 0xFF5E)]),
        ("all CJK", [(0x3000, 0x303F), (0x3041, 0x3096), (0x30A0, 0x30FF), (0xFF01, 0xFF5E), (0x4E00, 0x9FFF)]),
    };

    public static int Run(string[] args)
    {
        if (Program.Text(args, "--child") is { } child) return Child(int.Parse(child, CultureInfo.InvariantCulture));
        int rounds = Math.Max(1, Program.Option(args, "--rounds", 5));
        var times = Variants.Select(_ => new List<double>()).ToArray();
        // Warm the disk cache and the runtime once, so the first variant pays nothing the others do not.
        Spawn(0);
        for (int r = 0; r < rounds; r++)
            for (int v = 0; v < Variants.Length; v++)
                if (Spawn(v) is { } ms) times[v].Add(ms);
                else return 1;

        Console.WriteLine($"glyphs: process start to the first frame, {rounds} rounds, variants taking turns");
        Console.WriteLine($"{"atlas",-12} {"glyphs",7} {"size px",8} {"best ms",8} {"median ms",10} {"vs texts",9}");
        double baseline = Median(times[0]);
        for (int v = 0; v < Variants.Length; v++)
        {
            int glyphs = GlyphSet.Codepoints(Characters(v)).Length;
            double median = Median(times[v]);
            Console.WriteLine($"{Variants[v].Name,-12} {glyphs,7} {GlyphSet.BaseSize(glyphs),8} {times[v].Min(),8:F0} {median,10:F0} {median / baseline,8:F2}x");
        }
        return 0;
    }

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>Runs one child of <paramref name="variant"/>; its milliseconds to the first frame, or null when it failed.</summary>
    static double? Spawn(int variant)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host rather than the bench's own launcher, the child needs the bench's assembly named.
        if (!Path.GetFileName(Environment.ProcessPath!).StartsWith("Tumbarel.Bench", StringComparison.Ordinal))
            start.ArgumentList.Add(typeof(GlyphBench).Assembly.Location);
        start.ArgumentList.Add("glyphs");
        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(variant.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // raylib writes its own warnings to the same output: the figure is the last line.
        string last = output.TrimEnd().Split('\n')[^1];
        if (process.ExitCode == 0 && double.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) return ms;
        Console.Error.WriteLine($"glyphs: the {Variants[variant].Name} child failed ({process.ExitCode}): {output}");
        return null;
    }

    /// <summary>Opens the window with the variant's atlas, draws one frame, and prints the milliseconds since the process started.</summary>
    static int Child(int variant)
    {
        using (var backend = new RaylibBackend(new RaylibOptions
        {
            FontFile = Path.Combine(AppContext.BaseDirectory, FontFile),
            FontCharacters = () => Characters(variant),
        }))
        {
            backend.BeginFrame();
            backend.EndFrame();
            var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine(since.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
        }
        return 0;
    }

    /// <summary>The texts the game hands to the font, plus the variant's extra ranges.</summary>
    static string Characters(int variant)
    {
        var all = new StringBuilder(LanguageManager.AllTexts());
        foreach (var (first, last) in Variants[variant].Extra)
            for (int c = first; c <= last; c++) all.Append((char)c);
        return all.ToString();
    }
}
