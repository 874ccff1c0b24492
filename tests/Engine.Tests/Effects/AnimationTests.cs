/*
 * Checks clip playback by Animation and the named states of Animator, by stepping a headless game
 * for a given time and reading the transforms, the colour and the events received. Start gives
 * most tests a "Heart" with an EventSink and a "Glow" child; they add clips such as Rise and play
 * them by name. The Animator test builds its own object, because its states must be in place
 * before the object is first shown.
 */
namespace Tumbarel.Engine.Tests.Effects;

public class AnimationTests
{
    sealed class EventSink : Component
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Called by name: Rise gives "FlyingComplete" and "Hit" as text, so renaming either method
        /// here means changing the clip as well.
        /// </summary>
        void FlyingComplete() => Heard.Add("FlyingComplete");
        void Hit(int n) => Heard.Add("Hit " + n);
    }

    /// <summary>
    /// A one-second rise whose height is 10 times the elapsed seconds, which makes the expected
    /// values easy to work out. The argument 3 arrives in the sink as "Hit 3".
    /// </summary>
    static AnimationClip Rise() => new AnimationClip("Rise")
        .Position(0f, Vector3.Zero)
        .Position(1f, new Vector3(0f, 10f, 0f))
        .Event(0.5f, "Hit", 3)
        .Event(1f, "FlyingComplete");

    static Animation Start(out HeadlessGame game, out GameObject target)
    {
        Animation? animation = null;
        game = TestGame.Start(() =>
        {
            var go = new GameObject("Heart");
            go.AddComponent<EventSink>();
            animation = go.AddComponent<Animation>();
            var child = new GameObject("Glow", go.Transform);
            child.AddComponent<SpriteRenderer>();
        });
        target = animation!.GameObject;
        return animation;
    }

    [Fact]
    public void A_clip_moves_its_object_over_its_length_fires_its_events_once_and_ends()
    {
        var anim = Start(out var game, out var heart);
        anim.AddClip(Rise());
        Assert.Equal(1f, anim.GetClip("Rise")!.Length);
        Assert.True(anim.Play("Rise"));
        Assert.True(anim.IsPlaying("Rise"));

        game.StepSeconds(0.5f);
        Assert.Equal(5f, heart.Transform.LocalPosition.Y, 1);
        Assert.Equal(new[] { "Hit 3" }, heart.GetComponent<EventSink>()!.Heard);

        // Brings the total to 1.1 s, past the end of the clip. The pose must then rest exactly on
        // the last key, so the height is compared without rounding.
        game.StepSeconds(0.6f);
        Assert.Equal(10f, heart.Transform.LocalPosition.Y);
        Assert.False(anim.IsPlaying());
        Assert.Equal(new[] { "Hit 3", "FlyingComplete" }, heart.GetComponent<EventSink>()!.Heard);
    }

    [Fact]
    public void A_looping_clip_wraps_and_fires_its_events_every_cycle()
    {
        var anim = Start(out var game, out var heart);
        var clip = Rise();
        clip.WrapMode = WrapMode.Loop;
        // Stored under a name other than the clip's own "Rise", and played by that name.
        anim.AddClip(clip, "loop");
        anim.Play("loop");
        // Two whole cycles and a quarter: the height is 10 × 0.25 = 2.5, and each event has come
        // round twice.
        game.StepSeconds(2.25f);
        Assert.True(anim.IsPlaying());
        Assert.Equal(2.5f, heart.Transform.LocalPosition.Y, 0);
        Assert.Equal(2, heart.GetComponent<EventSink>()!.Heard.Count(h => h == "Hit 3"));      // at 0.5 and 1.5
        Assert.Equal(2, heart.GetComponent<EventSink>()!.Heard.Count(h => h == "FlyingComplete"));  // at 1 and 2
    }

    [Fact]
    public void Cross_fading_starts_from_the_current_pose_and_alpha_and_child_tracks_apply()
    {
        var anim = Start(out var game, out var heart);
        anim.AddClip(Rise());
        // Holds the height at 20 from start to end, so any value between 5 and 20 during the fade
        // comes from the blending.
        anim.AddClip(new AnimationClip("Fade")
            .Position(0f, new Vector3(0f, 20f, 0f))
            .Position(1f, new Vector3(0f, 20f, 0f))
            .Alpha(0f, 1f, "Glow")
            .Alpha(1f, 0f, "Glow")
            .Scale(1f, new Vector3(2f, 2f, 1f), "Glow"));
        anim.Play("Rise");
        game.StepSeconds(0.5f);
        anim.CrossFade("Fade", 0.5f);
        Assert.Equal(5f, heart.Transform.LocalPosition.Y, 1);   // nothing jumps
        // Half of the 0.5 s fade. An even blend from 5 to 20 would stand at 12.5, and the range
        // leaves room for other ways of blending.
        game.StepSeconds(0.25f);
        Assert.InRange(heart.Transform.LocalPosition.Y, 10f, 15f);
        game.StepSeconds(0.3f);
        Assert.Equal(20f, heart.Transform.LocalPosition.Y, 1);

        // Now 1.05 s since the fade began, beyond the last keys at 1 s, so the child's alpha and
        // scale have reached their final values.
        game.StepSeconds(0.5f);
        var glow = heart.Transform.Find("Glow")!;
        Assert.Equal(0f, glow.GameObject.GetComponent<SpriteRenderer>()!.Color.A, 2);
        Assert.Equal(new Vector3(2f, 2f, 1f), glow.LocalScale);
    }

    [Fact]
    public void Unknown_clips_are_reported_stop_keeps_the_pose_and_paused_time_holds_play()
    {
        var anim = Start(out var game, out var heart);
        anim.AddClip(Rise());
        Assert.False(anim.Play("Nope"));
        Assert.True(TestGame.Logged(LogLevel.Warning, "Nope"));

        anim.Play("Rise");
        Time.TimeScale = 0f;
        // Half a second of frames passes at time scale 0, and the clip must not move.
        game.StepSeconds(0.5f);
        Assert.Equal(0f, heart.Transform.LocalPosition.Y);
        Time.TimeScale = 1f;
        // Stops the clip partway, at a height of about 2.5, so a pose that jumped to the start or
        // the end, or went on moving, would be noticed.
        game.StepSeconds(0.25f);
        anim.Stop();
        float y = heart.Transform.LocalPosition.Y;
        game.StepSeconds(0.5f);
        Assert.Equal(y, heart.Transform.LocalPosition.Y);
        Assert.False(anim.IsPlaying());
    }

    [Fact]
    public void An_animator_enters_named_states_and_its_default_state_when_shown()
    {
        Animator? animator = null;
        var game = TestGame.Start(() =>
        {
            var chest = new GameObject("Kovceg");
            // Inactive until the states and the default are set, since showing the object is what
            // enters the default state; CurrentState is null before that.
            chest.SetActive(false);
            animator = chest.AddComponent<Animator>();
            animator.AddState("Idle", new AnimationClip("idle").Rotation(0f, 0f).Rotation(1f, 90f));
            animator.AddState("Kovceg Collect Animation Click", new AnimationClip("click").Scale(0f, Vector3.One).Scale(0.5f, new Vector3(1.5f)));
            animator.DefaultState = "Idle";
        });
        Assert.Null(animator!.CurrentState);
        animator.GameObject.SetActive(true);
        Assert.Equal("Idle", animator.CurrentState);
        // Half of the one-second turn to 90 degrees gives 45.
        game.StepSeconds(0.5f);
        Assert.Equal(45f, animator.Transform.LocalEulerZ, 0);

        animator.Play("Kovceg Collect Animation Click");
        // The click clip ends at 0.5 s, so it is over by now. Its state stays the current one
        // although nothing is playing.
        game.StepSeconds(0.6f);
        Assert.Equal(new Vector3(1.5f), animator.Transform.LocalScale);
        Assert.False(animator.IsPlaying);

        animator.Play("Missing");
        Assert.Equal("Kovceg Collect Animation Click", animator.CurrentState);
        Assert.True(TestGame.Logged(LogLevel.Warning, "Missing"));
    }
}
