using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Bench;

/// <summary>
/// A battle level played over and over the way a quick player goes at it: once the board has
/// rested <see cref="Gap"/> frames, the first move it holds, swapped through the board as the
/// player's input would; after the end panel has been read, RETRY. Every battle is recorded into
/// the replay store of a scratch data folder, as the game records them.
/// </summary>
sealed class BattleSession : IDisposable
{
    /// <summary>Frames a player looks at the board between moves, and at the end panel before RETRY.</summary>
    const int Gap = 40, ReadingFrames = 30;

    readonly TempDataFolder dataFolder = new();
    readonly bool adsFailedBefore = DesktopAds.FailLoads;
    readonly bool record;
    BattleBoard? board;
    Battle? battle;
    int rest, endedAt = -1;

    public HeadlessGame Game { get; }
    public int Frames { get; private set; }
    public int Battles { get; private set; }
    public int Moves { get; private set; }
    public int Won { get; private set; }
    /// <summary>Playing: a frame of a battle under way, its board at rest or playing a move's steps; Ending: the end, its panel, the reload and the first frame.</summary>
    public FramePart LastFrame { get; private set; } = FramePart.Ending;

    public BattleSession(int level, bool record = true, IBackend? window = null)
    {
        this.record = record;
        SaveLoad.savedGame = null;
        SaveLoad.LoadSavedGame();
        DesktopAds.FailLoads = true;
        Game = new HeadlessGame(3, window) { Draw = false };
        SceneCatalog.RegisterAll();
        if (record) Replays.RecordEveryRun();
        BossMap.CurrentLevel = level;
        PLayerInfo.BossLevel = BossMap.IsBossLevel(level);
        Game.Load(BattleScene.Name);
        Game.Step();
        Frames++;
    }

    public void Play(int frames)
    {
        for (int end = Frames + frames; Frames < end;)
        {
            // A battle's first frame starts its scene's components and belongs with the reload.
            bool first = !board.IsAlive() || board.Battle != battle;
            if (first || board is null)
            {
                board = GameObject.FindObjectOfType<BattleBoard>()!;
                battle = board.Battle;
                endedAt = -1;
                rest = 0;
                Battles++;
            }
            bool playing = battle!.Outcome == BattleOutcome.Playing;
            if (playing && !board.Busy && ++rest >= Gap && board.Board.FindMove(out var move))
            {
                board.TrySwap(move.AY * BattleBoard.Columns + move.AX, move.BY * BattleBoard.Columns + move.BX);
                Moves++;
                rest = 0;
            }
            if (!playing && !board.Busy)
            {
                if (endedAt < 0)
                {
                    endedAt = Frames;
                    if (battle.Outcome == BattleOutcome.Won) Won++;
                }
                else if (Frames - endedAt == ReadingFrames) GameObject.Find("ButtonRetry")?.GetComponent<Button>()?.Click();
            }
            Game.Step();
            Frames++;
            LastFrame = !first && playing && board.IsAlive() && board.Battle.Outcome == BattleOutcome.Playing ? FramePart.Playing : FramePart.Ending;
        }
    }

    public void Dispose()
    {
        if (record) Replays.StopRecording();
        DesktopAds.FailLoads = adsFailedBefore;
        dataFolder.Dispose();
    }
}
