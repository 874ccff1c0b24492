namespace Korvath.Games.Tumbarel;

/// <summary>
/// "MapScene", reached from the fortune wheel's map sector: a winding way of boss-battle levels,
/// every fourth a boss, over the background of the last level played; a level opens its battle
/// with the battle's music, and the way back leads to the hub.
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
        LocalizedText.Bind(UiKit.Label("Title", root, "", UiTheme.HeadingSize, UiTheme.Accent, UiKit.Top, new Vector2(0f, -120f), new Vector2(760f, 140f)), LanguageKey.BossBattles);
        UiKit.Button("ButtonHome", root, UiKit.TopLeft, new Vector2(120f, -120f), new Vector2(150f), UiTheme.PanelEdge, null, UiIcons.Back, map.GoToHomeScene);

        // From the bottom up, swinging left and right; the way is drawn first, under the stops.
        var stops = new Vector2[BossMap.Levels];
        for (int i = 0; i < stops.Length; i++) stops[i] = new Vector2(300f * MathF.Sin(i * 1.1f), -720f + i * 125f);
        for (int i = 0; i + 1 < stops.Length; i++)
            for (int dot = 1; dot < 4; dot++)
                UiKit.Panel(UiKit.Node("Way" + i + "_" + dot, root, UiKit.Center, Vector2.Lerp(stops[i], stops[i + 1], dot / 4f), new Vector2(18f)), UiTheme.Text.WithAlpha(0.6f),
                    9f, false);
        for (int i = 0; i < stops.Length; i++)
        {
            int level = i + 1;
            bool boss = BossMap.IsBossLevel(level);
            var button = UiKit.Button("Level" + level, root, UiKit.Center, stops[i], new Vector2(boss ? 150f : 110f), boss ? Tone.Hex(0xB3261E) : UiTheme.Neutral,
                boss ? null : level.ToString(System.Globalization.CultureInfo.InvariantCulture), boss ? UiIcons.Star : null, () => { BattleScene.Level = level; map.StartLevel(level); });
            if (boss) LocalizedText.Bind(UiKit.Label("Boss", button.Transform, "", UiTheme.BodySize * 0.5f, UiTheme.Accent, UiKit.Bottom, new Vector2(0f, -20f), new Vector2(150f, 40f)), LanguageKey.Boss);
        }

        MenuKit.Back(map.GoToHomeScene);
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
