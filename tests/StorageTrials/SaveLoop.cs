namespace Tumbarel.StorageTrials;

/// <summary>
/// What the worker process does. Generation g of a store is written so that every part of the
/// content tells g: the preference store holds "Generation" = g and a purse of g coins; the record
/// holds mission g, challenge levels 1 to min(g, 100) unlocked and character (g-1) mod 58 priced g.
/// </summary>
public static class SaveLoop
{
    public const string GenerationKey = "Generation";

    /// <summary>Loads, writes the <see cref="LoadReport"/> line, then saves generation after generation, one "saved g" line each.</summary>
    public static void Run(StoreKind store, TextWriter output)
    {
        output.WriteLine("start");
        string folder = Application.PersistentDataPath;
        int orphans = CountOrphans(folder);
        SaveLoad.LoadSavedGame();
        var report = Inspect(folder, orphans);
        output.WriteLine(report.ToLine());
        var game = SaveLoad.savedGame!;
        for (int g = (store == StoreKind.Prefs ? report.PrefsGeneration : report.RecordGeneration) + 1; ; g++)
        {
            bool saved;
            if (store == StoreKind.Prefs)
            {
                PlayerPrefs.SetInt(GenerationKey, g);
                SaveLoad.SaveCoin(g - game.coins);
                saved = PlayerPrefs.Save();
            }
            else
            {
                game.currentMission = g;
                game.challengeLevels![Math.Min(g, 100) - 1].IsLocked = false;
                game.charInfos![(g - 1) % game.charInfos.Length].price = g;
                saved = SaveLoad.SaveGameInfo(game, Constants.SAVED_GAME_NAME);
            }
            output.WriteLine(saved ? "saved " + g : "failed " + g);
        }
    }

    static LoadReport Inspect(string folder, int orphansBefore)
    {
        var game = SaveLoad.savedGame!;
        int r = game.currentMission, p = PlayerPrefs.GetInt(GenerationKey, 0);
        var levels = game.challengeLevels!;
        bool recordTellsR = r <= 0
            ? Array.TrueForAll(levels, l => l.IsLocked)
            : game.charInfos![(r - 1) % game.charInfos.Length].price == r
              && levels.Select((l, i) => l.IsLocked == (i >= Math.Min(r, 100))).All(ok => ok);
        bool mirrors = PlayerPrefsArrays.GetStringArray("CharacterID").SequenceEqual(game.getCharacterIDs())
            && PlayerPrefsArrays.GetBoolArray("CharacterUnlocked").SequenceEqual(game.getCharacterUnlock())
            && Constants.LevelModeKeyNames.All(mode => MirrorMatches(game, mode));
        return new LoadReport(r, p, SaveLoad.GetCoin() == p, recordTellsR, mirrors, PlayerPrefs.ReadIntact,
            orphansBefore, CountOrphans(folder), Directory.GetFiles(folder, "*.damaged-*").Length, !SaveLoad.IsFirstLaunch());
    }

    static bool MirrorMatches(GameInfo game, string mode)
    {
        var levels = mode switch
        {
            Constants.CHALLENGE_TEXT => game.challengeLevels,
            Constants.RESERVED_TEXT => game.reservedLevels,
            Constants.CAVE_TEXT => game.caveLevels,
            Constants.COLOR_FLY_TEXT => game.flyLevels,
            _ => game.splitLevels,
        };
        return levels is not null
            && PlayerPrefsArrays.GetStringArray(mode + Constants.LEVEL_IDS).SequenceEqual(levels.Select(l => l.Id))
            && PlayerPrefsArrays.GetBoolArray(mode + Constants.LEVEL_LOCKEDS).SequenceEqual(levels.Select(l => l.IsLocked));
    }

    /// <summary>Temporary files of interrupted writes in <paramref name="folder"/>.</summary>
    public static int CountOrphans(string folder) => Directory.Exists(folder) ? Directory.GetFiles(folder, ".*.tmp").Length : 0;
}
