using Korvath.Games.Tumbarel;

/// <summary>
/// The map's progress kept with the rest of the player's: each level's best stars in the preference
/// store (the saved game's file keeps its fixed fields), and the purse a win pays into, which both
/// stores hold. Levels open in order: the first always, any other once the one before it is won.
/// </summary>
public static class BattleProgress
{
    /// <summary>One digit per level, its best stars: "3210..." from level 1.</summary>
    public const string StarsKey = "BattleStars";
    /// <summary>Coins a star pays; a boss level pays twice as much.</summary>
    public const int CoinsPerStar = 100;

    /// <summary>The best stars won on <paramref name="level"/>, 0 for one never won (or a digit a damaged store made unreadable).</summary>
    public static int Stars(int level)
    {
        string stored = PlayerPrefs.GetString(StarsKey, "");
        return level >= 1 && level <= stored.Length && stored[level - 1] is >= '0' and <= '3' ? stored[level - 1] - '0' : 0;
    }

    public static bool IsOpen(int level) => level >= 1 && level <= BossMap.Levels && (level == 1 || Stars(level - 1) > 0);

    /// <summary>The level the map offers first: the first open one not yet won, else the last.</summary>
    public static int NextToPlay()
    {
        for (int level = 1; level <= BossMap.Levels; level++)
            if (Stars(level) == 0) return level;
        return BossMap.Levels;
    }

    /// <summary>
    /// What a win with <paramref name="stars"/> pays. Like a finished run level, every win pays, a
    /// replay as much as the first: the stars earn it, and a replay earns no more than its play.
    /// </summary>
    public static int CoinsFor(int level, int stars) => stars * CoinsPerStar * (BattleLevel.Get(level).IsBoss ? 2 : 1);

    /// <summary>
    /// Keeps a win: the best stars (never lowered), the coins into the purse, and both stores (the
    /// purse is in each) written as one, so a crash keeps the win whole or not at all. Returns the coins paid.
    /// </summary>
    public static int Win(int level, int stars)
    {
        int best = Math.Max(Stars(level), stars);
        var digits = new char[BossMap.Levels];
        for (int i = 0; i < digits.Length; i++) digits[i] = (char)('0' + (i + 1 == level ? best : Stars(i + 1)));
        PlayerPrefs.SetString(StarsKey, new string(digits));
        int coins = CoinsFor(level, stars);
        SaveLoad.SaveCoin(coins);
        SaveLoad.SaveGame();
        return coins;
    }
}
