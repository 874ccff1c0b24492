/*
 * Plays twelve hinted moves on a live battle board and compares the frames each one takes with the
 * seconds BoardStages.PlayOut adds up from its events. The constructor sets the static level
 * before it opens the battle scene. A move has to finish on screen before the next is sought, so
 * the session is stepped until the board is no longer busy.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Menus;

namespace Tumbarel.Game.Tests.BossBattle;

/// <summary>The time a move's steps take on the board a player plays is the time the bots reckon with.</summary>
public sealed class BoardStagesTests : IDisposable
{
    readonly MenuSession s = new();

    public BoardStagesTests()
    {
        BossMap.CurrentLevel = 1;
        s.Open(BattleScene.Name);
    }

    public void Dispose() => s.Dispose();

    [Fact]
    public void A_move_plays_out_on_screen_in_the_time_the_stages_add_up_to()
    {
        var board = GameObject.FindObjectOfType<BattleBoard>()!;
        // The goal of int.MaxValue and the limit of 1000 leave room for twelve moves in one
        // battle.
        board.Play(new Battle(BattleLevel.Get(1) with { LimitAmount = 1000, GoalAmount = int.MaxValue }));
        float frame = s.Game.FrameTime;
        bool cascaded = false;
        for (int move = 0; move < 12; move++)
        {
            Assert.True(board.Board.FindMove(out BoardMove m));
            Assert.True(board.TrySwap(m.AY * BattleBoard.Columns + m.AX, m.BY * BattleBoard.Columns + m.BX));
            ReadOnlySpan<BoardEvent> steps = board.Board.Events;
            float seconds = BoardStages.PlayOut(steps);
            int stages = 0;
            for (int k = 0; k < steps.Length; k = BoardStages.End(steps, k)) stages++;
            // Without a move of more than three stages the run would say nothing about longer
            // chains.
            cascaded |= stages > 3;
            int frames = 0;
            while (board.Busy && frames < 600)
            {
                s.Game.Step();
                frames++;
            }
            // Each stage ends on the first frame that reaches its time.
            Assert.InRange(frames * frame, seconds - 1e-3f, seconds + stages * frame + 1e-3f);
        }
        Assert.True(cascaded);
    }
}
