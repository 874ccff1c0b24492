/*
 * Opens menu scenes headlessly and checks, by comparing rectangles and by walking the arrow keys,
 * that what is drawn can be read and reached. The layout tests turn objects into pairs of corners,
 * with UiBoxes.Box for canvas objects and WorldBox for sprites and text meshes, and hand two pairs
 * at a time to UiBoxes.Overlap. Both pairs must lie in the same space, so InWorld converts a
 * canvas box before it meets a sprite's. Language, text size and stored times are set before the
 * scene opens, so that the scene comes up with them.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Localisation;
using Tumbarel.Game.Tests.scenes;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>How the menu screens lie out: nothing drawn over anything else, in every language.</summary>
public class MenuLayoutTests
{
    /// <summary>
    /// Each mode is paired with one language, so three cases cover three modes and three languages
    /// but not their nine combinations.
    /// </summary>
    public static TheoryData<GameMode, string> ShopScreens => new()
    {
        { GameMode.NormalMode, "_fr" },
        { GameMode.ChallengeMode, "_de" },
        { GameMode.FlyMode, "_jp" },
    };

    [Theory]
    [MemberData(nameof(ShopScreens))]
    public void The_level_list_and_shop_title_stands_clear_of_the_home_button_and_the_purse(GameMode mode, string suffix)
    {
        // Declared before the session and therefore disposed after it, as using variables are
        // released in reverse order.
        using var _ = new LanguageFixture();
        LanguageManager.ChooseLanguage(suffix);
        using var s = new MenuSession();
        // savedGame has to be loaded before the mode can be written into it, and the mode has to
        // be there when the scene opens, since the title is expected to name it.
        SaveLoad.LoadSavedGame();
        SaveLoad.savedGame!.lastGameMode = mode;
        s.Open(SelectGameLevelScene.Name);
        var title = UiBoxes.Box(GameObject.Find("Title")!);
        // Proves that the box just measured holds this mode's title in the chosen language.
        Assert.Equal(LevelManager.ModeTitle(mode), GameObject.Find("Title")!.GetComponent<Text>()!.Content);
        foreach (var other in new[] { "Purse", "ButtonHome" })
            Assert.False(UiBoxes.Overlap(title, UiBoxes.Box(GameObject.Find(other)!)), "the title runs under " + other);
    }

    static readonly KeyCode[] Arrows = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow];

    [Theory]
    [InlineData("HomeScene", 0, 0)]
    [InlineData("HomeScene", 1920, 1080)]
    [InlineData("HomeScene", 1280, 960)]
    [InlineData("SelectGameLevel", 0, 0)]
    [InlineData("SelectGameLevel", 1920, 1080)]
    [InlineData("MapScene", 0, 0)]
    public void The_arrow_keys_reach_every_button_of_the_screen(string scene, int windowWidth, int windowHeight)
    {
        using var s = new MenuSession();
        SceneCatalog.RegisterAll();
        s.Open(scene);
        // In a window of that size, laid out for it; the portrait reference otherwise.
        if (windowWidth > 0) Screen.FitInto(windowWidth, windowHeight);
        s.Game.Step();
        // Only buttons that are enabled, interactable and navigable must be reachable. The walk
        // starts at the first one found, so it proves the ways from that button, not from each of
        // the others.
        var buttons = GameObject.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled && b.Interactable && b.Navigable).ToList();
        Assert.NotEmpty(buttons);
        // Every way out of every button reached so far, until no new one turns up.
        var reached = new HashSet<Button> { buttons[0] };
        // Holds the buttons whose four arrows are still to be tried. A button is queued only when
        // reached.Add returns true, that is once, so the walk ends even where arrows lead in
        // circles; ten buttons reached cost forty presses.
        var next = new Queue<Button>(reached);
        while (next.TryDequeue(out var from))
            foreach (var arrow in Arrows)
            {
                // The selection is put back before each press, because the arrow before may have
                // moved it to another button.
                EventSystem.SetSelectedGameObject(from.GameObject);
                s.Game.Press(arrow);
                s.Game.Step();
                if (EventSystem.CurrentSelectedGameObject?.GetComponent<Button>() is { } to && reached.Add(to)) next.Enqueue(to);
            }
        // What is left are the buttons no arrow led to, by name so that a failure tells which.
        Assert.Empty(buttons.Except(reached).Select(b => b.Name));
    }

    /// <summary>
    /// Turns a centre and a full size into corners: centre (1, 2) with size (4, 2) gives (-1, 1)
    /// and (3, 3).
    /// </summary>
    static (Vector2 Min, Vector2 Max) WorldBox(Vector2 center, Vector2 size) => (center - size * 0.5f, center + size * 0.5f);

    [Theory]
    [InlineData("_en", 100)]
    [InlineData("_jp", 100)]
    [InlineData("_en", 150)]
    [InlineData("_jp", 150)]
    public void The_coins_that_fly_in_over_the_daily_panel_cover_none_of_its_words(string suffix, int textSize)
    {
        using var _ = new LanguageFixture();
        LanguageManager.ChooseLanguage(suffix);
        using var s = new MenuSession();
        GameSettings.TextSize = textSize;
        s.Open(HomeScene.Name);
        s.Click("ButtonDaily");
        s.Game.Step();
        // The coins at their full size, where they stop.
        var coins = GameObject.FindObjectOfType<GUIManager>()!.coinsReward!;
        var back = coins.Transform.Find("Back")!.GetComponent<SpriteRenderer>()!.Sprite!;
        // The transform's scale is not multiplied in, so the box has the sprite's full size
        // whatever scale the coins have at this frame.
        var covered = WorldBox(coins.Transform.Position.XY() + back.BoundsCenter, back.BoundsSize);
        var panel = GameObject.FindObjectOfType<DailyRewards>()!.panel!;
        var title = panel.Transform.Find("Title")!.GetComponent<TextMesh>()!;
        var subtitle = panel.Transform.Find("Subtitle")!.GetComponent<TextMesh>()!;
        foreach (var text in new[] { title, subtitle })
            Assert.False(UiBoxes.Overlap(covered, WorldBox(text.BoundsCenter, text.BoundsSize), 0.01f), "the coins cover the " + text.Name);
        // Keeping clear of the coins is not enough: larger words could also run the title into the
        // subtitle.
        Assert.False(UiBoxes.Overlap(WorldBox(title.BoundsCenter, title.BoundsSize), WorldBox(subtitle.BoundsCenter, subtitle.BoundsSize), 0.01f));
    }

    /// <summary>A canvas rectangle in the menu camera's world units: 10 units high over the 1920 of the canvas, centred.</summary>
    static (Vector2 Min, Vector2 Max) InWorld((Vector2 Min, Vector2 Max) canvas)
    {
        var centre = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight) * 0.5f;
        // Canvas units per world unit: 1920 / 10 = 192, so a point 960 above the canvas centre
        // comes out at a world height of 5.
        float perUnit = Screen.ReferenceHeight / 10f;
        return ((canvas.Min - centre) / perUnit, (canvas.Max - centre) / perUnit);
    }

    [Fact]
    public void The_ready_chest_and_its_coins_stay_under_the_best_score()
    {
        using var s = new MenuSession();
        // A ready moment one second in the past, stored before the hub opens, makes the chest due
        // from the start.
        PlayerPrefs.SetString(TimeReward.ReadyAtKey, RacunanjeVremena.StoredText(RacunanjeVremena.Clock().AddSeconds(-1)));
        s.Open(HomeScene.Name);
        s.Game.StepSeconds(0.5f);
        Assert.True(TimeReward.PokupiTimeNagradu);
        // The line of the best score as drawn: its box's width, one font size high.
        var label = GameObject.Find("BestText")!;
        var box = InWorld(UiBoxes.Box(label));
        // The font size is in canvas units and needs the same divisor as InWorld: a size of 96 is
        // 96 / 192 = 0.5 high in the world, so half is 0.25.
        float middle = (box.Min.Y + box.Max.Y) * 0.5f, half = label.GetComponent<Text>()!.FontSize / (Screen.ReferenceHeight / 10f) * 0.5f;
        var best = (new Vector2(box.Min.X, middle - half), new Vector2(box.Max.X, middle + half));
        var chest = GameObject.Find(TimeReward.ChestName)!;
        // Taken once, before the loop: a renderer that is inactive now is not followed later.
        var drawn = chest.GetComponentsInChildren<SpriteRenderer>().Where(r => r.GameObject.ActiveInHierarchy).ToList();
        // Without a drawn child of Novcici the loop would check the chest alone and say nothing
        // about the coins.
        Assert.Contains(drawn, r => r.Transform.Parent?.GameObject.Name == "Novcici");
        // Through one whole beat of the ready chest's swing.
        for (int frame = 0; frame < 90; frame++)
        {
            foreach (var r in drawn)
            {
                // Worked out anew each frame, as the swing moves the renderers. The sprite's
                // centre is an offset in its own units and so takes the transform's scale.
                var at = WorldBox(r.Transform.Position.XY() + r.Sprite!.BoundsCenter * r.Transform.LossyScale.XY(), r.BoundsSize);
                Assert.False(UiBoxes.Overlap(at, best, 0.01f), r.GameObject.Name + " covers the best score");
            }
            s.Game.Step();
        }
    }
}
