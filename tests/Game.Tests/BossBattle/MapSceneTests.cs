/*
 * Drives the boss-battle map through a headless menu session: it clicks level buttons, steps
 * frames and reads back the scene, the music and the background. The chosen level and its look
 * travel from the map to the battle in static fields, BossMap.CurrentLevel and PLayerInfo, which
 * the tests read or set directly. A scene change needs at least one step after the click before it
 * can be checked.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.BossBattle;

/// <summary>The boss-battle map the fortune wheel leads to: the battles it opens, their music and background, the way back.</summary>
public sealed class MapSceneTests : IDisposable
{
    readonly MenuSession s = new();

    public void Dispose()
    {
        // These statics outlive the session, so a boss level or a background left here would leak
        // into later tests.
        PLayerInfo.BossLevel = false;
        PLayerInfo.BACKGROUND = 0;
        s.Dispose();
    }

    static BossMap Map => GameObject.FindObjectOfType<BossMap>()!;
    /// <summary>
    /// Null when there is no controller, source or clip, so a comparison fails with a message and
    /// does not throw.
    /// </summary>
    static string? Playing => MusicController.Music?.audiosource?.Clip?.Name;

    /// <summary>Level, whether it is a boss fight, the music it plays, the background it shows.</summary>
    public static TheoryData<int, bool, string, int> Levels() => new()
    {
        { 1, false, MusicLibrary.BossBattle.Name, 0 },
        { 4, true, MusicLibrary.Boss.Name, 3 },
        { 7, false, MusicLibrary.BossBattle.Name, 2 },
        { 12, true, MusicLibrary.Boss.Name, 3 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_opens_its_battle_with_its_music_and_background_and_the_way_back_leads_to_the_map_then_the_hub(int level, bool boss, string music, int background)
    {
        // Every level before it won with a star, so it is open.
        PlayerPrefs.SetString(BattleProgress.StarsKey, new string('1', level - 1));
        s.Open(HomeScene.Name);
        s.Open(MapScene.Name);
        Assert.Equal(MusicLibrary.Menu.Name, Playing);
        s.Click("Level" + level);
        s.Game.Step();
        Assert.Equal(BattleScene.Name, MenuSession.Scene);
        Assert.Equal(level, BossMap.CurrentLevel);
        Assert.Equal(boss, PLayerInfo.BossLevel);
        Assert.Equal(music, Playing);
        Assert.Equal(background, PLayerInfo.BACKGROUND);
        // The background number is an index into LevelLooks. Same compares references, so the
        // scene has to show the very sprite Backgrounds hands out for that look.
        Assert.Same(Backgrounds.Vertical(MapScene.LevelLooks[background]), GameObject.Find("Background")!.GetComponent<Image>()!.Sprite);

        s.Click("ButtonMap");
        s.Game.Step(2);
        Assert.Equal(MapScene.Name, MenuSession.Scene);
        Assert.Equal(MusicLibrary.Menu.Name, Playing);
        s.Game.Press(KeyCode.Escape);
        s.Game.Step(2);
        Assert.Equal(HomeScene.Name, MenuSession.Scene);
    }

    [Fact]
    public void The_map_shows_the_background_of_the_last_level_and_its_back_button_leads_to_the_hub()
    {
        // Set before the map opens, as if a battle with this look had just been left.
        PLayerInfo.BACKGROUND = 2;
        s.Open(MapScene.Name);
        Assert.Same(Map.levelBackgrounds[2], GameObject.Find("Background")!.GetComponent<SpriteRenderer>()!.Sprite);
        s.Click("ButtonHome");
        s.Game.Step();
        Assert.Equal(HomeScene.Name, MenuSession.Scene);
    }
}
