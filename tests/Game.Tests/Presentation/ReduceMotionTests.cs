/*
 * Plays a death in six run scenes through a BotSession and measures what reaches the player: how
 * far the main camera moves and how opaque the flash image gets, with reduce motion on and off. A
 * second test asks the same flash for a new start on every frame and times the starts at three
 * frame lengths. Both read the run through CMGameController.Instance, so a session must exist
 * before Run is used, and both step the game by hand.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Presentation;

/// <summary>Reduce motion and the death flash in the run scenes a player gets.</summary>
public class ReduceMotionTests
{
    static CMGameController Run => CMGameController.Instance!;

    public static TheoryData<string, bool> ScenesBothWays()
    {
        var data = new TheoryData<string, bool>();
        foreach (string scene in new[] { "Game", "GameChallenge", "GameReserved", "GameCave", "GameColorFly", "GameSplit" })
        {
            data.Add(scene, false);
            data.Add(scene, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesBothWays))]
    public void A_death_shakes_the_camera_and_flashes_bright_only_without_reduce_motion_over_the_whole_wide_window(string scene, bool reduce)
    {
        using var session = new BotSession(scene, replayTaps: []);
        var game = session.Game;
        GameSettings.ReduceMotion = reduce;
        Screen.FitInto(1920, 1080);
        game.Step(3);
        var camera = Camera.Main!.Transform;
        var flash = Run.deathFlash!.flash!;
        PlayerController.Instance!.GameObject.SendMessage("Die");
        // Drawing is on for this one step, so the frame right after the death can be searched for
        // a rectangle in the flash's current colour. The 20 sampled frames below need no drawing.
        game.Draw = true;
        game.Step();
        // Drawn from the window's left edge (the margin left of the view) across its whole width and height.
        Assert.Contains(game.Renderer.Calls, c => c.Color == flash.Color && c.Position == new Vector2(-Screen.Margin, 0f) && c.Size == new Vector2(1920f, 1080f));
        game.Draw = false;
        // The run's camera stops with the run: from here on only a shake moves it.
        var still = camera.Position;
        float moved = 0f, brightest = 0f;
        for (int frame = 0; frame < 20; frame++)
        {
            // An inactive image counts as unseen, whatever alpha its colour still holds.
            if (flash.GameObject.ActiveInHierarchy) brightest = MathF.Max(brightest, flash.Color.A);
            moved = MathF.Max(moved, Vector3.Distance(still, camera.Position));
            game.Step();
        }
        Assert.Equal(GameState.GameOver, Run.gameState);
        if (reduce)
        {
            Assert.Equal(0f, moved);
            // The lower bound matters too: reduce motion dims the flash but must not remove it.
            Assert.InRange(brightest, 0.01f, ScreenFlash.DimmedAlpha);
        }
        else
        {
            Assert.True(moved > 0.01f, $"the camera moved {moved}");
            Assert.True(brightest > 0.3f, $"the flash reached {brightest}");
        }
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 144f)]
    [InlineData(0.1f)]
    public void Asked_for_every_frame_the_flash_starts_fewer_than_three_times_a_second(float frameTime)
    {
        using var session = new BotSession("Game", replayTaps: []);
        var game = session.Game;
        game.Step(3);
        game.FrameTime = frameTime;
        var flash = Run.deathFlash!;
        var image = flash.flash!;
        var starts = new List<float>();
        float before = 0f;
        for (float t = 0f; t < 4f; t += frameTime)
        {
            flash.Flash();
            float alpha = image.GameObject.ActiveInHierarchy ? image.Color.A : 0f;
            // A fade only lowers alpha, so a rise, say from 0 or from a half-faded value, marks a
            // new start.
            if (alpha > before) starts.Add(Time.RealtimeSinceStartup);
            before = alpha;
            game.Step();
        }
        // Without this minimum the spacing check would pass on an empty list.
        Assert.True(starts.Count >= 4, $"{starts.Count} flashes");
        for (int i = 1; i < starts.Count; i++) Assert.True(starts[i] - starts[i - 1] > 1f / 3f, $"flashes {starts[i] - starts[i - 1]} s apart");
    }
}
