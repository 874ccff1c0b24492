using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.BossBattle;

/// <summary>The battle's boss figure with its health bar, its effects and the win panel's stars, in the real scene: what they show follows the battle, and reduce motion stills them.</summary>
public sealed class BattleEffectsTests : IDisposable
{
    readonly MenuSession s = new();

    public void Dispose()
    {
        GameSettings.ReduceMotion = false;
        s.Dispose();
    }

    static BattleBoard Board => GameObject.FindObjectOfType<BattleBoard>()!;
    static BossFigure Boss => GameObject.FindObjectOfType<BossFigure>()!;
    static BattleEffects Effects => GameObject.FindObjectOfType<BattleEffects>()!;

    void Open(int level)
    {
        BossMap.CurrentLevel = level;
        s.Open(BattleScene.Name);
    }

    void Swap()
    {
        Assert.True(Board.Board.FindMove(out var move));
        Assert.True(Board.TrySwap(move.AY * BattleBoard.Columns + move.AX, move.BY * BattleBoard.Columns + move.BX));
    }

    [Fact]
    public void The_boss_shows_each_hit_as_its_health_drops_and_comes_to_rest_at_the_battles_health()
    {
        Open(4);
        int start = Board.Battle.BossHealth;
        Assert.Equal(start, Boss.ShownHealth);
        var bar = GameObject.Find("HealthFill")!.GetComponent<RectTransform>()!;
        for (int move = 0; move < 3; move++)
        {
            Swap();
            int shown = Boss.ShownHealth;
            for (int frame = 0; frame < 60; frame++)
            {
                s.Game.Step();
                Assert.InRange(Boss.ShownHealth, Board.Battle.BossHealth, shown);
                // The bar beside it goes down with the hits as they land, not ahead of them.
                Assert.Equal((float)Boss.ShownHealth / start, bar.Transform.LocalScale.X, 4);
                // Every drop pops up as a number over the boss.
                if (Boss.ShownHealth < shown)
                {
                    string damage = (shown - Boss.ShownHealth).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    Assert.Contains(GameObject.FindObjectsOfType<Text>(), t => t.GameObject.Name.StartsWith("Damage", StringComparison.Ordinal) && t.GameObject.ActiveSelf && t.Content == damage);
                }
                shown = Boss.ShownHealth;
            }
            Assert.True(s.StepUntil(() => !Board.Busy, 600));
            s.Game.Step(30);
            Assert.Equal(Board.Battle.BossHealth, Boss.ShownHealth);
        }
        Assert.True(Boss.ShownHealth < start);
    }

    // Canvas rectangles (y up), so the check holds in any window: the canvas is scaled into it whole.
    static (Vector2 Min, Vector2 Max) Box(string name)
    {
        var rt = GameObject.Find(name)!.GetComponent<RectTransform>()!;
        var m = rt.CanvasMatrix();
        Vector2 a = Vector2.Transform(rt.LocalMin, m), b = Vector2.Transform(rt.LocalMin + rt.Size, m);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(12)]
    public void The_boss_and_the_board_stand_clear_of_the_goal_the_limit_and_the_strikes_countdown(int level)
    {
        Open(level);
        string[] top = ["LimitTitle", "Limit", "GoalTitle", "Goal", "GoalTarget", "GoalColour", "Health", "StrikeTitle", "Strike", "StrikeWarning"];
        var shown = top.Where(name => GameObject.Find(name) is not null).ToList();
        var board = Box("Board");
        Assert.All(shown, name => Assert.True(Box(name).Min.Y >= board.Max.Y, name + " reaches into the board"));
        if (!BattleLevel.Get(level).IsBoss) return;
        var boss = Box("Boss");
        Assert.True(boss.Min.Y >= board.Max.Y, "the boss reaches into the board");
        foreach (var name in shown)
        {
            var other = Box(name);
            bool apart = other.Max.X <= boss.Min.X + 0.5f || other.Min.X >= boss.Max.X - 0.5f || other.Max.Y <= boss.Min.Y + 0.5f || other.Min.Y >= boss.Max.Y - 0.5f;
            Assert.True(apart, name + " overlaps the boss");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduce_motion_leaves_no_shake_and_no_flash_on_the_boss_or_the_board(bool reduce)
    {
        GameSettings.ReduceMotion = reduce;
        Open(4);
        // A boss that strikes every two seconds, so a hit and a strike both come within the frames watched.
        var level = BattleLevel.Get(4);
        Board.Play(new Battle(level with { Boss = level.Boss!.Value with { StrikeEvery = 2f, WarningSeconds = 1f } }));
        bool shook = false, flashed = false, panelLeft = false;
        // The board's panel lies on the still background: it goes with the board, drawn again only while it shakes.
        var area = GameObject.Find("Board")!.GetComponent<RectTransform>()!;
        var panel = GameObject.Find("BoardPanel")!.GetComponent<RectTransform>()!;
        Swap();
        s.Game.Step();
        int draws = s.Game.Renderer.LayerDraws;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            s.Game.Step();
            shook |= Boss.ShakeOffset != Vector2.Zero || Effects.ShakeOffset != Vector2.Zero;
            flashed |= Boss.Flashing || Effects.Flashing;
            panelLeft |= panel.AnchoredPosition != area.AnchoredPosition;
        }
        Assert.True(Board.Battle.Strikes > 0);
        Assert.Equal(!reduce, shook);
        Assert.Equal(!reduce, flashed);
        Assert.False(panelLeft);
        Assert.Equal(!reduce, s.Game.Renderer.LayerDraws > draws);
        Assert.InRange(s.Game.Renderer.LayerDraws - draws, 0, 60);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_won_stars_fly_in_one_by_one_to_the_battles_count_and_the_missing_ones_stay_dim(int stars)
    {
        Open(1);
        // Two stars need a share of the moves left that cannot be reached unless asked for, three likewise.
        var level = BattleLevel.Get(1) with { GoalAmount = 1, TwoStarsLeft = stars >= 2 ? 0f : 2f, ThreeStarsLeft = stars >= 3 ? 0f : 2f };
        Board.Play(new Battle(level));
        Swap();
        Assert.True(s.StepUntil(() => GameObject.Find("WinCanvas") is not null, 600));
        Assert.Equal(stars, Board.Battle.Stars);
        var fly = GameObject.FindObjectOfType<StarsFlyIn>()!;
        Assert.Equal(0, fly.Landed);
        int landed = 0;
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            s.Game.Step();
            // One after another: never two in one frame, never more than won.
            Assert.InRange(fly.Landed, landed, landed + 1);
            landed = fly.Landed;
        }
        Assert.Equal(stars, landed);
        for (int i = 1; i <= StarsFlyIn.Count; i++)
        {
            var star = GameObject.Find("Star" + i)!;
            Assert.Equal(Vector3.One, star.Transform.LocalScale);
            Assert.Equal(i <= stars ? UiTheme.Accent : UiTheme.TextDim.WithAlpha(0.35f), star.GetComponent<Image>()!.Color);
        }
    }
}
