/// <summary>What the boss-battle levels share with the rest of the game.</summary>
public static class PLayerInfo
{
    /// <summary>Index of the background picked for boss-battle screens.</summary>
    public static int BACKGROUND;

    /// <summary>Whether the boss-battle level under way is a boss fight; the music controller plays the boss theme for it.</summary>
    public static bool BossLevel;
}
