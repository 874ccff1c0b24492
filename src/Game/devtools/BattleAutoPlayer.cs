namespace Korvath.Games.Tumbarel;

/// <summary>
/// Plays the battle on screen as the player at a move a second does (for --autoplay, screenshots
/// and soak runs): when the board is at rest and the battle not held, it waits its thinking time,
/// then swaps the move that player would take, through the board as a player's swap goes.
/// </summary>
public class BattleAutoPlayer : Component
{
    public BattleBoard? board;

    readonly PacedBattlePlayer player = new();
    float thinking;

    protected override void Update()
    {
        if (board is null || board.Busy || board.Paused || board.Battle is not { Outcome: BattleOutcome.Playing } battle) return;
        thinking += Time.DeltaTime;
        if (thinking < PacedBattlePlayer.ThinkSeconds) return;
        thinking = 0f;
        var move = player.Choose(battle);
        board.TrySwap(move.AY * BattleBoard.Columns + move.AX, move.BY * BattleBoard.Columns + move.BX);
    }
}
