using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Gameplay;

public class ColourAssistTests
{
    public static TheoryData<string> Scenes => new() { "Game", "GameChallenge", "GameReserved", "GameCave", "GameColorFly", "GameSplit" };

    static CMGameController Run => CMGameController.Instance!;

    /// <summary>A game scene over a fresh saved game, opened again once the assist is set as asked.</summary>
    static BotSession Open(string scene, bool assist, bool bot)
    {
        var session = new BotSession(scene, replayTaps: bot ? null : []);
        PlayerPrefs.SetFloat(ColourAssist.Key, assist ? 1f : 0f);
        session.Game.Load(scene);
        session.Play(1);
        return session;
    }

    /// <summary>Which index's mark the shapes show, told from what they are drawn with: lines for the chevron, boxes for the bars, a star, else the dot.</summary>
    static int Drawn(IEnumerable<Shape> marks)
    {
        var kinds = marks.Select(s => s.Kind).ToHashSet();
        Assert.NotEmpty(kinds);
        return kinds.Contains(ShapeKind.Line) ? 2 : kinds.Contains(ShapeKind.Box) ? 1 : kinds.Contains(ShapeKind.Star) ? 3 : 0;
    }

    /// <summary>The piece is tinted with its index's palette colour and shows its index's mark.</summary>
    static void AssertShows(SpriteRenderer? piece, int index)
    {
        Assert.NotNull(piece);
        var mark = piece.GetComponent<ColourMark>();
        Assert.True(mark is not null, piece.GameObject.Name + " has no marks");
        Assert.Equal(Run.colorList[index], piece.Color);
        // The piece as built, then its marks over it.
        var drawn = mark.mark!.Sprite!.Shapes;
        var plain = mark.plain?.Shapes ?? [];
        Assert.Equal(plain, drawn.Take(plain.Count));
        Assert.Equal(index, Drawn(drawn.Skip(plain.Count)));
        if (mark.badge) Assert.Equal(piece.Color, mark.mark.Color);
    }

    /// <summary>A changer's disc has one part for each colour index it gives, in that index's colour and, over it, with that index's mark.</summary>
    static void AssertChangerShowsEachIndex(ChangerColours changer)
    {
        var drawn = changer.GetComponent<SpriteRenderer>()!.Sprite!;
        var given = changer.GetComponent<ColorBall>()!.possibleColors;
        int n = given.Length;
        var colours = given.Select(i => Run.colorList[i]).ToArray();
        var disc = ObstacleArt.ColorChanger(colours, changer.radius);
        Assert.Equal(n, drawn.Shapes.Count(s => s.Kind == ShapeKind.Ring && s.InnerRadius == 0f));
        var marks = drawn.Shapes.Skip(disc.Shapes.Count).ToList();
        for (int k = 0; k < n; k++)
        {
            float start = ObstacleArt.ChangerPartStart(k, n);
            Assert.Contains(drawn.Shapes, s => s.Kind == ShapeKind.Ring && s.InnerRadius == 0f && s.StartAngle == start && s.Color == colours[k]);
            var spot = ShapeKit.Polar(changer.radius * 0.5f, start + 180f / n);
            Assert.Equal(given[k], Drawn(marks.Where(s => Vector2.Distance(Where(s), spot) < changer.radius * 0.3f)));
        }
    }

    static Vector2 Where(Shape s) => s.Kind == ShapeKind.Line ? (s.Points[0] + s.Points[1]) * 0.5f : s.Center;

    /// <summary>Checks every coloured piece in play; returns how many segments and changers there were.</summary>
    static (int Segments, int Changers) AssertEveryPieceShowsItsIndex()
    {
        var blocks = GameObject.FindObjectsOfType<Block>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
        var changers = GameObject.FindObjectsOfType<ChangerColours>().Where(c => c.GameObject.ActiveInHierarchy).ToList();
        foreach (var b in blocks) AssertShows(b.GetComponent<SpriteRenderer>(), b.colorIndex);
        foreach (var c in changers) AssertChangerShowsEachIndex(c);
        return (blocks.Count, changers.Count);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void With_the_assist_on_every_piece_and_the_ball_show_the_mark_of_their_index_on_the_shuffled_palette(string scene)
    {
        using var session = Open(scene, assist: true, bot: false);
        var mode = Run.gameMode;
        var assisted = Palette.For(mode).Assisted.Colors;
        // Seed 3 deals every mode's colours out of order, so a mark tied to the colour's place would show.
        Assert.NotEqual(assisted, Run.colorList);
        Assert.Equal(assisted.OrderBy(c => c.GetHashCode()), Run.colorList.OrderBy(c => c.GetHashCode()));
        var (segments, changers) = AssertEveryPieceShowsItsIndex();

        // Lay the level's sections one after another, as the run does when the ball climbs.
        for (int k = 0; k < 12; k++)
        {
            if (mode == GameMode.FlyMode) Run.SpawnFlyMode();
            else Run.SpawnObject(Run.sectionList, null);
            session.Play(1);
            var seen = AssertEveryPieceShowsItsIndex();
            segments += seen.Segments;
            changers += seen.Changers;
        }
        Assert.Empty(session.TakeErrors());
        Assert.InRange(segments, 1, int.MaxValue);
        // The sideways mode changes colour at each wall instead of by changers.
        if (mode != GameMode.FlyMode) Assert.InRange(changers, 1, int.MaxValue);

        var balls = new PlayerBall?[] { PlayerController.Instance, PlayerController2.Instance }.Where(b => b.IsAlive() && !b!.isDead).ToList();
        Assert.NotEmpty(balls);
        foreach (var ball in balls)
        {
            AssertShows(ball!.coloredObject, ball.colorIndex);
            ball.NextColor();
            AssertShows(ball.coloredObject, ball.colorIndex);
        }
    }

    [Fact]
    public void A_recoloured_fly_wall_shows_the_mark_of_its_new_index_on_new_and_pooled_pieces()
    {
        using var session = Open("GameColorFly", assist: true, bot: false);
        var player = PlayerController.Instance!;
        int barriers = 0;
        foreach (int colour in new[] { 3, 1, 2, 0, 3, 2, 1, 0, 2, 3 })
        {
            if (Run.levelCount >= Run.maxLevel) break;
            player.SetColor(colour);
            // A new barrier moves the ball on to the next colour and opens its wall in that colour.
            Run.SpawnFlyMode();
            Assert.Equal((colour + 1) % 4, player.colorIndex);
            AssertShows(player.coloredObject, player.colorIndex);
            var wall = Run.firstSection!.Transform.Find("Wall")!;
            for (int k = 0; k < wall.ChildCount; k++)
            {
                var piece = wall.GetChild(k).GameObject;
                int index = piece.GetComponent<Block>()!.colorIndex;
                if (k < 2) Assert.Equal(player.colorIndex, index);
                AssertShows(piece.GetComponent<SpriteRenderer>(), index);
            }
            session.Play(1);
            Assert.InRange(AssertEveryPieceShowsItsIndex().Segments, 4, int.MaxValue);
            barriers++;
        }
        // Enough barriers that the columns took pieces back from the pool in other colours.
        Assert.InRange(barriers, 3, int.MaxValue);
        Assert.Empty(session.TakeErrors());
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("GameColorFly")]
    public void With_the_assist_off_nothing_is_marked_and_the_mode_keeps_its_own_colours(string scene)
    {
        using var session = Open(scene, assist: false, bot: true);
        session.Play(300);

        Assert.Empty(GameObject.FindObjectsOfType<ColourMark>());
        var own = Palette.For(Run.gameMode).Colors;
        Assert.Equal(own.OrderBy(c => c.GetHashCode()), Run.colorList.OrderBy(c => c.GetHashCode()));
        var blocks = GameObject.FindObjectsOfType<Block>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
        Assert.All(blocks, b => Assert.Equal(Run.colorList[b.colorIndex], b.GetComponent<SpriteRenderer>()!.Color));
    }

    [Fact]
    public void The_hubs_switch_turns_the_assist_on_for_the_next_run_and_off_again()
    {
        using var data = new TempDataFolder();
        SaveLoad.savedGame = null;
        var game = new HeadlessGame();
        SceneCatalog.RegisterAll();
        game.Load(HomeScene.Name);
        game.Step(2);
        static Image Switch() => GameObject.Find("ButtonAssist")!.GetComponent<Image>()!;
        static (bool On, bool Off) Icons() => (Switch().Transform.Find("On")!.GameObject.ActiveSelf, Switch().Transform.Find("Off")!.GameObject.ActiveSelf);
        Assert.Equal((0.5f, (false, true)), (Switch().Color.A, Icons()));

        game.Click(Switch().GetComponent<RectTransform>()!);
        Assert.Equal((1f, 1f, (true, false)), (PlayerPrefs.GetFloat(ColourAssist.Key), Switch().Color.A, Icons()));
        game.Load("Game");
        game.Step(2);
        Assert.Equal(Palette.Endless.Assisted.Colors.OrderBy(c => c.GetHashCode()), Run.colorList.OrderBy(c => c.GetHashCode()));
        Assert.NotEmpty(GameObject.FindObjectsOfType<ColourMark>());

        game.Load(HomeScene.Name);
        game.Step(2);
        Assert.Equal(1f, Switch().Color.A);
        game.Click(Switch().GetComponent<RectTransform>()!);
        Assert.Equal((0f, 0.5f), (PlayerPrefs.GetFloat(ColourAssist.Key, -1f), Switch().Color.A));
    }

    [Fact]
    public void The_switch_starts_off_and_toggles_the_stored_setting_between_one_and_zero()
    {
        using var data = new TempDataFolder();
        Assert.False(ColourAssist.On);
        Assert.True(ColourAssist.Toggle());
        Assert.Equal(1f, PlayerPrefs.GetFloat(ColourAssist.Key, -1f));
        Assert.False(ColourAssist.Toggle());
        Assert.Equal(0f, PlayerPrefs.GetFloat(ColourAssist.Key, -1f));
    }
}
