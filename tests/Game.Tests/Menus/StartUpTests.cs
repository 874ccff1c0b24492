using System.Globalization;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>The start scene: the first launch starts from nothing, later launches (and a damaged store) keep everything.</summary>
public class StartUpTests
{
    public enum Before { NewInstallation, LaterLaunch, StoreLostNextToASave }

    /// <summary>Leaves on disk what a launch of <paramref name="before"/> finds: a purse of 500 in the store, and for the lost store a saved game with 700 coins and 3 lives.</summary>
    static void Prepare(Before before)
    {
        if (before == Before.StoreLostNextToASave)
        {
            SaveLoad.LoadSavedGame();
            SaveLoad.savedGame!.coins = 700;
            SaveLoad.savedGame.normalLives = 3;
            SaveLoad.SaveGameInfo(SaveLoad.savedGame, Constants.SAVED_GAME_NAME);
            PlayerPrefs.DeleteAll();
        }
        else
        {
            PlayerPrefs.SetInt("Coin", 500);
            if (before == Before.LaterLaunch) PlayerPrefs.SetInt(SaveLoad.FirstTimeKey, 1);
        }
        PlayerPrefs.SetInt(Constants.PLAYER_CHANCE, 0);
        PlayerPrefs.Save();
        SaveLoad.ForgetLoaded();
    }

    /// <summary>The app readies the save's reader on a worker before the start scene opens: that must leave the player's data as it is.</summary>
    [Theory]
    [InlineData(Before.NewInstallation, true, 0, 10, false)]
    [InlineData(Before.LaterLaunch, false, 500, 10, false)]
    [InlineData(Before.StoreLostNextToASave, false, 700, 3, false)]
    [InlineData(Before.NewInstallation, true, 0, 10, true)]
    [InlineData(Before.LaterLaunch, false, 500, 10, true)]
    [InlineData(Before.StoreLostNextToASave, false, 700, 3, true)]
    public async Task Only_a_new_installation_is_wiped_and_every_launch_marks_it_and_gives_two_retries(Before before, bool wiped, int purse, int normalLives, bool readiedFirst)
    {
        using var s = new MenuSession();
        Prepare(before);
        if (readiedFirst) await Task.Run(SaveLoad.Prepare);
        s.Open(StartScene.Name);

        Assert.Equal(wiped, MenuSession.Logged("user opening game first time"));
        Assert.Equal(!wiped, MenuSession.Logged("user opening game NOT first time"));
        Assert.Equal(1, PlayerPrefs.GetInt(SaveLoad.FirstTimeKey, 0));
        Assert.Equal(purse, SaveLoad.GetCoin());
        Assert.Equal(normalLives, SaveLoad.savedGame!.normalLives);
        Assert.Equal(2, SaveLoad.GetPlayerChance());
        Assert.True(File.Exists(SaveLoad.GetSavePath(Constants.SAVED_GAME_NAME)));
    }

    public static TheoryData<int, int, int[]> Counts() => new()
    {
        { 120, 100, [130, 140, 150, 160, 170, 180, 190, 200, 210, 220] },
        { 50, 0, [] },
        // Tenths that do not divide the amount: the last step is cut short, and the count still ends.
        { 0, 25, [2, 4, 6, 8, 10, 12, 14, 16, 18, 20, 22, 24, 25] },
        { 10, 7, [17] },
        { 50, -30, [47, 44, 41, 38, 35, 32, 29, 26, 23, 20] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_coin_counter_counts_in_tenths_and_ends_on_the_stored_purse(int shown, int amount, int[] steps)
    {
        using var s = new MenuSession();
        s.Open(StartScene.Name);
        PlayerPrefs.SetInt("Coin", 999);
        var text = new GameObject("Coins Number").AddComponent<TextMesh>();
        text.Text = shown.ToString(CultureInfo.InvariantCulture);
        var counter = StartManager.Instance!;
        var seen = new List<string> { text.Text };
        counter.StartCoroutine(counter.moneyCounter(amount, text, hasOutline: true));
        for (int frame = 0; frame < 300; frame++)
        {
            if (seen[^1] != text.Text) seen.Add(text.Text);
            s.Game.Step();
        }
        if (seen[^1] != text.Text) seen.Add(text.Text);

        var expected = new[] { shown }.Concat(steps).Select(n => n.ToString(CultureInfo.InvariantCulture)).Append("999");
        Assert.Equal(expected, seen);
    }
}
