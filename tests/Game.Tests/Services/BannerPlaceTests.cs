using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.scenes;
using Tumbarel.Platform;
using Tumbarel.Platform.GameServices;
using static Tumbarel.Game.Tests.Services.AdScene;

namespace Tumbarel.Game.Tests.Services;

/// <summary>Where the banner strip goes: along the bottom of a run, never over a button a player can press.</summary>
public class BannerPlaceTests
{
    static GameObject Banner => GameObject.Find("AdCanvas")!.Transform.Find("Banner")!.GameObject;

    /// <summary>Every load and every opening the ads asked for goes through, so a banner asked for is up.</summary>
    static void LetAdsIn(AdScene ads)
    {
        for (int i = 0; i < 4; i++)
        {
            while (ads.Callbacks.Waiting().Contains("loaded")) ads.Callbacks.Deliver("loaded");
            while (ads.Callbacks.Waiting().Contains("opening")) ads.Callbacks.Deliver("opening");
            ads.Game.Step();
        }
    }

    /// <summary>The buttons a player can press now, outside the ads' own overlay, that the banner's strip meets.</summary>
    static List<string> ButtonsUnderBanner()
    {
        if (!Banner.ActiveInHierarchy) return [];
        var strip = UiBoxes.Box(Banner);
        var stage = GameObject.Find("AdCanvas")!.Transform;
        return GameObject.FindObjectsOfType<Button>()
            .Where(b => b.IsActiveAndEnabled && b.Interactable && b.Transform.Root != stage.Root && UiBoxes.Overlap(UiBoxes.Box(b.GameObject), strip))
            .Select(b => SceneManager.GetActiveScene().Name + ": " + b.Name)
            .ToList();
    }

    static AdScene RunWithBanner(string scene)
    {
        var ads = new AdScene(scene);
        LetAdsIn(ads);
        Assert.True(Banner.ActiveInHierarchy, "the run shows its banner");
        return ads;
    }

    [Theory]
    [InlineData("HomeScene")]
    [InlineData("SelectGameLevel")]
    [InlineData("ModeProgress")]
    [InlineData("StartMenu")]
    [InlineData("WheelPrize")]
    [InlineData("MapScene")]
    [InlineData("StartScene")]
    public void After_a_run_with_its_banner_no_menu_has_a_button_under_the_strip(string menu)
    {
        using var ads = RunWithBanner("GameChallenge");
        SceneCatalog.RegisterAll();
        ads.Game.Load(menu);
        LetAdsIn(ads);
        Assert.Empty(ButtonsUnderBanner());
        // The panels that open over the hub keep clear of it too.
        if (menu != HomeScene.Name) return;
        foreach (var open in new Action[] { () => ads.Click(MenuButton("ButtonInvite")), () => ads.Click(MenuButton("ButtonLeaderboard")) })
        {
            open();
            LetAdsIn(ads);
            Assert.True(OverlayPanel.Covering);
            Assert.Empty(ButtonsUnderBanner());
            ads.Game.PressAndRelease(KeyCode.Escape);
            ads.Game.Step(3);
        }
    }

    static GameObject MenuButton(string name) => GameObject.FindObjectsOfType<Button>().First(b => b.Name == name && b.IsActiveAndEnabled).GameObject;

    public static TheoryData<string> RunScenes => new() { "Game", "GameChallenge", "GameReserved", "GameCave", "GameColorFly", "GameSplit" };

    [Theory]
    [MemberData(nameof(RunScenes))]
    public void In_a_run_the_banner_covers_no_button_of_its_panels(string scene)
    {
        using var ads = RunWithBanner(scene);
        // A retry keeps the strip up: no new banner loads.
        Run.Restart();
        ads.Game.Step(2);
        Assert.True(Banner.ActiveInHierarchy);
        Assert.DoesNotContain("loaded", ads.Callbacks.Waiting());
        // The how-to panel, then the run itself.
        Assert.Empty(ButtonsUnderBanner());
        if (Run.canvasInstruction is { ActiveSelf: true }) Run.HideInstruction();
        ads.Game.Step();
        Assert.Empty(ButtonsUnderBanner());
        Run.Pause(true);
        ads.Game.Step();
        Assert.Empty(ButtonsUnderBanner());
        Run.Unpause();
        ads.Game.Step();
        ads.Die();
        ads.Game.StepSeconds(1.5f);
        LetAdsIn(ads);
        Assert.True(Run.gameOverCanvas!.ActiveSelf);
        Assert.Empty(ButtonsUnderBanner());
        // A score shared from the result panel: its sheet.
        GameObject.FindObjectOfType<GUIManager>()!.OpenShareUI();
        ads.Game.Step(3);
        Assert.NotNull(SharePanel.Current);
        Assert.Empty(ButtonsUnderBanner());
        SharePanel.Current!.Close();
        ads.Game.Step(3);
        GameServicesPanel.Open(GameServicesPanel.Screen.Achievements);
        ads.Game.Step();
        Assert.Empty(ButtonsUnderBanner());
    }
}
