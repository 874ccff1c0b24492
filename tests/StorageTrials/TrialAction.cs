namespace Tumbarel.StorageTrials;

/// <summary>The player's actions that change the preference store and the saved game together.</summary>
public enum TrialAction
{
    /// <summary>A challenge level reaches its finish line: the purse, the level reached, the next level and the unlock.</summary>
    LevelFinish,
    /// <summary>The shop sells the next character: the price, the unlock and the character in use.</summary>
    Purchase,
    /// <summary>The hub's daily reward is collected: the day's coins and the day marked collected.</summary>
    DailyCollect,
    /// <summary>A boss-battle level is won from the map: its stars and the coins it pays.</summary>
    BattleWin,
}
