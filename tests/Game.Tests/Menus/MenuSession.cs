using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Gameplay;
using Tumbarel.Game.Tests.Progress;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>The game's scenes over a fresh data folder, with no ads loading (so no card covers a menu), the menu guard down and the chest not counting.</summary>
sealed class MenuSession : IDisposable
{
    readonly ProgressFolder folder = new();
    readonly bool adsFailedBefore = DesktopAds.FailLoads;

    public HeadlessGame Game { get; private set; } = new();

    public MenuSession()
    {
        DesktopAds.FailLoads = true;
        Debug.ClearRecent();
        RunScenes.RegisterAll();
    }

    public static string Scene => SceneManager.GetActiveScene().Name;

    /// <summary>Loads <paramref name="scene"/> and runs its first frame.</summary>
    public void Open(string scene)
    {
        Game.Load(scene);
        Game.Step();
    }

    /// <summary>
    /// The game quits and a new process opens the start screen, knowing only what is on disk;
    /// <paramref name="whileClosed"/> runs in between.
    /// </summary>
    public void Relaunch(Action? whileClosed = null)
    {
        Game.World.NotifyQuit();
        whileClosed?.Invoke();
        SaveLoad.ForgetLoaded();
        Game = new HeadlessGame();
        Open(StartScene.Name);
    }

    public static Button ButtonNamed(string name) =>
        GameObject.FindObjectsOfType<Button>().First(b => b.Name == name && b.IsActiveAndEnabled);

    public static Button? ButtonNamedOrNull(string name) =>
        GameObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == name && b.IsActiveAndEnabled);

    public void Click(string name) => Game.Click(ButtonNamed(name).GetComponent<RectTransform>()!);

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="frames"/> frames; whether it came to hold.</summary>
    public bool StepUntil(Func<bool> done, int frames = 900)
    {
        for (int i = 0; i < frames && !done(); i++) Game.Step();
        return done();
    }

    /// <summary>Day 1 of the daily reward, due, presented over the hub and collected: its coins are being counted out.</summary>
    public DailyRewards PayDailyReward()
    {
        PlayerPrefs.SetInt(DailyRewards.LevelRewardKey, 1);
        PlayerPrefs.SetInt(DailyRewards.DayDueKey, 1);
        DailyRewards.LevelReward = 1;
        var daily = GameObject.FindObjectOfType<DailyRewards>()!;
        if (!daily.Showing) daily.OpenFromHub();
        Game.Step();
        Click("KeyCollect");
        Game.Step();
        return daily;
    }

    /// <summary>Steps until the daily reward has counted its coins out and left the hub.</summary>
    public void WaitForDailyRewardToLeave(DailyRewards daily) => Assert.True(StepUntil(() => !DailyRewards.screenBusy && !daily.Showing, 600));

    public static bool Logged(string message) => Debug.Recent().Any(e => e.Message == message);

    public void Dispose()
    {
        DesktopAds.FailLoads = adsFailedBefore;
        Time.TimeScale = 1f;
        folder.Dispose();
    }
}
