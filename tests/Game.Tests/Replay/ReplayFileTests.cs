/*
 * Checks the replay file format from both sides: a run written by ReplayFile.ToBytes must read
 * back equal, and a missing, damaged, odd or unsupported file must be refused with a message that
 * tells what is wrong. ShortRun builds the small replay that most cases start from, and other
 * replay tests use it too; WithFormat, AsFormat and Flipped then alter its bytes. Cases that load
 * by path open a ProgressFolder first and put their file inside it, while the older-format case
 * reads straight from memory.
 */
using System.Buffers.Binary;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>A short run of the endless scene with a few taps, as the store keeps it.</summary>
    internal static RunReplay ShortRun(string scene = "Game", GameMode mode = GameMode.NormalMode, string? version = null, RunEnd? end = null, float score = 300f, int level = 7)
    {
        var game = new HeadlessGame();
        var tape = new FrameTape();
        // Recording starts before the loop and stops after it, so the tape holds frames 0 to 11;
        // the default end at frame 9 lies inside that range.
        tape.Record();
        for (int f = 0; f < 12; f++)
        {
            // Taps fall on frames 1, 5 and 9, each made before the step so that the step sees it.
            if (f % 4 == 1) game.Tap();
            game.Step();
        }
        tape.Stop();
        var track = new GhostTrack(balls: 2);
        // Twelve samples whose score changes once: the first five show 0 and the sixth, at index
        // 5, shows 100.
        for (int f = 1; f <= 12; f++) track.Add(f / 60f, new Vector2(0.5f, f * 0.1f), new Vector2(-0.5f, f * 0.1f), f < 6 ? 0 : 100);
        return new RunReplay
        {
            GameVersion = version ?? Application.Version,
            Scene = scene, Mode = mode, Level = level, Character = "12", Seed = -424242, TimeScale = 0.5f,
            Settings = [new("ActiveLevel", 7), new("SoundVolume", 0.5f), new("CurrentCharId", "12")],
            End = end ?? new RunEnd(GameState.GameOver, 9, score),
            Tape = tape,
            Track = track,
        };
    }

    /// <summary>
    /// Overwrites the format number at offset 8 in the given array and leaves the checksum stale.
    /// The format 4 case still expects the format message, so the reader must judge the format
    /// before it reports damage.
    /// </summary>
    static byte[] WithFormat(byte[] bytes, ushort format)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(8), format);
        return bytes;
    }

    /// <summary>
    /// The same replay as a file of an older format, the checksum made anew: of format 2, from
    /// before runs kept their ball's track, or of format 1, from before tapes had notes too.
    /// </summary>
    internal static byte[] AsFormat(RunReplay replay, ushort format)
    {
        // Copied without the track, so that what follows the notes is a single flag byte, a known
        // length to cut away.
        var bare = new RunReplay
        {
            GameVersion = replay.GameVersion, Scene = replay.Scene, Mode = replay.Mode, Level = replay.Level, Character = replay.Character,
            Seed = replay.Seed, TimeScale = replay.TimeScale, Settings = replay.Settings, End = replay.End, Tape = replay.Tape,
        };
        // The track's flag ends the file, and the notes come before it.
        int cut = 1 + (format < 2 ? 4 + 9 * replay.Tape.Notes.Count : 0);
        var bytes = ReplayFile.ToBytes(bare);
        // Drops the 8 checksum bytes together with the cut: 9 bytes in all for format 2, and 8 + 1
        // + 4 + 18 = 31 for format 1 when the tape has two notes.
        var body = bytes[..^(8 + cut)];
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(8), format);
        // 64-bit FNV-1a over the whole body. It has to run after the format number is written,
        // since those bytes are hashed too, and it relies on the ulong product wrapping around.
        ulong h = 14695981039346656037ul;
        foreach (byte b in body) h = (h ^ b) * 1099511628211ul;
        var sum = new byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(sum, h);
        return [.. body, .. sum];
    }

    /// <summary>
    /// Flips one bit in the given array, so the length stays right and only the content differs.
    /// </summary>
    static byte[] Flipped(byte[] bytes, int at)
    {
        bytes[at] ^= 0x20;
        return bytes;
    }

    /// <summary>
    /// Each row holds a function rather than bytes, so the replay is built inside the test, once
    /// its folder and scenes are set up. The end at frame 12 is the first one past a tape of frames
    /// 0 to 11.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Unplayable => new()
    {
        { "an empty file", () => [], "is not a replay file" },
        { "a text file", () => "tumbarel-prefs 1\nend 0\n"u8.ToArray(), "is not a replay file" },
        { "a file cut short", () => ReplayFile.ToBytes(ShortRun())[..150], "is damaged" },
        { "a byte changed in the middle", () => Flipped(ReplayFile.ToBytes(ShortRun()), 60), "is damaged" },
        { "a later format", () => WithFormat(ReplayFile.ToBytes(ShortRun()), 4), "format 4" },
        { "another version of the game", () => ReplayFile.ToBytes(ShortRun(version: "0.9.0")), "version 0.9.0" },
        { "an end past the last frame", () => ReplayFile.ToBytes(ShortRun(end: new RunEnd(GameState.GameOver, 12, 0f))), "ends at frame 12" },
        { "a mode this game lacks", () => ReplayFile.ToBytes(ShortRun(scene: "GameTime", mode: GameMode.TimeMode)), "scene 'GameTime' (TimeMode), which this game does not have" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_replay_that_cannot_be_played_is_refused_with_a_clear_message(string what, Func<byte[]> bytes, string message)
    {
        using var folder = new ProgressFolder();
        RunScenes.RegisterAll();
        string path = Path.Combine(folder.Path, "run.replay");
        File.WriteAllBytes(path, bytes());

        var replay = ReplayPlayback.Load(path, out string error);

        Assert.Null(replay);
        Assert.Contains(message, error);
        Assert.Contains("run.replay", error);
        // The message has to stay short even for a damaged file; the row's name is shown if it
        // does not.
        Assert.True(error.Length < 200, what + ": " + error);
    }

    [Fact]
    public void A_missing_replay_file_is_named_in_the_message()
    {
        using var folder = new ProgressFolder();
        string path = Path.Combine(folder.Path, "gone.replay");

        Assert.Null(ReplayPlayback.Load(path, out string error));
        Assert.Equal($"there is no replay file '{path}'", error);
    }

    /// <summary>
    /// Load blocks its thread, so it runs on the pool under a ten-second limit: a file that was
    /// opened after all fails the case with a timeout instead of hanging the test run.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("empty")]
    public async Task A_replay_that_is_not_a_regular_file_is_refused_without_being_opened(string kind)
    {
        using var folder = new ProgressFolder();
        string path = Path.Combine(folder.Path, "odd.replay");
        Tumbarel.Engine.Tests.Storage.OddFiles.Make(path, kind, 0);
        string error = "";

        // A FIFO would wait for a writer for ever and /dev/zero would be read until memory runs out.
        await Task.Run(() => ReplayPlayback.Load(path, out error)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("not a regular file", error);
    }

    [Fact]
    public void A_stored_replay_reads_back_as_it_was_written()
    {
        using var folder = new ProgressFolder();
        RunScenes.RegisterAll();
        var run = ShortRun();
        string path = Path.Combine(folder.Path, "run.replay");
        File.WriteAllBytes(path, ReplayFile.ToBytes(run));

        var read = ReplayPlayback.Load(path, out string error) as RunReplay;

        // Asserted this way rather than with NotNull so that a failure shows the reader's own
        // message.
        Assert.True(read is not null, error);
        Assert.Equal((run.GameVersion, run.Scene, run.Mode, run.Level, run.Character, run.Seed, run.TimeScale, run.End),
            (read.GameVersion, read.Scene, read.Mode, read.Level, read.Character, read.Seed, read.TimeScale, read.End));
        Assert.Equal(run.Settings, read.Settings);
        Assert.Equal(run.Tape.FrameTimes, read.Tape.FrameTimes);
        Assert.Equal(run.Tape.Keys, read.Tape.Keys);
        Assert.Equal(run.Tape.Pointer, read.Tape.Pointer);
        // Guards the comparison of keys above, which two empty lists would also pass.
        Assert.NotEmpty(read.Tape.Keys);
        Assert.Equal(run.Track!.Samples, read.Track!.Samples);
        // Scores are kept as changes, not per sample: 0 from sample 0, then 100 from sample 5, as
        // ShortRun laid them down.
        Assert.Equal([new(0, 0), new(5, 100)], read.Track.Scores);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_replay_file_of_an_older_format_still_reads(ushort format)
    {
        var run = ShortRun();
        var read = ReplayFile.FromBytes(AsFormat(run, format), out string error);

        Assert.True(read is not null, error);
        Assert.Equal(run.End, read.End);
        Assert.Equal(run.Tape.FrameTimes, read.Tape.FrameTimes);
        Assert.Equal(run.Tape.Keys, read.Tape.Keys);
        // ShortRun did have a track, so null here shows that the older layout was read, not the
        // current one.
        Assert.Null(read.Track);
        if (format == 1) Assert.Empty(read.Tape.Notes);
    }
}
