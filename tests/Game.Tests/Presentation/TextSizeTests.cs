using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.Presentation;

/// <summary>The text size setting in the scenes a player gets.</summary>
public class TextSizeTests
{
    /// <summary>The line height the hub's best score is drawn at, in pixels.</summary>
    static float BestDrawn(MenuSession s) =>
        s.Game.Renderer.Calls.Where(c => c.Kind == DrawKind.Text && c.Text!.StartsWith("BEST", StringComparison.Ordinal)).Max(c => c.Size.Y);

    [Fact]
    public void A_new_text_size_is_drawn_in_the_next_frame_and_holds_in_the_scenes_after()
    {
        using var s = new MenuSession();
        SceneCatalog.RegisterAll();
        s.Open(HomeScene.Name);
        s.Game.Step();
        float before = BestDrawn(s);

        GameSettings.TextSize = 150;
        s.Game.Step();
        Assert.Equal(before * 1.5f, BestDrawn(s), 2);

        s.Open(SelectGameLevelScene.Name);
        s.Open(HomeScene.Name);
        s.Game.Step();
        Assert.Equal(before * 1.5f, BestDrawn(s), 2);

        GameSettings.TextSize = 100;
        s.Game.Step();
        Assert.Equal(before, BestDrawn(s), 2);
    }
}
