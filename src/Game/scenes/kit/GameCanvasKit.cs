namespace Korvath.Games.Tumbarel;

/// <summary>The in-run canvas: the score on top, pause at the top right, the hearts at the top left, the count back from a pause; and the flash of a death.</summary>
public static class GameCanvasKit
{
    /// <summary>Hearts of the tries of a level: the stored chance plus the current try.</summary>
    public const int HeartCount = 3;

    public static void Build(CMGameController controller, bool withHearts)
    {
        var game = UiKit.Canvas("GameCanvas", 10);
        controller.gameCanvas = game;
        var score = UiKit.Label("ScoreText", game.Transform, "0", UiTheme.TitleSize, UiTheme.Text, UiKit.Top, new Vector2(0f, -150f), new Vector2(700f, 160f));
        Outline(score);
        controller.scoreText = score.GameObject;
        // P pauses from the keyboard; the arrows in a run are for jumping, not for reaching this button.
        UiKit.Button("ButtonPause", game.Transform, UiKit.TopRight, new Vector2(-110f, -130f), new Vector2(140f, 140f), UiTheme.Panel, null, UiIcons.Pause,
            () => controller.Pause(true)).Navigable = false;

        // Hearts are the tries of a level; the endless climb has none to show.
        if (withHearts)
        {
            var row = HeartRow("Hearts", game.Transform, UiKit.TopLeft, new Vector2(190f, -130f));
            var hearts = new GameObject?[HeartCount];
            for (int i = 0; i < hearts.Length; i++)
            {
                var heart = UiKit.Node("Heart" + i, row.Transform, UiKit.Center, HeartPlace(i), HeartSize);
                UiKit.Picture(heart, ObstacleArt.Heart(), Color.White);
                hearts[i] = heart;
            }
            controller.lifeIndicator = hearts;
        }

        // High on the screen, clear of the ball the player is looking for.
        var count = UiKit.Label("ResumeCount", game.Transform, "", UiTheme.TitleSize * 2.4f, UiTheme.Accent, UiKit.Top, new Vector2(0f, -520f), new Vector2(500f, 340f));
        Outline(count);
        count.GameObject.SetActive(false);
        controller.resumeCountText = count.GameObject;
        var away = LocalizedText.Bind(UiKit.Label("AwayText", game.Transform, "", UiTheme.TitleSize * 1.6f, UiTheme.Accent, UiKit.Top, new Vector2(0f, -520f), new Vector2(900f, 300f)),
            LanguageKey.Paused);
        Outline(away);
        away.GameObject.SetActive(false);
        controller.awayText = away.GameObject;
    }

    /// <summary>
    /// A row of empty heart sockets, the hearts' place: the in-run canvas has one, and the result
    /// panel another that the hearts move into, so a lost try shows as an empty socket.
    /// </summary>
    public static GameObject HeartRow(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var row = UiKit.Node(name, parent, anchor, position, new Vector2(HeartCount * HeartStep, HeartSize.Y + 4f));
        for (int i = 0; i < HeartCount; i++)
            UiKit.Picture(UiKit.Node("Socket" + i, row.Transform, UiKit.Center, HeartPlace(i), HeartSize), ObstacleArt.Heart(), UiTheme.Socket);
        return row;
    }

    /// <summary>A white flash over the run, under the result panel; hidden until a death.</summary>
    public static ScreenFlash Flash()
    {
        // Across the whole window, the margins of a wide one too: a flash in the middle only would be a bright column.
        var canvas = UiKit.Canvas("FlashCanvas", 25, wide: true);
        var flash = canvas.AddComponent<ScreenFlash>();
        var picture = UiKit.Panel(UiKit.Fill("Flash", canvas.Transform), Color.White, 0f, catchesPointer: false);
        picture.GameObject.SetActive(false);
        flash.flash = picture;
        return flash;
    }

    const float HeartStep = 100f;
    internal static readonly Vector2 HeartSize = new(86f, 86f);

    /// <summary>Where heart <paramref name="i"/> sits in its row, from the row's centre.</summary>
    internal static Vector2 HeartPlace(int i) => new((i - (HeartCount - 1) * 0.5f) * HeartStep, 0f);

    /// <summary>Keeps a big number readable over pieces of any colour, white ones included.</summary>
    internal static void Outline(Text label)
    {
        label.OutlineColor = new Color(0.05f, 0.04f, 0.1f, 0.85f);
        label.OutlineWidth = 6f;
    }
}
