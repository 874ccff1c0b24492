/*
 * Takes stock of the player's progress in five level modes and writes it into scene objects found
 * by name. Awake stores how many levels each mode has in the saved game, and Start then reads the
 * completed levels and fills the bars and texts, so the totals must be in place before Start runs.
 * The figures are read once, so a later change to the save does not reach the screen by itself.
 */
using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>Shows, once its screen starts, how far the player has come in each level mode and over all of them.</summary>
public class GameModeScript : Component
{
    public static GameModeScript? Instance;
    // Held for one world: a new world starts without the last one's objects.
    static GameModeScript() => StateResets.Register(() => Instance = null);

    public int challengeLevel, reservedLevel, caveLevel, flyLevel, splitLevel;
    public int totalChallengeLevel, totalReservedLevel, totalCaveLevel, totalFlyLevel, totalSplitLevel;

    protected override void Awake()
    {
        if (!SceneInstance.Claim(ref Instance, this)) return;
        var record = SaveLoad.savedGame;
        // Without a saved game or a level list the total is 0, which the display shows as no
        // progress instead of dividing by it.
        totalChallengeLevel = record?.challengeLevels?.Length ?? 0;
        totalReservedLevel = record?.reservedLevels?.Length ?? 0;
        totalCaveLevel = record?.caveLevels?.Length ?? 0;
        totalFlyLevel = record?.flyLevels?.Length ?? 0;
        totalSplitLevel = record?.splitLevels?.Length ?? 0;
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the field, so destroying another copy leaves the
        // registered one in place.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        challengeLevel = SaveLoad.GetCurrentLevel(Constants.CHALLENGE_TEXT);
        reservedLevel = SaveLoad.GetCurrentLevel(Constants.RESERVED_TEXT);
        caveLevel = SaveLoad.GetCurrentLevel(Constants.CAVE_TEXT);
        flyLevel = SaveLoad.GetCurrentLevel(Constants.COLOR_FLY_TEXT);
        splitLevel = SaveLoad.GetCurrentLevel(Constants.SPLIT_TEXT);
        Show("Challenge", challengeLevel, totalChallengeLevel);
        Show("Reserved", reservedLevel, totalReservedLevel);
        Show("Cave", caveLevel, totalCaveLevel);
        Show("Fly", flyLevel, totalFlyLevel);
        Show("Split", splitLevel, totalSplitLevel);
        // Levels up to the highest completed count as done, so these level numbers add up as
        // counts.
        int done = challengeLevel + reservedLevel + caveLevel + flyLevel + splitLevel;
        int total = totalChallengeLevel + totalReservedLevel + totalCaveLevel + totalFlyLevel + totalSplitLevel;
        // In English this reads "TOTAL: done/total"; other languages word it their own way.
        string count = done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        SetText("StatText", LanguageManager.Shout(string.Format(CultureInfo.InvariantCulture, LanguageManager.Total, count)));
    }

    /// <summary>Whole percent, the fraction dropped; no levels count as none done.</summary>
    public static int Percent(int completed, int total) => total == 0 ? 0 : (int)((long)completed * 100 / total);

    /// <summary>
    /// With "Cave", 7 and 30, CaveBar fills to about 0.233, CavePercentText reads 23% and
    /// CaveLevelText 7/30.
    /// </summary>
    static void Show(string prefix, int completed, int total)
    {
        // The cast comes before the division, as whole numbers would leave the bar empty until the
        // last level.
        if (GameObject.Find(prefix + "Bar")?.GetComponent<Image>() is { } bar) bar.FillAmount = total == 0 ? 0f : (float)completed / total;
        SetText(prefix + "PercentText", Percent(completed, total).ToString(CultureInfo.InvariantCulture) + "%");
        SetText(prefix + "LevelText", completed.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture));
    }

    static void SetText(string objectName, string content)
    {
        if (GameObject.Find(objectName)?.GetComponent<Text>() is { } text) text.Content = content;
    }
}
