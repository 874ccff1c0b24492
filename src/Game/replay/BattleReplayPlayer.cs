namespace Korvath.Games.Tumbarel;

/// <summary>
/// Plays a recorded battle into its scene: the tape feeds every frame's length and input in place
/// of the window's and the player's (the pause panel's and an ad card's buttons take their clicks
/// from it), the board takes each recorded swap and pause in its frame, where it would have read
/// the player's, and the battle's end is compared with the recorded one.
/// </summary>
public class BattleReplayPlayer : Component, IBoardHands
{
    ReplayPlayback? playback;
    BattleReplay? replay;
    BattleBoard? board;
    BattleEndWatch? watch;
    int nextMove, nextPause;
    bool concluded;

    internal void Begin(ReplayPlayback with, BattleReplay battle, BattleBoard on)
    {
        playback = with;
        replay = battle;
        board = on;
        watch = new BattleEndWatch(on);
        on.hands = this;
        battle.Tape.Play();
    }

    int Frame => replay!.Tape.Position - 1;

    public bool Paused(bool paused)
    {
        if (replay is null) return paused;
        var pauses = replay.Pauses;
        while (nextPause < pauses.Count && pauses[nextPause].Frame < Frame) nextPause++;
        if (nextPause >= pauses.Count || pauses[nextPause].Frame != Frame) return paused;
        return pauses[nextPause++].Paused;
    }

    public bool Swaps(out int from, out int to) => Next(afterFrame: false, out from, out to);

    // The move of this frame made where the input is read, or the one made once it was over.
    bool Next(bool afterFrame, out int from, out int to)
    {
        from = to = -1;
        if (replay is null) return false;
        var moves = replay.Moves;
        // A move whose frame found the board busy is passed over: the battle has gone its own way, and its end will say so.
        while (nextMove < moves.Count && (moves[nextMove].Frame < Frame || moves[nextMove].Frame == Frame && !moves[nextMove].AfterFrame && afterFrame)) nextMove++;
        if (nextMove >= moves.Count || moves[nextMove].Frame != Frame || moves[nextMove].AfterFrame != afterFrame) return false;
        (from, to) = (moves[nextMove].From, moves[nextMove].To);
        nextMove++;
        return true;
    }

    protected override void LateUpdate()
    {
        if (concluded || replay is null || watch is null) return;
        // Last in the frame, as a move made between frames comes after all of it.
        if (board is not null && Next(afterFrame: true, out int from, out int to)) board.TrySwap(from, to);
        watch.Observe(Frame);
        if (watch.Settled || watch.Replaced || replay.Tape.PlayedOut) Conclude();
    }

    protected override void OnDestroy() => Conclude();

    void Conclude()
    {
        if (concluded || playback is null || replay is null || watch is null) return;
        concluded = true;
        var tape = replay.Tape;
        var end = watch.End(Math.Min(tape.Position, tape.FrameCount) - 1);
        playback.Conclude(end == replay.End, end.ToString());
    }
}
