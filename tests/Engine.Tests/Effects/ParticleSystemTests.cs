/*
 * Checks the life of a ParticleSystem: bursts, steady emission, its end, its simulation space, its
 * clock and its allocations. Start builds a scene with a camera and one emitter that has short,
 * known settings, which a test may change through a callback. The tests then step the game and
 * read either the particle count or the circles the renderer was asked to draw.
 */
namespace Tumbarel.Engine.Tests.Effects;

public class ParticleSystemTests
{
    static ParticleSystem Start(out HeadlessGame game, Action<ParticleSystem>? setup = null, bool active = true)
    {
        ParticleSystem? ps = null;
        game = TestGame.Start(() =>
        {
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            var go = new GameObject("Sparks");
            // Must come before AddComponent, so that the burst waits until the test shows the
            // object.
            if (!active) go.SetActive(false);
            ps = go.AddComponent<ParticleSystem>();
            ps.Burst = 10;
            ps.StartLifetime = 0.5f;
            ps.Duration = 1f;
            // Runs last, so a test's settings replace the defaults above.
            setup?.Invoke(ps);
        });
        return ps!;
    }

    [Fact]
    public void A_burst_plays_when_shown_draws_its_particles_and_dies_out_after_its_lifetime()
    {
        var ps = Start(out var game, active: false);
        Assert.Equal(1f, ps.Duration);
        Assert.Equal(0.5f, ps.StartLifetime);
        Assert.False(ps.IsAlive());

        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.Equal(10, ps.ParticleCount);
        game.Step();
        Assert.Equal(10, game.Renderer.Calls.Count(c => c.Kind == DrawKind.Circle));

        // Past the 0.5 s lifetime of the burst but still inside the 1 s duration, which is why the
        // system counts as alive with no particles left.
        game.StepSeconds(0.55f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsAlive());          // the cycle still runs
        game.StepSeconds(0.5f);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);
        Assert.True(ps.GameObject.IsAlive(), "the presence test of the object itself is untouched");
    }

    [Fact]
    public void Continuous_emission_follows_its_rate_within_the_cap_until_stopped()
    {
        // Particles live 5 s, longer than the test runs, so none dies and the count follows from
        // the rate and the cap: 60 × 0.5 = 30 after half a second, and 60 × 1.5 = 90 held at 50
        // after the next.
        var ps = Start(out var game, p => { p.Burst = 0; p.RateOverTime = 60f; p.StartLifetime = 5f; p.Loop = true; p.MaxParticles = 50; });
        game.StepSeconds(0.5f);
        Assert.InRange(ps.ParticleCount, 29, 31);
        game.StepSeconds(1f);
        Assert.Equal(50, ps.ParticleCount);

        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        // Neither emitting nor holding particles, the system is found finished after one more
        // frame.
        game.Step();
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Local_particles_follow_the_emitter_world_ones_stay_and_gravity_pulls_both_down()
    {
        // Screen y grows downwards, so the lowest particle is the one with the greatest y.
        float Lowest(HeadlessGame g) => g.Renderer.Calls.Where(c => c.Kind == DrawKind.Circle).Max(c => c.Position.Y);
        float Leftmost(HeadlessGame g) => g.Renderer.Calls.Where(c => c.Kind == DrawKind.Circle).Min(c => c.Position.X);
        foreach (var space in new[] { ParticleSpace.Local, ParticleSpace.World })
        {
            // With no speed of their own the particles move by gravity alone, so a sideways shift
            // can come only from the emitter.
            var ps = Start(out var game, p => { p.MinSpeed = p.MaxSpeed = 0f; p.StartLifetime = 2f; p.GravityModifier = 1f; p.SimulationSpace = space; });
            // The particles must exist and be drawn before the emitter moves, to give positions to
            // compare with.
            game.Step();
            float y0 = Lowest(game), x0 = Leftmost(game);
            ps.Transform.Position = new Vector3(2f, 0f, 0f);
            game.StepSeconds(0.5f);
            Assert.True(Lowest(game) > y0 + 10f, $"{space}: gravity pulls down (screen y grows)");
            if (space == ParticleSpace.Local) Assert.True(Leftmost(game) > x0 + 50f, "local particles moved with the emitter");
            else Assert.Equal(x0, Leftmost(game), 1);
        }
    }

    [Fact]
    public void Time_standing_still_holds_the_effect_unless_it_runs_on_real_time()
    {
        foreach (bool real in new[] { false, true })
        {
            var ps = Start(out var game, p => p.UseUnscaledTime = real);
            Time.TimeScale = 0f;
            game.StepSeconds(1f);
            // One second exceeds the 0.5 s lifetime, so on real time all 10 are gone, while on the
            // stopped game clock all 10 remain.
            Assert.Equal(real ? 0 : 10, ps.ParticleCount);
        }
    }

    [Fact]
    public void A_running_effect_allocates_nothing_per_frame()
    {
        var ps = Start(out var game, p => { p.Burst = 0; p.RateOverTime = 100f; p.Loop = true; p.MaxParticles = 200; p.StartLifetime = 1f; });
        // Gets first-time allocations out of the way before the measurement begins.
        game.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the effect was really running while measured: 100 per second living 1 s
        // settle near 100, under the cap of 200.
        Assert.True(ps.ParticleCount > 50);
    }
}
