using Tumbarel.Engine.Raylib;

namespace Tumbarel.StorageTrials;

/// <summary>The figures of a run of damaged copies of the window's place.</summary>
public sealed record WindowFileReport(int Cases, int Rejected, int Unchanged, int ChangedAccepted, int Crashes);

/// <summary>
/// Damaged copies of <c>window.txt</c>, damaged as the store files are, read by the window's own
/// loader: each must come back as it was written, or be refused; never as another place.
/// </summary>
public static class WindowFileTrial
{
    public static WindowFileReport Run(int cases, int seed)
    {
        using var folder = new TempDataFolder();
        string path = Path.Combine(folder.Path, "window.txt");
        var written = new WindowPlacement(-120, 48, 540, 960, false);
        written.Save(path);
        byte[] good = File.ReadAllBytes(path);
        var rng = new Random(seed);
        int rejected = 0, unchanged = 0, changed = 0, crashes = 0;
        for (int i = 0; i < cases; i++)
        {
            File.WriteAllBytes(path, DamageTrial.Damage(good, rng));
            try
            {
                var read = WindowPlacement.Load(path);
                if (read is null) rejected++;
                else if (read == written) unchanged++;
                else changed++;
            }
            catch (Exception) { crashes++; }
        }
        return new WindowFileReport(cases, rejected, unchanged, changed, crashes);
    }
}
