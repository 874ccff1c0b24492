namespace Korvath.Games.Tumbarel;

/// <summary>
/// "MapScene", reached from the fortune wheel's map sector: a winding way of boss-battle levels,
/// every fourth a boss, each open one with its best stars and the others locked, over the
/// background of the last level played; an open level opens its battle with the battle's music,
/// the next one to play selected for the keys; the way back leads to the hub.
/// </summary>
public static class MapScene
{
    public const string Name = FortuneWheelManager.MapSceneName;

    /// <summary>The looks the levels take in turn: <see cref="PLayerInfo.BACKGROUND"/> indexes them.</summary>
    internal static readonly GameMode[] LevelLooks = [GameMode.ChallengeMode, GameMode.CaveMode, GameMode.FlyMode, GameMode.SplitMode];

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        MenuKit.Common();
        var pictures = Array.ConvertAll(LevelLooks, Backgrounds.Vertical);
        Backdrop(pictures);

        var canvas = UiKit.Canvas("CanvasMap", 0);
        var map = canvas.AddComponent<BossMap>();
        map.homeSceneName = HomeScene.Name;
        map.battleSceneName = BattleScene.Name;
        map.levelBackgrounds = pictures;
        var root = canvas.Transform;
        LocalizedText.Bind(UiKit.Label("Title", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -120f), new Vector2(640f, 140f)), LanguageKey.BossBattles);
        UiKit.Button("ButtonHome", root, UiKit.TopLeft, new Vector2(120f, -120f), new Vector2(150f), UiTheme.PanelEdge, null, UiIcons.Back, map.GoToHomeScene);

        // From the bottom up, swinging left and right far enough that a stop's stars stay clear of the
        // next; the way is drawn first, under the stops.
        var stops = new Vector2[BossMap.Levels];
        for (int i = 0; i < stops.Length; i++) stops[i] = new Vector2(300f * MathF.Sin(i * 1.6f), -720f + i * 125f);
        for (int i = 0; i + 1 < stops.Length; i++)
            for (int dot = 1; dot < 4; dot++)
                UiKit.Panel(UiKit.Node("Way" + i + "_" + dot, root, UiKit.Center, Vector2.Lerp(stops[i], stops[i + 1], dot / 4f), new Vector2(18f)), UiTheme.Text.WithAlpha(0.6f),
                    9f, false);
        GameObject? next = null;
        int toPlay = BattleProgress.NextToPlay();
        for (int i = 0; i < stops.Length; i++)
        {
            int level = i + 1;
            bool boss = BossMap.IsBossLevel(level), open = BattleProgress.IsOpen(level);
            var colour = boss ? Tone.Hex(0xB3261E) : UiTheme.Neutral;
            var button = UiKit.Button("Level" + level, root, UiKit.Center, stops[i], new Vector2(boss ? 150f : 110f), open ? colour : colour.WithAlpha(0.45f),
                boss ? null : level.ToString(System.Globalization.CultureInfo.InvariantCulture), boss && open ? UiIcons.Star : null, () => map.StartLevel(level));
            if (boss) LocalizedText.Bind(UiKit.Label("Boss", button.Transform, "", UiTheme.BodySize * 0.5f, UiTheme.Accent, UiKit.Bottom, new Vector2(0f, -20f), new Vector2(150f, 40f)), LanguageKey.Boss);
            // The keys walk the open stops only; a click on a locked one is refused by the map.
            button.Navigable = open;
            if (!open) UiKit.Picture(UiKit.Node("Lock", button.Transform, UiKit.Center, Vector2.Zero, new Vector2(70f)), UiIcons.Lock, Color.White);
            else Stars(button.Transform, BattleProgress.Stars(level), boss ? 135f : 80f);
            if (level == toPlay) next = button.GameObject;
        }
        EventSystem.SetSelectedGameObject(next);

        MenuKit.Back(map.GoToHomeScene);
    }

    /// <summary>A level's best stars under its stop: the won ones lit, the others dim.</summary>
    static void Stars(Transform stop, int stars, float below)
    {
        for (int i = 0; i < 3; i++)
            UiKit.Picture(UiKit.Node("Star" + (i + 1), stop, UiKit.Center, new Vector2((i - 1) * 38f, -below), new Vector2(36f)), UiIcons.Star,
                i < stars ? UiTheme.Accent : UiTheme.TextDim.WithAlpha(0.45f));
    }

    /// <summary>The map's backdrop: the background of the last boss-battle level.</summary>
    static void Backdrop(Sprite[] pictures)
    {
        var cam = Camera.Main!;
        var bg = new GameObject("Background", cam.Transform);
        bg.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var size = Backgrounds.VerticalSize;
        float k = MathF.Max(cam.ViewWidth / size.X, cam.ViewHeight / size.Y);
        bg.Transform.LocalScale = new Vector3(k, k, 1f);
        bg.AddComponent<SpriteRenderer>().SortingLayer = -100;
        bg.AddComponent<SetBackground>().Background = pictures;
        bg.AddComponent<WideBackdrop>();
    }
}
