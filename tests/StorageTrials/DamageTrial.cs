using System.Diagnostics;
using System.Runtime.Serialization;
using System.Text;
using System.Xml;

namespace Tumbarel.StorageTrials;

/// <summary>The figures of a run of damaged files of one store.</summary>
public sealed record DamageReport(StoreKind Store, bool Checksummed, int Cases, int Rejected, int Unchanged, int ChangedAccepted,
    int Crashes, double SlowestMs, IReadOnlyList<string> Problems);

/// <summary>
/// Damaged files: a real store file, damaged at random (bits, bytes, truncation, insertion,
/// deletion, copied blocks, garbage), is read by the game's own reader. It must come back exactly
/// as it was written, or be refused; never with other content, never with an exception escaping.
/// </summary>
public static class DamageTrial
{
    static readonly DataContractSerializer Serializer = new(typeof(GameInfo));

    /// <param name="checksummed">False damages files as older versions wrote them, without a checksum, for comparison.</param>
    public static DamageReport Run(StoreKind store, int cases, int seed, bool checksummed = true)
    {
        using var folder = new TempDataFolder();
        StorageStatus.Reset();
        SaveLoad.savedGame = null;
        SaveLoad.LoadSavedGame();
        var game = SaveLoad.savedGame!;
        SaveLoad.UnlockLevel(Constants.CAVE_TEXT, 1);
        SaveLoad.UnlockCharacter("3");
        SaveLoad.SaveCoin(1234);
        SaveLoad.SaveCurrentCharId("3");
        PlayerPrefs.SetString("choosenLanguage", "日本語");
        PlayerPrefs.SetFloat("MusicVolume", 0.25f);
        SaveLoad.SaveGame();

        string path = store == StoreKind.Prefs ? PlayerPrefs.FilePath : SaveLoad.GetSavePath(Constants.SAVED_GAME_NAME);
        File.Delete(path + (store == StoreKind.Prefs ? PlayerPrefs.BackupExtension : ".bak"));
        byte[] good = checksummed ? File.ReadAllBytes(path) : store == StoreKind.Prefs ? WithoutChecksum(File.ReadAllBytes(path)) : LegacyRecord(game);
        File.WriteAllBytes(path, good);
        Func<string?> read = store == StoreKind.Prefs ? PrefsReader() : RecordReader();
        string expected = read() ?? throw new InvalidOperationException("the undamaged file does not read back");

        var rng = new Random(seed);
        int rejected = 0, unchanged = 0, changed = 0, crashes = 0;
        double slowest = 0;
        var problems = new List<string>();
        var clock = new Stopwatch();
        for (int i = 0; i < cases; i++)
        {
            byte[] bad = Damage(good, rng);
            File.WriteAllBytes(path, bad);
            clock.Restart();
            try
            {
                string? content = read();
                if (content is null) rejected++;
                else if (content == expected) unchanged++;
                else
                {
                    if (changed++ < 3) problems.Add($"case {i}: changed content accepted");
                }
            }
            catch (Exception e)
            {
                if (crashes++ < 3) problems.Add($"case {i}: {e.GetType().Name}: {e.Message}");
            }
            slowest = Math.Max(slowest, clock.Elapsed.TotalMilliseconds);
            // Only the store's loader moves a damaged file aside; the record's reader leaves it.
            if (store == StoreKind.Prefs)
                foreach (string aside in Directory.GetFiles(folder.Path, "*.damaged-*")) File.Delete(aside);
        }
        SaveLoad.savedGame = null;
        SaveLoad.loadSavedGameComplete = false;
        return new DamageReport(store, checksummed, cases, rejected, unchanged, changed, crashes, slowest, problems);
    }

    /// <summary>Reads the store as a fresh start does; the whole content as text, or null when refused.</summary>
    static Func<string?> PrefsReader() => () =>
    {
        PlayerPrefs.Reload();
        if (!PlayerPrefs.ReadIntact) return null;
        var sb = new StringBuilder();
        foreach (var (key, value) in PlayerPrefs.Snapshot())
            sb.Append(key).Append('=').Append(value.GetType().Name).Append(':').Append(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    };

    static Func<string?> RecordReader() => () =>
        SaveLoad.LoadGameInfo(Constants.SAVED_GAME_NAME) is { } game ? Convert.ToBase64String(LegacyRecord(game)) : null;

    /// <summary>The record as the landed code wrote it: binary XML with nothing after the document.</summary>
    static byte[] LegacyRecord(GameInfo game)
    {
        var buffer = new MemoryStream();
        using (var writer = XmlDictionaryWriter.CreateBinaryWriter(buffer)) Serializer.WriteObject(writer, game);
        return buffer.ToArray();
    }

    /// <summary>The store as its first version wrote it: the same lines under a header without checksum.</summary>
    static byte[] WithoutChecksum(byte[] file)
    {
        int eol = Array.IndexOf(file, (byte)'\n');
        return [.. "tumbarel-prefs 1\n"u8, .. file.AsSpan(eol + 1)];
    }

    /// <summary>A copy of <paramref name="good"/> with one kind of damage, never equal to it.</summary>
    public static byte[] Damage(byte[] good, Random rng)
    {
        while (true)
        {
            var bad = new List<byte>(good);
            int n = good.Length;
            switch (rng.Next(10))
            {
                case 0: bad[rng.Next(n)] ^= (byte)(1 << rng.Next(8)); break;
                case 1: for (int k = rng.Next(1, 9); k > 0; k--) bad[rng.Next(n)] = (byte)rng.Next(256); break;
                case 2: { int keep = rng.Next(n); bad.RemoveRange(keep, n - keep); break; }
                case 3: bad.AddRange(RandomBytes(rng, rng.Next(1, 65))); break;
                case 4: { int at = rng.Next(n), len = Math.Min(rng.Next(1, 257), n - at); for (int k = 0; k < len; k++) bad[at + k] = 0; break; }
                case 5: bad.InsertRange(rng.Next(n + 1), RandomBytes(rng, rng.Next(1, 17))); break;
                case 6: { int at = rng.Next(n); bad.RemoveRange(at, Math.Min(rng.Next(1, 65), n - at)); break; }
                case 7: bad = new List<byte>(RandomBytes(rng, rng.Next(0, 2 * n))); break;
                case 8: { int len = rng.Next(1, 65), from = rng.Next(Math.Max(1, n - len)), to = rng.Next(Math.Max(1, n - len)); for (int k = 0; k < len && to + k < n && from + k < n; k++) bad[to + k] = good[from + k]; break; }
                default:
                    // Both ends and the middle at once: where the checksum and the markers sit, and the content.
                    bad[rng.Next(Math.Min(n, 100))] ^= (byte)(1 << rng.Next(8));
                    bad[n - 1 - rng.Next(Math.Min(n, 100))] ^= (byte)(1 << rng.Next(8));
                    bad[rng.Next(n)] ^= (byte)(1 << rng.Next(8));
                    break;
            }
            var result = bad.ToArray();
            if (!result.AsSpan().SequenceEqual(good)) return result;
        }
    }

    static byte[] RandomBytes(Random rng, int count)
    {
        var bytes = new byte[count];
        rng.NextBytes(bytes);
        return bytes;
    }
}
