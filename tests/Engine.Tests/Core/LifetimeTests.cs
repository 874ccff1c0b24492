/*
 * Pins down how objects and components die. EngineObject.Destroy without a delay makes its target
 * count as dead at once for IsAlive and the lookups, while its removal from the world waits for
 * the end of the frame; several tests make a change in that gap and see what goes and what stays.
 * Counter records the hooks it got, so the tests take references, call Destroy, step the game and
 * compare counts. The last test covers lookup by name, tag and path instead.
 */
namespace Tumbarel.Engine.Tests.Core;

public class LifetimeTests
{
    sealed class Counter : Component
    {
        public int Updates, Disabled, Destroyed;
        /// <summary>
        /// Destroyed from within this component's own OnDestroy, to test a request made while
        /// another is being carried out; null means no such request.
        /// </summary>
        public GameObject? alsoDestroy;
        protected override void Update() => Updates++;
        protected override void OnDisable() => Disabled++;
        protected override void OnDestroy()
        {
            Destroyed++;
            if (alsoDestroy is not null) EngineObject.Destroy(alsoDestroy);
        }
    }

    [Fact]
    public void A_destroyed_object_is_absent_at_once_gets_no_more_hooks_and_is_gone_at_frame_end()
    {
        var game = TestGame.Start(() =>
        {
            var parent = new GameObject("Parent") { Tag = "Enemy" };
            parent.AddComponent<Counter>();
            new GameObject("Child", parent.Transform).AddComponent<Counter>();
        });
        // One frame first, so Updates stands at 1 and a hook that still came after Destroy would
        // show as 2 or more.
        game.Step();
        // References are taken before Destroy, since lookups stop finding the objects afterwards.
        var parent = GameObject.Find("Parent")!;
        var child = parent.Transform.Find("Child")!.GameObject;
        var counter = parent.GetComponent<Counter>()!;
        var childCounter = child.GetComponent<Counter>()!;

        EngineObject.Destroy(parent);
        Assert.False(parent.IsAlive());
        // Death reaches down the hierarchy at once, though only the parent was named.
        Assert.False(child.IsAlive());
        Assert.False(counter.IsAlive());
        Assert.Null(GameObject.FindWithTag("Enemy"));
        Assert.Null(parent.GetComponent<Counter>());
        Assert.Contains(parent, game.World.Objects);     // still there until the frame ends

        game.Step(2);
        Assert.DoesNotContain(parent, game.World.Objects);
        Assert.DoesNotContain(child, game.World.Objects);
        Assert.Equal(1, counter.Updates);
        Assert.Equal(1, counter.Destroyed);
        Assert.Equal(1, childCounter.Destroyed);
    }

    [Fact]
    public void Destruction_asked_for_in_OnDestroy_and_delayed_destruction_both_happen()
    {
        var game = TestGame.Start(() =>
        {
            var a = new GameObject("A");
            var b = new GameObject("B");
            a.AddComponent<Counter>().alsoDestroy = b;
            b.AddComponent<Counter>();
            new GameObject("C");
        });
        var objA = GameObject.Find("A")!;
        var objB = GameObject.Find("B")!;
        var objC = GameObject.Find("C")!;
        var counterB = objB.GetComponent<Counter>()!;
        EngineObject.Destroy(objA);
        EngineObject.Destroy(objC, 0.5f);
        // A's OnDestroy asks for B, and B must be gone by the end of this same step, not a frame
        // later.
        game.Step();
        Assert.DoesNotContain(objB, game.World.Objects);
        Assert.Equal(1, counterB.Destroyed);

        // With the single step above, about 0.42 of the 0.5 seconds have passed after this, and
        // about 0.57 after the next stretch.
        game.StepSeconds(0.4f);
        Assert.True(objC.IsAlive());
        game.StepSeconds(0.15f);
        Assert.False(objC.IsAlive());
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_alive()
    {
        var game = TestGame.Start(() => new GameObject("A").AddComponent<Counter>());
        var go = GameObject.Find("A")!;
        var counter = go.GetComponent<Counter>()!;
        // Destroyed before its first frame, so no Update reaches it, yet OnDestroy still runs.
        EngineObject.Destroy(counter);
        Assert.Null(go.GetComponent<Counter>());
        game.Step(2);
        Assert.True(go.IsAlive());
        Assert.Equal(0, counter.Updates);
        Assert.Equal(1, counter.Destroyed);
    }

    /// <summary>Destruction takes the hierarchy as it was when it was asked for, whatever moves before the frame ends.</summary>
    [Theory]
    [InlineData("created under it")]
    [InlineData("moved under it")]
    public void An_object_put_under_a_parent_after_its_destruction_was_asked_for_stays_as_a_root_where_it_stands(string how)
    {
        var game = TestGame.Start(() =>
        {
            var parent = new GameObject("Parent");
            parent.Transform.Position = new Vector3(3f, 4f, 0f);
            parent.AddComponent<Counter>();
            new GameObject("Elsewhere").AddComponent<Counter>();
        });
        game.Step();
        var parent = GameObject.Find("Parent")!;
        EngineObject.Destroy(parent);
        GameObject late;
        // One case makes a new object under the dying parent, the other moves a live one there.
        // Both come after the request and so aren't part of it.
        if (how == "created under it") late = new GameObject("Late", parent.Transform);
        else (late = GameObject.Find("Elsewhere")!).Transform.SetParent(parent.Transform);
        // The parent stands at (3, 4, 0), so this puts the object at (4, 4, 0) in the world, where
        // it must stay once the parent is gone.
        late.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        late.AddComponent<Counter>();
        // Elsewhere holds two counters by now and Late one, and the first may already have been
        // updated, so the check at the end is relative to this count.
        var counters = late.GetComponents<Counter>();
        int updates = counters[0].Updates;

        game.Step(3);
        Assert.DoesNotContain(parent, game.World.Objects);
        Assert.True(late.IsAlive());
        Assert.Null(late.Transform.Parent);
        Assert.Equal(new Vector3(4f, 4f, 0f), late.Transform.Position);
        // Elsewhere exists in both cases, so Late has to be looked for first.
        Assert.Same(late, GameObject.Find("Late") ?? GameObject.Find("Elsewhere"));
        // Neither count can be negative, so a sum of zero means that neither hook ran.
        Assert.All(counters, c => Assert.Equal(0, c.Destroyed + c.Disabled));
        Assert.Equal(updates + 3, counters[0].Updates);
    }

    [Fact]
    public void A_child_moved_out_of_a_parent_being_destroyed_goes_with_it_at_the_end_of_the_frame()
    {
        var game = TestGame.Start(() =>
        {
            var parent = new GameObject("Parent");
            var child = new GameObject("Child", parent.Transform);
            child.AddComponent<Counter>();
            new GameObject("Grandchild", child.Transform).AddComponent<Counter>();
            new GameObject("Keeper");
        });
        game.Step();
        var parent = GameObject.Find("Parent")!;
        var child = parent.Transform.Find("Child")!;
        var keeper = GameObject.Find("Keeper")!;
        // Gathered before the request, and used to show that child and grandchild share one fate.
        var counters = child.GameObject.GetComponentsInChildren<Counter>();
        EngineObject.Destroy(parent);
        // Moving out now saves nothing: what goes was settled when Destroy was called.
        child.SetParent(keeper.Transform);
        Assert.False(child.GameObject.IsAlive());

        game.Step(2);
        // The new parent must not keep a link to the child that went.
        Assert.Empty(keeper.Transform.Children);
        Assert.DoesNotContain(child.GameObject, game.World.Objects);
        Assert.True(keeper.IsAlive());
        Assert.All(counters, c =>
        {
            Assert.Equal(1, c.Updates);         // the frame before the request only
            Assert.Equal(1, c.Disabled);
            Assert.Equal(1, c.Destroyed);
        });
    }

    /// <summary>
    /// Adds a component while its object is being torn down, when a list of components gathered
    /// beforehand would miss the newcomer.
    /// </summary>
    sealed class AddsOnDestroy : Component
    {
        public Counter? Added;
        protected override void OnDestroy() => Added = GameObject.AddComponent<Counter>();
    }

    [Fact]
    public void A_component_added_to_an_object_in_its_OnDestroy_goes_with_it()
    {
        var game = TestGame.Start(() => new GameObject("A").AddComponent<AddsOnDestroy>());
        var go = GameObject.Find("A")!;
        var adder = go.GetComponent<AddsOnDestroy>()!;
        EngineObject.Destroy(go);
        game.Step(3);
        Assert.DoesNotContain(go, game.World.Objects);
        Assert.False(adder.Added.IsAlive());
        // The newcomer dies with the object before an Update can reach it.
        Assert.Equal(0, adder.Added!.Updates);
    }

    [Fact]
    public void Objects_are_found_by_tag_name_and_child_path_and_inactive_ones_only_by_child_path()
    {
        TestGame.Start(() =>
        {
            var canvas = new GameObject("GameOverCanvas");
            var panel = new GameObject("Panel", canvas.Transform);
            // Two objects carry the tag Respawn, but Hidden is inactive, so a search by tag finds
            // just this one.
            new GameObject("ButtonReplay", panel.Transform) { Tag = "Respawn" };
            var hidden = new GameObject("Hidden", panel.Transform) { Tag = "Respawn" };
            hidden.SetActive(false);
            // A root with the same name as the nested panel; its tag tells which of the two a
            // search returned.
            new GameObject("Panel") { Tag = "Other" };
        });
        var canvas = GameObject.Find("GameOverCanvas")!;
        Assert.Equal("ButtonReplay", canvas.Transform.Find("Panel/ButtonReplay")!.GameObject.Name);
        Assert.NotNull(canvas.Transform.Find("Panel/Hidden"));
        Assert.Null(canvas.Transform.Find("Panel/Missing"));
        // A bare name matches direct children only, and ButtonReplay is two levels down.
        Assert.Null(canvas.Transform.Find("ButtonReplay"));

        Assert.Null(GameObject.Find("Hidden"));
        Assert.Equal("ButtonReplay", GameObject.Find("GameOverCanvas/Panel/ButtonReplay")!.Name);
        Assert.Null(GameObject.Find("GameOverCanvas/Panel/Hidden"));
        // The leading slash ties the search to roots, so it passes over the Panel under the
        // canvas, which was created earlier.
        Assert.Equal("Other", GameObject.Find("/Panel")!.Tag);
        Assert.Equal("ButtonReplay", GameObject.FindWithTag("Respawn")!.Name);
        Assert.Single(GameObject.FindGameObjectsWithTag("Respawn"));
        Assert.Null(GameObject.FindWithTag("Nobody"));
    }
}
