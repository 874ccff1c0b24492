/// <summary>Settings the boss-battle levels share with the rest of the game.</summary>
public static class BossBattleSettings
{
    /// <summary>Index of the background picked for boss-battle screens.</summary>
    public static int BackgroundIndex;

    /// <summary>Whether the boss-battle level under way is a boss fight; the music controller plays the boss theme for it.</summary>
    public static bool BossLevel;
}
