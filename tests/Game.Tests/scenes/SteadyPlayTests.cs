using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.scenes;

public class SteadyPlayTests
{
    /// <summary>
    /// Once warmed up, a bot-played run allocates nothing while it is only being played: pickups,
    /// their bursts, the score label, jumps and their sounds all reuse what they have. Frames that
    /// place a section (copies by design) or end and start runs are left out. The budget is in
    /// bytes, one a frame on average, plus a kilobyte for a rare one-off (a lazily made cache seen
    /// once in a while); anything made every frame, even a few bytes, is far over it.
    /// </summary>
    [Theory]
    [InlineData("Game", 0, 0, 0)]
    [InlineData("GameChallenge", 0, 0, 0)]
    [InlineData("GameReserved", 0, 0, 0)]
    [InlineData("GameCave", 0, 0, 0)]
    [InlineData("GameColorFly", 0, 0, 0)]
    [InlineData("GameSplit", 0, 0, 0)]
    // In a wide window the side panels follow the run and the backdrop's copies follow the camera.
    [InlineData("Game", 1920, 1080, 0)]
    [InlineData("GameChallenge", 1920, 1080, 0)]
    // A score past the texts made at start-up, and one that climbs past 20,000 while it is played.
    [InlineData("Game", 0, 0, 10_000)]
    [InlineData("Game", 1920, 1080, 18_500)]
    public void Steady_play_allocates_at_most_a_byte_a_frame(string scene, int windowWidth, int windowHeight, int startScore)
    {
        using var session = new BotSession(scene) { CountObjects = false, StartScore = startScore };
        if (windowWidth > 0) Screen.FitInto(windowWidth, windowHeight);
        session.Play(3000);
        long bytes = 0;
        int frames = 0;
        while (frames < 6000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            session.Play(1);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (session.LastFrame != FramePart.Playing) continue;
            bytes += allocated;
            frames++;
        }
        Assert.InRange(bytes, 0, frames + 1024);
    }

    /// <summary>
    /// Over a long stretch of play the stars come from a pool that stops growing, and placing the
    /// course writes no line to the log for each piece it copies (a template copied plainly is said once).
    /// </summary>
    [Fact]
    public void Pickups_are_reused_and_placement_logs_nothing_per_piece()
    {
        using var session = new BotSession("Game") { CountObjects = false };
        int Stars() => session.Game.World.Objects.Count(o => o.Name == "StarPickup" && o.IsAlive() && o.Transform.Parent?.Name != "Templates");
        session.Play(3000);
        int stars = Stars();
        Debug.ClearRecent();
        int placed = session.SectionsPlaced;
        session.Play(12000);
        Assert.True(session.SectionsPlaced - placed > 30);
        Assert.InRange(Stars(), 1, Math.Max(stars, 3));
        var lines = Debug.Recent().Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();
        Assert.Equal(lines.Distinct(), lines);
        Assert.DoesNotContain(lines, l => l.Contains("StarPickup"));
    }
}
