/*
 * Writes a save with known numbers of completed levels, opens the progress scene over it and
 * compares the texts and the challenge bar with what those numbers should give. The save is loaded
 * and changed before the scene is, so the screen comes up with the finished record. A second test
 * leaves the screen by the back key. Both use ProgressFolder and HeadlessGame directly and
 * register the menu screens themselves.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>The progress screen as a player opens it: per mode a percentage and a count, and the total.</summary>
public class ProgressScreenTests
{
    static string TextOf(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// In the same order as the arrays in Cases and as Constants.LevelModeKeyNames, because one
    /// index serves them all; reordering one alone would compare a mode with another's numbers.
    /// </summary>
    static readonly string[] Prefixes = { "Challenge", "Reserved", "Cave", "Fly", "Split" };

    /// <summary>
    /// A mode has 100 levels unless shortened, so five make 500, and a challenge mode cut to 3
    /// leaves 3 + 400 = 403. The completed levels add up likewise: 33 + 0 + 12 + 99 + 100 = 244.
    /// </summary>
    public static TheoryData<int[], int?, string[], string[], string> Cases() => new()
    {
        // Completed per mode (challenge, reserved, cave, fly, split), a shorter challenge mode, then what shows.
        { new[] { 0, 0, 0, 0, 0 }, null, new[] { "0%", "0%", "0%", "0%", "0%" }, new[] { "0/100", "0/100", "0/100", "0/100", "0/100" }, "TOTAL: 0/500" },
        { new[] { 33, 0, 12, 99, 100 }, null, new[] { "33%", "0%", "12%", "99%", "100%" }, new[] { "33/100", "0/100", "12/100", "99/100", "100/100" }, "TOTAL: 244/500" },
        // The fraction is dropped: 1 of 3 is 33%, 2 of 3 is 66%.
        { new[] { 1, 0, 0, 0, 0 }, 3, new[] { "33%", "0%", "0%", "0%", "0%" }, new[] { "1/3", "0/100", "0/100", "0/100", "0/100" }, "TOTAL: 1/403" },
        { new[] { 2, 0, 0, 0, 0 }, 3, new[] { "66%", "0%", "0%", "0%", "0%" }, new[] { "2/3", "0/100", "0/100", "0/100", "0/100" }, "TOTAL: 2/403" },
        // A mode without levels counts as none done.
        { new[] { 0, 7, 0, 0, 0 }, 0, new[] { "0%", "7%", "0%", "0%", "0%" }, new[] { "0/0", "7/100", "0/100", "0/100", "0/100" }, "TOTAL: 7/400" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_mode_shows_its_percentage_and_count_and_the_total_adds_them(int[] completed, int? challengeLength, string[] percents, string[] counts, string total)
    {
        using var folder = new ProgressFolder();
        SaveLoad.LoadSavedGame();
        var record = SaveLoad.savedGame!;
        // Keeps the first n levels. With n = 0 the mode is empty, the case where a percentage has
        // nothing to divide by.
        if (challengeLength is { } n) record.challengeLevels = record.challengeLevels![..n];
        for (int i = 0; i < completed.Length; i++) SaveLoad.SaveCurrentLevel(Constants.LevelModeKeyNames[i], completed[i]);
        var game = new HeadlessGame();
        MenuScreens.RegisterAll();
        game.Load(ModeProgressScene.Name);
        game.Step();
        for (int i = 0; i < Prefixes.Length; i++)
        {
            Assert.Equal(percents[i], TextOf(Prefixes[i] + "PercentText"));
            Assert.Equal(counts[i], TextOf(Prefixes[i] + "LevelText"));
        }
        Assert.Equal(total, TextOf("StatText"));
        // Unlike the text, the bar keeps the fraction: 1 of 3 fills 0.333 where the text says 33%.
        // A length of 0 is handled first, because 0 / 0 in floats is not a number, and null means
        // the full 100.
        float filled = challengeLength == 0 ? 0f : completed[0] / (float)(challengeLength ?? 100);
        Assert.Equal(filled, GameObject.Find("ChallengeBar")!.GetComponent<Image>()!.FillAmount, 3);
    }

    [Fact]
    public void The_back_key_leads_back_to_the_hub()
    {
        using var folder = new ProgressFolder();
        SaveLoad.LoadSavedGame();
        var game = new HeadlessGame();
        MenuScreens.RegisterAll();
        game.Load(ModeProgressScene.Name);
        game.Step();
        // No key has been pressed yet, so the screen must have selected its back button by itself.
        Assert.Same(GameObject.Find("ButtonBack"), EventSystem.CurrentSelectedGameObject);
        // Emptied here so that a mention of the hub found in the log below comes from the key
        // press and not from loading the screen.
        Debug.ClearRecent();
        game.Press(KeyCode.Escape);
        game.Step(2);
        // The hub is another screen's; where it is not registered the request shows in the log.
        const string hub = "HomeScene";
        if (SceneManager.IsRegistered(hub)) Assert.Equal(hub, SceneManager.GetActiveScene().Name);
        else Assert.Contains(Debug.Recent(), e => e.Message.Contains("'" + hub + "'"));
        // Holds for both branches above: the back key must sound the click whether or not the hub
        // could be loaded.
        Assert.Contains(SoundLibrary.Click.Name, game.Audio.Played);
    }
}
