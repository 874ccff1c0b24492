using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.scenes;

/// <summary>The course a player meets in the real game scenes: nothing on it kills a player who did nothing wrong.</summary>
public class FairCourseTests
{
    static CMGameController Run => CMGameController.Instance!;

    /// <summary>What the player does with the how-to panel of a level mode before waiting.</summary>
    public enum Panel { AsItOpens, ClosedByTap, ClosedByGotIt }

    public static TheoryData<string, Panel> WaitingCases => new()
    {
        { "Game", Panel.AsItOpens },
        { "GameCave", Panel.AsItOpens },
        { "GameChallenge", Panel.AsItOpens },
        { "GameChallenge", Panel.ClosedByTap },
        { "GameChallenge", Panel.ClosedByGotIt },
        { "GameReserved", Panel.AsItOpens },
        { "GameReserved", Panel.ClosedByTap },
        { "GameReserved", Panel.ClosedByGotIt },
        { "GameColorFly", Panel.AsItOpens },
        { "GameColorFly", Panel.ClosedByTap },
        { "GameColorFly", Panel.ClosedByGotIt },
        { "GameSplit", Panel.AsItOpens },
        { "GameSplit", Panel.ClosedByTap },
        { "GameSplit", Panel.ClosedByGotIt },
    };

    [Theory]
    [MemberData(nameof(WaitingCases))]
    public void A_player_who_has_not_tapped_to_jump_yet_never_loses_the_run(string scene, Panel panel)
    {
        using var session = new BotSession(scene, replayTaps: []);
        var game = session.Game;
        if (panel != Panel.AsItOpens)
        {
            Assert.True(Run.canvasInstruction is { ActiveSelf: true }, "the how-to panel is up at the start");
            if (panel == Panel.ClosedByTap) game.Tap();
            else game.Click(Run.canvasInstruction.Transform.Find("ButtonGotIt")!.GameObject.GetComponent<RectTransform>()!);
            game.Step();
            Assert.False(Run.canvasInstruction.ActiveSelf);
        }
        game.StepSeconds(15f);

        Assert.Equal(GameState.Running, Run.gameState);
        Assert.False(PlayerController.Instance!.isDead);
        Assert.False(PlayerController.Instance.IsJumping());
        if (scene == "GameSplit") Assert.False(PlayerController2.Instance!.isDead);
    }

    [Fact]
    public void Every_fly_barrier_spans_the_view_with_a_passage_of_the_players_colour()
    {
        using var session = new BotSession("GameColorFly", replayTaps: []);
        var game = session.Game;
        int barriers = 0;
        for (int level = 0; level < 12; level++)
        {
            if (level > 0)
            {
                game.Load("GameColorFly");
                game.Step();
            }
            var player = PlayerController.Instance!;
            AssertBarrier(Run.firstSection!, player.colorIndex);
            while (Run.levelCount < Run.maxLevel)
            {
                var before = Run.firstSection;
                Run.SpawnFlyMode();
                Assert.NotSame(before, Run.firstSection);
                AssertBarrier(Run.firstSection!, player.colorIndex);
                barriers++;
                game.Step();
            }
        }
        Assert.InRange(barriers, 40, int.MaxValue);
    }

    /// <summary>
    /// A barrier has a wall with a piece of the given colour, and columns of obstacle pieces from
    /// the wall to the edges of the view, so the only way on is through the wall.
    /// </summary>
    static void AssertBarrier(GameObject barrier, int colour)
    {
        var wall = barrier.Transform.Find("Wall");
        Assert.True(wall is not null, barrier.Name + " has no wall");
        var colours = wall.Children.Select(c => c.GameObject.GetComponent<Block>()!.colorIndex).ToList();
        Assert.Contains(colour, colours);

        var at = barrier.Transform.Position;
        float r = barrier.GetComponent<SectionItem>()!.radial;
        var pieces = GameObject.FindObjectsOfType<SectionItem>()
            .Where(p => p.isObstacle && p.GameObject.ActiveInHierarchy && MathF.Abs(p.Transform.Position.X - at.X) < 1e-3f).ToList();
        Assert.NotEmpty(pieces);
        float piece = pieces[0].radial * 2f;
        float top = pieces.Where(p => p.Transform.Position.Y > at.Y).Select(p => p.Transform.Position.Y + p.radial).DefaultIfEmpty(at.Y + r).Max();
        float bottom = pieces.Where(p => p.Transform.Position.Y < at.Y).Select(p => p.Transform.Position.Y - p.radial).DefaultIfEmpty(at.Y - r).Min();
        var cam = Camera.Main!;
        Assert.InRange(top, cam.Transform.Position.Y + cam.OrthographicSize - piece, float.MaxValue);
        Assert.InRange(bottom, float.MinValue, cam.Transform.Position.Y - cam.OrthographicSize + piece);
    }

    /// <summary>
    /// The opening's changer, taken in every phase of its drift and pulse by the smallest ball
    /// there is, climbing straight up the centre line at the speed of a jump.
    /// </summary>
    [Fact]
    public void A_ball_climbing_straight_up_through_a_colour_changer_always_takes_it()
    {
        using var session = new BotSession("Game", replayTaps: []);
        var game = session.Game;
        var player = PlayerController.Instance!;
        // The size of the ball stays where its idle pulse was at the first tap: the smallest it gets.
        player.boxInnerScale = player.playScale / 3f;
        Run.HideInstruction();
        game.Tap();
        game.Step();
        var changer = Run.firstSection!.GetComponentsInChildren<ColorBall>().Single();
        var body = player.rigidBody!;
        // From clear below the changer to clear above it, within the height of one jump.
        float below = 0.5f, above = 0.35f;
        var missed = new List<string>();
        int tries = 0;
        // The drift's whole range (±2.8) and the pulse's (0.8 to 1.3), each way.
        for (int d = -14; d <= 14; d++)
            for (int k = 0; k <= 5; k++)
                for (int dir = -1; dir <= 1; dir += 2)
                {
                    float drift = d * 0.2f, pulse = 0.8f + k * 0.1f;
                    changer.isTouched = false;
                    changer.GameObject.SetActive(true);
                    changer.currentTranslate = drift;
                    changer.translateDir = dir;
                    changer.boxInnerScale = pulse;
                    changer.scaleDir = dir;
                    float y = changer.Transform.Position.Y;
                    player.Transform.Position = new Vector3(0f, y - below, 0f);
                    body.Velocity = new Vector2(0f, player.jumpPower);
                    for (int frame = 0; frame < 60 && !changer.isTouched && player.Transform.Position.Y < y + above; frame++) game.Step();
                    tries++;
                    if (!changer.isTouched) missed.Add($"drift {drift:0.0} pulse {pulse:0.0} dir {dir}");
                }
        Assert.True(missed.Count == 0, $"{missed.Count} of {tries} missed: " + string.Join("; ", missed.Take(6)));
        Assert.Equal(GameState.Running, Run.gameState);
    }

    /// <summary>
    /// Every section (the finish too) is placed outside the view and scrolls in from its edge:
    /// measured at the end of the frame it is placed in, as it is drawn.
    /// </summary>
    [Theory]
    [InlineData("Game")]
    [InlineData("GameChallenge")]
    [InlineData("GameReserved")]
    [InlineData("GameCave")]
    [InlineData("GameSplit")]
    [InlineData("GameColorFly")]
    public void New_sections_are_placed_outside_the_view(string scene)
    {
        using var session = new BotSession(scene);
        var seen = new HashSet<GameObject>(LiveSections());
        var inside = new List<string>();
        int placed = 0;
        float worst = float.MaxValue;
        while (session.Frames < 12_000)
        {
            var run = Run;
            session.Play(1);
            // A new run starts with its hand-laid section in view.
            if (!ReferenceEquals(run, CMGameController.Instance)) { seen.Clear(); seen.UnionWith(LiveSections()); continue; }
            foreach (var section in LiveSections())
            {
                if (!seen.Add(section)) continue;
                placed++;
                float margin = OutsideBy(section);
                worst = Math.Min(worst, margin);
                if (margin <= 0f) inside.Add($"{section.Name} {margin:0.00} inside at frame {session.Frames}");
            }
        }
        Assert.True(inside.Count == 0, $"{inside.Count} of {placed} inside the view, worst {worst:0.00}: " + string.Join("; ", inside.Take(5)));
        Assert.InRange(placed, 8, int.MaxValue);
    }

    /// <summary>The sections in play: the fly mode's column pieces are parts of a barrier, not sections.</summary>
    static IEnumerable<GameObject> LiveSections() => CMGameController.Instance.IsAlive()
        ? GameObject.FindObjectsOfType<SectionItem>().Where(s => !s.isObstacle && s.GameObject.ActiveInHierarchy).Select(s => s.GameObject)
        : [];

    /// <summary>How far the near edge of <paramref name="section"/> lies beyond the view's edge ahead, in world units.</summary>
    static float OutsideBy(GameObject section)
    {
        var cam = Camera.Main!;
        var c = cam.Transform.Position;
        var p = section.Transform.Position;
        float r = section.GetComponent<SectionItem>()!.radial;
        return Run.gameMode switch
        {
            GameMode.FlyMode => p.X - r - (c.X + cam.ViewWidth * 0.5f),
            GameMode.ReservedMode => c.Y - cam.OrthographicSize - (p.Y + r),
            _ => p.Y - r - (c.Y + cam.OrthographicSize),
        };
    }
}
