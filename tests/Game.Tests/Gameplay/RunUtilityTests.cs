/*
 * Runs the small helper components of a run (removal by distance, removal by time, the coin
 * counter and the pause) in the headless scene of RunPartsScene. Each case adds its objects in the
 * build callback, which runs while the scene loads, and keeps them in locals that the callback
 * captures. It then steps simulated time to just before and just after the moment in question and
 * asserts on both sides. Game objects are therefore valid only once the RunPartsScene constructor
 * has returned.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Gameplay;

public class RunUtilityTests
{
    /// <summary>
    /// The rows bracket each limit: in NormalMode 12 stays and 12.5 goes, in ReservedMode 22 stays
    /// and 22.5 goes.
    /// </summary>
    [Theory]
    [InlineData(GameMode.NormalMode, 12.5f, true)]
    [InlineData(GameMode.NormalMode, 12f, false)]
    [InlineData(GameMode.ReservedMode, 22f, false)]
    [InlineData(GameMode.ReservedMode, 22.5f, true)]
    public void Objects_far_behind_the_camera_go_at_the_next_check(GameMode mode, float distance, bool removed)
    {
        GameObject section = null!;
        using var scene = new RunPartsScene(s =>
        {
            // Level with the camera, so the reverse-mode camera has no reason to follow the character down.
            s.Player.Transform.Position = Vector3.Zero;
            section = new GameObject("Section");
            // The depth of 3 must not count. The camera stands at z -10, so a drop of 12 would
            // measure about 17.7 in three dimensions and be removed, yet that row expects the
            // section to stay.
            section.Transform.Position = new Vector3(0f, -distance, 3f);
            section.AddComponent<DestroyAfterDistance>();
        }, mode);

        // The check falls between 4.9 and 5.1 seconds, so even a section beyond the limit is still
        // alive here.
        scene.StepSeconds(4.9f);
        Assert.True(section.IsAlive());
        scene.StepSeconds(0.2f);
        Assert.Equal(removed, !section.IsAlive());
        // A camera that had moved would change the measured distance and make the row's number
        // meaningless.
        Assert.Equal(0f, scene.Camera.Transform.Position.Y);
    }

    [Fact]
    public void Without_a_main_camera_nothing_is_removed()
    {
        GameObject section = null!;
        using var scene = new RunPartsScene(s =>
        {
            // The camera object stays in the scene; losing its tag is what leaves the scene
            // without a main camera.
            s.Camera.GameObject.Tag = "Untagged";
            section = new GameObject("Section");
            section.Transform.Position = new Vector3(0f, -100f, 0f);
            section.AddComponent<DestroyAfterDistance>();
        });
        // At 100 units the section is beyond the limits of both modes, and 11 seconds leave time
        // for two checks.
        scene.StepSeconds(11f);
        Assert.True(section.IsAlive());
    }

    [Fact]
    public void A_timed_removal_plays_its_closing_clip_inside_the_total_time()
    {
        GameObject effect = null!, burst = null!;
        using var scene = new RunPartsScene(s =>
        {
            burst = new GameObject("Burst");
            burst.SetActive(false);
            effect = new GameObject("Effect");
            effect.Transform.Position = new Vector3(2f, 1f, 0f);
            effect.AddComponent<Animation>();
            var remove = effect.AddComponent<RemoveAfterTimeScript>();
            remove.removeAnimation = new AnimationClip("close") { Length = 2f };
            remove.removeEffect = burst;
        });
        var animation = effect.GetComponent<Animation>()!;

        // With the component's default time the clip starts at about 8 seconds and the object goes
        // at about 10: the clip's 2 seconds are taken from the total, not added to it.
        scene.StepSeconds(7.9f);
        Assert.False(animation.IsPlaying());
        scene.StepSeconds(0.2f);
        Assert.True(animation.IsPlaying("close"));
        scene.StepSeconds(1.8f);
        Assert.True(effect.IsAlive());
        scene.StepSeconds(0.2f);
        Assert.False(effect.IsAlive());
        // The inactive template shares the name, so it is excluded by reference; what must be
        // found is a copy at the effect's own position.
        Assert.Contains(scene.Game.World.Objects, o => o.Name == "Burst" && o != burst && o.Transform.Position == new Vector3(2f, 1f, 0f));
    }

    [Fact]
    public void The_purse_counts_up_halving_the_gap_until_ten_remain()
    {
        Text text = null!;
        using var scene = new RunPartsScene(s =>
        {
            var go = new GameObject("Coins");
            text = go.AddComponent<Text>();
            go.AddComponent<Counting>();
            var duplicate = new GameObject("Coins 2");
            duplicate.AddComponent<Counting>();
        });
        scene.Game.Step();
        // The second counter has to remove itself, or two would compete for Counting.instance.
        Assert.False(GameObject.Find("Coins 2").IsAlive());

        var counter = Counting.instance!;
        counter.score = 1000;
        counter.scoreToAdd = 300;
        counter.onRoutine = true;
        var shown = new List<string>();
        float firstAt = -1f, start = Time.TimeSinceStart;
        for (int i = 0; i < 60 * 5; i++)
        {
            scene.Game.Step();
            // Only changes are recorded, so a number shown over many frames counts once, and the
            // empty text before the first number is skipped.
            if (shown.Count == 0 || shown[^1] != text.Content)
            {
                if (shown.Count == 0 && text.Content.Length > 0) firstAt = Time.TimeSinceStart - start;
                if (text.Content.Length > 0) shown.Add(text.Content);
            }
        }
        // The score is the final total and scoreToAdd the part still to count. The gap halves in
        // whole numbers, 300, 150, 75, 37, 18, 9, which shows 850, 925, 963, 982, 991; from there
        // it goes up by ones to 1000.
        var expected = new[] { "850", "925", "963", "982", "991" }.Concat(Enumerable.Range(992, 9).Select(n => n.ToString()));
        Assert.Equal(expected, shown);
        Assert.InRange(firstAt, 0.3f, 0.35f);
        Assert.Equal(0, counter.scoreToAdd);
    }

    [Fact]
    public void Restarting_the_count_stops_it_where_it_is()
    {
        Text text = null!;
        using var scene = new RunPartsScene(s =>
        {
            var go = new GameObject("Coins");
            text = go.AddComponent<Text>();
            go.AddComponent<Counting>();
        });
        scene.Game.Step();
        var counter = Counting.instance!;
        (counter.score, counter.scoreToAdd, counter.onRoutine) = (1000, 300, true);
        // The first number, 850, appears after 0.3 to 0.35 seconds, and by 0.45 the second, 925,
        // is showing.
        scene.StepSeconds(0.45f);
        counter.RestartCounting();
        string stopped = text.Content;
        scene.StepSeconds(2f);
        Assert.Equal("925", stopped);
        Assert.Equal(stopped, text.Content);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Pause_twice_then_resume_restores_the_time_scale(float scale)
    {
        PauseScript pause = null!;
        using var scene = new RunPartsScene(s => pause = new GameObject("Pause").AddComponent<PauseScript>());
        Time.TimeScale = scale;
        // The scale is set after loading but before the first frame, because the component pauses
        // by itself in that frame and has to remember the scale it finds.
        scene.Game.Step();
        Assert.Equal(0f, Time.TimeScale);

        // This second pause happens at scale 0. If it stored that value, Resume would bring back 0
        // and the game would stay frozen.
        pause.Pause();
        pause.Resume();
        Assert.Equal(scale, Time.TimeScale);
    }
}
