/*
 * Checks the life of pooled copies made by TrashMan: making, lending, taking back, trimming and
 * clearing. Most tests go through LoadPool, which loads a scene with one bin for an inactive
 * "Coin" template and returns the bin so that its counts can be read. TrashMan is then used
 * through its static calls, so a scene with a pool has to be loaded before any spawn. Time-based
 * behaviour, such as trimming and particle recycling, is reached by stepping the game clock.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Gameplay;

public class ObjectPoolTests : RunFixture
{
    GameObject template = null!;

    /// <summary>
    /// The template is set on the bin before configure runs, because a test may add components to
    /// it there, and the copies are made from it afterwards. The pool has already started when this
    /// returns: with default settings the bin holds 5 idle copies without a single step.
    /// </summary>
    TrashManRecycleBin LoadPool(Action<TrashManRecycleBin> configure, float cullInterval = 0f)
    {
        var bin = new TrashManRecycleBin();
        LoadScene(() =>
        {
            template = new GameObject("Coin");
            template.SetActive(false);
            bin.template = template;
            configure(bin);
            var pool = new GameObject("TrashMan").AddComponent<TrashMan>();
            pool.cullExcessObjectsInterval = cullInterval;
            pool.recycleBinCollection.Add(bin);
        });
        return bin;
    }

    /// <summary>
    /// Copies carry the template's own name, so the template has to be left out by reference. The
    /// query is lazy and looks at the current world again each time it is enumerated.
    /// </summary>
    IEnumerable<GameObject> MadeCopies() => World.Current.Objects.Where(o => o.Name == "Coin" && o != template && o.IsAlive());

    [Fact]
    public void A_hard_limit_caps_the_copies_out_at_once()
    {
        var bin = LoadPool(b => { b.imposeHardLimit = true; b.hardLimit = 5; });
        var out5 = Enumerable.Range(0, 5).Select(_ => TrashMan.spawn(template, new Vector3(1, 2, 0), 0f)).ToList();
        Assert.All(out5, c => Assert.True(c!.ActiveSelf));
        // The sixth spawn is refused with null, and the count of 5 at the end shows that the
        // refusal was not counted as a copy out.
        Assert.Null(TrashMan.spawn(template, Vector3.Zero, 0f));

        TrashMan.despawn(out5[0]);
        Assert.False(out5[0]!.ActiveSelf);
        // A returned copy is parked, inactive, under the pool's object, and the next spawn hands
        // out that same copy.
        Assert.Same(TrashMan.instance!.Transform, out5[0]!.Transform.Parent);
        Assert.Same(out5[0], TrashMan.spawn(template, Vector3.Zero, 0f));
        Assert.Equal(5, bin.spawnedInstanceCount);
    }

    [Fact]
    public void An_empty_bin_makes_one_copy_per_spawn()
    {
        LoadPool(b => b.instancesToPreallocate = 0);
        Assert.Empty(MadeCopies());
        for (int i = 1; i <= 3; i++)
        {
            var copy = TrashMan.spawn(template, new Vector3(i, 0, 0), 0f)!;
            Assert.Equal(new Vector3(i, 0, 0), copy.Transform.Position);
            // A copy that is out has no parent, so it does not move with the pool's object.
            Assert.Null(copy.Transform.Parent);
            Assert.Equal(i, MadeCopies().Count());
        }
    }

    [Fact]
    public void Trimming_removes_about_half_of_the_excess_per_pass()
    {
        var bin = LoadPool(b =>
        {
            b.instancesToPreallocate = 10;
            b.cullExcessTemplates = true;
            b.instancesToMaintainInPool = 5;
        }, cullInterval: 10f);
        // The pool trims once as it starts, then every ten seconds.
        Assert.Equal(7, bin.IdleCount);
        Game.StepSeconds(10.5f);
        Assert.Equal(5, bin.IdleCount);
    }

    [Fact]
    public void A_new_run_empties_the_pool_and_spawns_fall_back_to_plain_copies()
    {
        var bin = LoadPool(_ => { });
        Assert.Equal(5, bin.IdleCount);
        TrashMan.StartGame();
        Assert.Null(TrashMan.recycleBinForTemplate(template));
        Assert.Equal(0, bin.IdleCount);
        Game.Step();
        Assert.Empty(MadeCopies());

        // Clears the log so that the warning found below can only come from this spawn.
        Debug.ClearRecent();
        var copy = TrashMan.spawn(template, new Vector3(3, 4, 0), 0f)!;
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        Assert.Contains(Debug.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("Coin"));
        // With no bin left for the template, despawn destroys the copy instead of keeping it.
        TrashMan.despawn(copy);
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void Reverse_mode_mirrors_each_pooled_copy_once_and_leaves_the_template_alone()
    {
        var scene = Load(GameMode.ReservedMode, _ => new GameObject("TrashMan").AddComponent<TrashMan>());
        var section = scene.Template("Section");
        new GameObject("ColorItem", section.Transform).Transform.LocalPosition = new Vector3(0.5f, 2f, 0f);
        // With a single copy made ahead and returned before the next spawn, the loop reuses one
        // object. If the mirroring were done at each spawn, the second round would bring the item
        // back to y = 2.
        TrashMan.manageRecycleBin(new TrashManRecycleBin { template = section, instancesToPreallocate = 1 });

        for (int i = 0; i < 3; i++)
        {
            var copy = TrashMan.spawn(section, new Vector3(0, -10, 0), 0f)!;
            Assert.Equal(new Vector3(0.5f, -2f, 0f), copy.Transform.Find("ColorItem")!.LocalPosition);
            TrashMan.despawn(copy);
        }
        Assert.Equal(new Vector3(0.5f, 2f, 0f), section.Transform.Find("ColorItem")!.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Effect_copies_go_back_by_themselves_once_their_particles_have_died(bool hasEffect)
    {
        var bin = LoadPool(b =>
        {
            b.automaticallyRecycleParticleSystems = true;
            if (!hasEffect) return;
            var effect = b.template!.AddComponent<ParticleSystem>();
            effect.Duration = 1f;
            effect.StartLifetime = 0.5f;
        });
        Debug.ClearRecent();
        var copy = TrashMan.spawn(template, Vector3.Zero, 0f)!;
        Assert.Equal(!hasEffect, Debug.Recent().Any(e => e.Level == LogLevel.Error && e.Message.Contains("no ParticleSystem on Coin")));

        // Duration 1 s plus lifetime 0.5 s means the last particle dies at 1.5 s: the copy is
        // still out at 1.4 s and back by 1.6 s. Without a ParticleSystem an error is logged and
        // the copy stays out, leaving 4 of 5 idle.
        Game.StepSeconds(1.4f);
        Assert.True(copy.ActiveSelf);
        Game.StepSeconds(0.2f);
        Assert.Equal(!hasEffect, copy.ActiveSelf);
        Assert.Equal(hasEffect ? 5 : 4, bin.IdleCount);
    }
}
