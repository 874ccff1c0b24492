using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests;

/// <summary>The tests start the game through the app's feature list, and what the list installs acts in the real scenes.</summary>
public class GameFeaturesTests
{
    [Fact]
    public void The_tests_started_through_every_feature_of_the_list_in_its_order()
    {
        var names = GameFeatures.All.Select(f => f.Name).ToList();
        Assert.Equal(names, GameFeatures.Installed);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Throws<InvalidOperationException>(() => GameFeatures.Install(Launch.Headless));
    }

    /// <summary>Every scene but the start screen (whose own start-up loads it) plays on the saved game when a start opens it first.</summary>
    [Theory]
    [InlineData(HomeScene.Name)]
    [InlineData(LoadingScene.Name)]
    [InlineData(SelectGameLevelScene.Name)]
    [InlineData(ModeProgressScene.Name)]
    [InlineData(PrizeWheelScene.Name)]
    [InlineData(MapScene.Name)]
    [InlineData(Constants.CHALLENGE_SCENE_NAME)]
    [InlineData(ClimbGameScene.EndlessName)]
    public void A_scene_opened_first_plays_on_the_saved_game_on_disk(string scene)
    {
        using var s = new MenuSession();
        SaveLoad.LoadSavedGame();
        SaveLoad.savedGame!.bonusNormalLives = 4;
        Assert.True(SaveLoad.SaveGameInfo(SaveLoad.savedGame, Constants.SAVED_GAME_NAME));
        PlayerPrefs.SetInt(SaveLoad.FirstTimeKey, 1);
        PlayerPrefs.Save();
        SaveLoad.ForgetLoaded();

        SceneCatalog.RegisterAll();
        s.Open(scene);
        Assert.Equal(scene, MenuSession.Scene);
        Assert.Equal(4, SaveLoad.savedGame?.bonusNormalLives);
        Assert.DoesNotContain(Debug.Recent(), e => e.Level == LogLevel.Error);
    }
}
