using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Bench;

/// <summary>
/// A menu as a player reads it: its scene opened over a fresh saved game (<paramref name="before"/>
/// shapes that save), then what brings the screen up (<paramref name="open"/>: a panel opened, a
/// button clicked); every frame after that is left to the menu.
/// </summary>
sealed class MenuSession : IDisposable
{
    readonly TempDataFolder dataFolder = new();
    readonly bool adsFailedBefore = DesktopAds.FailLoads;

    public HeadlessGame Game { get; }

    public MenuSession(string scene, IBackend window, Action? before = null, Action<HeadlessGame>? open = null)
    {
        SaveLoad.savedGame = null;
        SaveLoad.LoadSavedGame();
        before?.Invoke();
        // No ad card may cover the menu.
        DesktopAds.FailLoads = true;
        Game = new HeadlessGame(3, window) { Draw = false };
        SceneCatalog.RegisterAll();
        Game.Load(scene);
        Game.Step();
        open?.Invoke(Game);
    }

    public void Play(int frames) => Game.Step(frames);

    /// <summary>Clicks the shown button named <paramref name="name"/>, as a player's pointer would.</summary>
    public static void Click(HeadlessGame game, string name)
    {
        var button = GameObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == name && b.IsActiveAndEnabled)
            ?? throw new InvalidOperationException($"no button {name} is shown");
        game.Click(button.GetComponent<RectTransform>()!);
    }

    /// <summary>The daily reward's day 1 due, presented over the hub.</summary>
    public static void ShowDailyReward(HeadlessGame game)
    {
        PlayerPrefs.SetInt(DailyRewards.LevelRewardKey, 1);
        PlayerPrefs.SetInt(DailyRewards.DayDueKey, 1);
        DailyRewards.LevelReward = 1;
        var daily = GameObject.FindObjectOfType<DailyRewards>() ?? throw new InvalidOperationException("the hub has no daily reward");
        if (!daily.Showing) daily.OpenFromHub();
        game.Step();
    }

    public void Dispose()
    {
        DesktopAds.FailLoads = adsFailedBefore;
        dataFolder.Dispose();
    }
}
