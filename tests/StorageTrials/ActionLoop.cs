using Tumbarel.Platform.Ads;

namespace Tumbarel.StorageTrials;

/// <summary>
/// The worker of the action kill cycles: <c>action-loop ACTION</c> loads the game from the data
/// folder, reports whether the last action it finds on disk was kept whole, then does the action
/// again and again in the real scenes, a "begin n" line before the n-th and a "done n" line after it.
/// </summary>
public static class ActionLoop
{
    /// <summary>Coins the shop trial starts with, enough for every character.</summary>
    public const int ShopPurse = 100_000;
    /// <summary>Set with the shop trial's purse, so a folder without it has bought nothing yet.</summary>
    public const string ShopStartKey = "TrialShopStart";
    /// <summary>The daily trial's rounds: each one a new day presented on the hub.</summary>
    public const string RoundsKey = "TrialRounds";

    static readonly DateTime FirstDay = new(2026, 3, 1, 12, 0, 0);

    public static void Run(TrialAction action, TextWriter output)
    {
        output.WriteLine("start");
        string folder = Application.PersistentDataPath;
        bool journal = File.Exists(Path.Combine(folder, WriteJournal.FileName));
        int orphans = StoreOrphans(folder);
        PlayerPrefs.SetInt(SaveLoad.FirstTimeKey, 1);
        SaveLoad.LoadSavedGame();
        var (done, whole, why) = Inspect(action);
        output.WriteLine(string.Join(' ', "loaded", done, whole, journal, orphans, StoreOrphans(folder), why));

        DesktopAds.FailLoads = true;
        var game = new HeadlessGame();
        SceneCatalog.RegisterAll();
        if (action == TrialAction.Purchase && !PlayerPrefs.HasKey(ShopStartKey))
        {
            PlayerPrefs.SetInt(ShopStartKey, 1);
            SaveLoad.SaveCoin(ShopPurse);
            SaveLoad.SaveGame();
        }
        if (action == TrialAction.Purchase)
        {
            game.Load(SelectGameLevelScene.Name);
            game.Step();
        }
        for (int n = done + 1; n <= Last(action); n++)
        {
            switch (action)
            {
                case TrialAction.LevelFinish:
                    SaveLoad.SaveActiveLevel(n);
                    game.Load(Constants.CHALLENGE_SCENE_NAME);
                    game.Step();
                    var run = CMGameController.Instance!;
                    run.score = 0f;
                    run.gameState = GameState.Finished;
                    output.WriteLine("begin " + n);
                    run.GameObject.SendMessage("Finish", 0f);
                    game.Step(3);
                    break;
                case TrialAction.Purchase:
                    // The shop offers the character first; BUY on the offer is the purchase.
                    LevelManager.Instance!.UnlockCharacter(n);
                    output.WriteLine("begin " + n);
                    LevelManager.Instance.BuyOffered();
                    break;
                case TrialAction.DailyCollect:
                    // Each round is the next calendar day after the last leaving: the hub presents the next day of the chain.
                    // A day presented before the last kill is still due: the hub's DAILY button brings it back the same day.
                    bool due = PlayerPrefs.GetInt(RoundsKey, 0) == n && DailyRewards.DayDue;
                    var today = FirstDay.AddDays(n);
                    RacunanjeVremena.Clock = () => today;
                    PlayerPrefs.SetString(RacunanjeVremena.VremeQuitKey, RacunanjeVremena.StoredText(due ? today : today.AddDays(-1)));
                    PlayerPrefs.SetInt(RoundsKey, n);
                    DailyRewards.screenBusy = false;
                    game.Load(HomeScene.Name);
                    game.Step();
                    if (due) GameObject.FindObjectOfType<DailyRewards>()!.OpenFromHub();
                    output.WriteLine("begin " + n);
                    GameObject.FindObjectOfType<GUIManager>()!.TapReward("ButtonCollect");
                    break;
                case TrialAction.BattleWin:
                    // The map starts the level; its goal made one point, so the first move wins it with three stars.
                    game.Load(MapScene.Name);
                    game.Step();
                    GameObject.FindObjectOfType<BossMap>()!.StartLevel(n);
                    game.Step();
                    var board = GameObject.FindObjectOfType<BattleBoard>()!;
                    board.Play(new Battle(BattleLevel.Get(n) with { Goal = BattleGoal.Score, GoalAmount = 1, Boss = null }));
                    board.Board.FindMove(out var move);
                    output.WriteLine("begin " + n);
                    board.TrySwap(move.AY * BattleBoard.Columns + move.AX, move.BY * BattleBoard.Columns + move.BX);
                    for (int frame = 0; frame < 600 && GameObject.Find("WinCanvas") is null; frame++) game.Step();
                    break;
            }
            output.WriteLine("done " + n);
        }
        output.WriteLine("end");
        // The trial kills every worker; one with nothing left to do waits for it.
        Thread.Sleep(Timeout.Infinite);
    }

    /// <summary>The last action a folder has room for: a mode has 100 levels, the shop 57 characters to sell, the map 12 levels.</summary>
    public static int Last(TrialAction action) => action switch
    {
        TrialAction.LevelFinish => Constants.CHALLENGE_LEVEL_LENGTH,
        TrialAction.Purchase => Constants.CHARACTERS_LENGTH - 1,
        TrialAction.BattleWin => BossMap.Levels,
        _ => int.MaxValue,
    };

    /// <summary>How many actions the stores tell were done, whether both tell the same, and if not, why not.</summary>
    static (int Done, bool Whole, string Why) Inspect(TrialAction action)
    {
        var game = SaveLoad.savedGame!;
        int coins = SaveLoad.GetCoin();
        bool mirrors = PlayerPrefsArrays.GetBoolArray(Constants.CHARACTER_UNLOCKED).SequenceEqual(game.getCharacterUnlock())
            && PlayerPrefsArrays.GetBoolArray(Constants.CHALLENGE_TEXT + Constants.LEVEL_LOCKEDS).SequenceEqual(game.getChallengeLevellock());
        switch (action)
        {
            case TrialAction.LevelFinish:
            {
                int reached = SaveLoad.GetCurrentLevel(Constants.CHALLENGE_TEXT);
                int unlocked = game.challengeLevels!.TakeWhile(l => !l.IsLocked).Count();
                int locked = game.challengeLevels!.Count(l => l.IsLocked);
                int paid = Enumerable.Range(1, reached).Sum(FinishPay);
                string? why = unlocked != reached || locked != game.challengeLevels!.Length - reached ? $"{unlocked} levels unlocked, level {reached} reached"
                    : reached > 0 && SaveLoad.GetActiveLevel() != reached + 1 ? $"next level {SaveLoad.GetActiveLevel()} after level {reached}"
                    : coins != paid ? $"purse {coins}, {paid} paid for {reached} levels"
                    : SaveLoad.GetHighcore() != (reached == 0 ? 0 : FinishPay(reached)) ? $"best score {SaveLoad.GetHighcore()} after level {reached}"
                    : !mirrors ? "lock mirrors differ from the record" : null;
                return (reached, why is null, why ?? "-");
            }
            case TrialAction.Purchase:
            {
                var characters = game.charInfos!;
                int bought = characters.Skip(1).TakeWhile(c => c.isUnlocked).Count();
                int spent = characters.Skip(1).Take(bought).Sum(c => c.price);
                int expected = PlayerPrefs.HasKey(ShopStartKey) ? ShopPurse - spent : 0;
                string inUse = characters[bought].id;
                string? why = characters.Skip(1 + bought).Any(c => c.isUnlocked) ? "characters unlocked out of order"
                    : coins != expected ? $"purse {coins} after {bought} bought, {expected} expected"
                    : SaveLoad.GetCurrentCharId() != inUse ? $"character {SaveLoad.GetCurrentCharId()} in use after {bought} bought"
                    : !mirrors ? "lock mirrors differ from the record" : null;
                return (bought, why is null, why ?? "-");
            }
            case TrialAction.BattleWin:
            {
                int won = Enumerable.Range(1, BossMap.Levels).TakeWhile(l => BattleProgress.Stars(l) > 0).Count();
                int paid = Enumerable.Range(1, won).Sum(l => BattleProgress.CoinsFor(l, 3));
                // The record's own purse, as the file holds it: the load puts the store's in memory.
                int recorded = SaveLoad.LoadGameInfo(Constants.SAVED_GAME_NAME)?.coins ?? 0;
                string? why = Enumerable.Range(won + 1, BossMap.Levels - won).Any(l => BattleProgress.Stars(l) > 0) ? "levels won out of order"
                    : coins != paid ? $"purse {coins} after {won} levels won, {paid} paid"
                    : recorded != paid ? $"saved game's purse {recorded} after {won} levels won, {paid} paid" : null;
                return (won, why is null, why ?? "-");
            }
            default:
            {
                int rounds = PlayerPrefs.GetInt(RoundsKey, 0);
                int collected = rounds - (DailyRewards.DayDue ? 1 : 0);
                int paid = Enumerable.Range(1, Math.Max(0, collected)).Sum(r => DailyRewards.DailyRewardAmount[(r - 1) % DailyRewards.Days]);
                string? why = coins != paid ? $"purse {coins} after {collected} days collected, {paid} paid"
                    : rounds > 0 && PlayerPrefs.GetInt(DailyRewards.LevelRewardKey, 0) != (rounds - 1) % DailyRewards.Days + 1 ? "chain day does not match the rounds"
                    : null;
                return (collected, why is null, why ?? "-");
            }
        }
    }

    /// <summary>Temporary files of interrupted writes of the two stores and their journal (a run also keeps other files).</summary>
    static int StoreOrphans(string folder) =>
        new[] { PlayerPrefs.FileName, Constants.SAVED_GAME_NAME + ".sav", WriteJournal.FileName }.Sum(name => Directory.GetFiles(folder, "." + name + ".*.tmp").Length);

    /// <summary>What finishing challenge level <paramref name="level"/> pays on a run that scored nothing: its finish bonus.</summary>
    public static int FinishPay(int level) => 1 + level / 10;
}
