/*
 * Plays pickups in small headless scenes: colour changers, items with their touch functions and
 * bursts, and the spawners that place items. Each test hands RunPartsScene a callback that builds
 * the objects, so fields are set before the scene runs, and then drives it with Step, StepSeconds
 * or Touch. What a pickup sends is read from MessageProbe.Log, and what it leaves behind from the
 * world's object list. Templates carry the same name as their copies, so the searches leave the
 * template out by reference.
 */
using Korvath.Games.Tumbarel;
using Korvath.Games.Tumbarel.Types;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Gameplay;

public class PickupTests
{
    /// <summary>
    /// The tests that count touches move the player to y = -20 to be clear of this place, 23 units
    /// below it and well outside the changer's circle of radius 2.
    /// </summary>
    static readonly Vector3 PickupPosition = new(0f, 3f, 0f);

    /// <summary>
    /// Builds a changer with two possible colours, 1 and 3; the whole array travels as the value of
    /// the RandomColor message, so the receiver is given the choice and not a colour. A null effect
    /// stands for a changer that shows nothing when taken.
    /// </summary>
    static GameObject AddChanger(GameObject? effect)
    {
        var go = new GameObject("ColorBall");
        go.Transform.Position = PickupPosition;
        go.AddComponent<CircleCollider2D>().Radius = 2f;
        var ball = go.AddComponent<ColorBall>();
        ball.possibleColors = new[] { 1, 3 };
        ball.pickupEffect = effect;
        return go;
    }

    /// <summary>
    /// Takes the changer with two characters at once, then shows it again by hand, so that both
    /// ways to a second message are tried against a single log entry.
    /// </summary>
    [Fact]
    public void A_colour_changer_gives_one_colour_once_and_hides()
    {
        GameObject changer = null!, second = null!, effect = null!;
        using var scene = new RunPartsScene(s =>
        {
            effect = new GameObject("Sparkle");
            // The template is switched off, yet the copy found below must be active: the pickup
            // has to switch its copy on, or the search for an active Sparkle finds none.
            effect.SetActive(false);
            changer = AddChanger(effect);
            second = RunPartsScene.AddCharacter("Player2", new Vector3(5f, -20f, 0f));
        });
        // The changer drifts as soon as it runs, so its position is read after this step and not
        // taken from PickupPosition.
        scene.Game.Step();

        // Both characters reach it in the same physics step: only one takes it.
        var at = changer.Transform.Position;
        // Moving the second character does not step the game, so it has not met the changer yet
        // when Touch brings the player to the same spot.
        second.Transform.Position = at;
        scene.Touch(scene.Player, at);

        var taken = Assert.Single(MessageProbe.Log);
        Assert.Equal("RandomColor", taken.Name);
        Assert.Equal(new[] { 1, 3 }, (int[])taken.Value!);
        Assert.False(changer.ActiveSelf);
        var copy = Assert.Single(scene.Game.World.Objects, o => o.Name == "Sparkle" && o != effect && o.ActiveSelf);
        Assert.Equal(at, copy.Transform.Position);

        // Shown again by anything, it still gives nothing more.
        changer.SetActive(true);
        // The player leaves the circle first, so that coming back is a new contact and not the
        // continuation of the old one.
        scene.Touch(scene.Player, new Vector3(0f, -20f, 0f));
        scene.Touch(scene.Player, changer.Transform.Position);
        Assert.Single(MessageProbe.Log);
    }

    /// <summary>
    /// Samples 30 seconds at 60 frames a second and keeps the extremes. Each range is closed on
    /// both sides, so a changer that stands still fails just as one that goes too far does.
    /// </summary>
    [Fact]
    public void A_colour_changer_drifts_pulses_and_spins_within_its_bounds()
    {
        ColorBall ball = null!;
        using var scene = new RunPartsScene(s => ball = AddChanger(null).GetComponent<ColorBall>()!);
        // Seeded the wrong way round, so the first sample replaces all four values.
        float minX = float.MaxValue, maxX = float.MinValue, minS = float.MaxValue, maxS = float.MinValue;
        for (int i = 0; i < 60 * 30; i++)
        {
            scene.Game.Step();
            var t = ball.Transform;
            minX = MathF.Min(minX, t.Position.X); maxX = MathF.Max(maxX, t.Position.X);
            minS = MathF.Min(minS, t.LocalScale.X); maxS = MathF.Max(maxS, t.LocalScale.X);
        }
        Assert.InRange(minX, -0.58f, -0.54f);
        Assert.InRange(maxX, 0.54f, 0.58f);
        // The scale swings between about 0.8 and 1.3 times a base of 0.12, that is 0.096 to 0.156.
        // The last frame before a turn may overshoot, which the 0.78 and 1.32 allow for.
        Assert.InRange(minS, 0.78f * 0.12f, 0.8f * 0.12f + 1e-4f);
        Assert.InRange(maxS, 1.3f * 0.12f - 1e-4f, 1.32f * 0.12f);
        Assert.Equal(PickupPosition.Y, ball.Transform.Position.Y);
        // At 50 degrees a second, 30 seconds make 1500 degrees; the angle is compared as a running
        // total, not wrapped at 360.
        Assert.InRange(ball.Transform.LocalEulerZ, 50f * 30f - 1f, 50f * 30f + 1f);
    }

    /// <summary>
    /// Four touch functions lead to two messages. The first entry sets a parameter alone and goes
    /// out under the defaults, as ChangeScore to the controller; the third reaches the player as
    /// Grow.
    /// </summary>
    [Fact]
    public void An_item_sends_its_touch_functions_in_order_then_goes()
    {
        GameObject item = null!, effect = null!;
        var sound = new AudioClip("coin", new float[100]);
        using var scene = new RunPartsScene(s =>
        {
            effect = new GameObject("ItemBurst");
            effect.SetActive(false);
            item = RunPartsScene.AddPiece("Coin", PickupPosition);
            var it = item.AddComponent<Item>();
            it.pickupEffect = effect;
            it.soundPickup = sound;
            it.touchFunctions = new[]
            {
                new TouchFunction { functionParameter = 3f },
                new TouchFunction { functionName = "", targetTag = Item.TouchTarget },
                new TouchFunction { functionName = "Grow", targetTag = Item.TouchTarget },
                new TouchFunction { functionName = "Grow", targetTag = "" },
            };
        });
        scene.Game.Step();

        scene.Touch(scene.Player, PickupPosition);
        scene.Touch(scene.Player, new Vector3(0f, -20f, 0f));

        Assert.Equal(new[] { "ChangeScore", "Grow" }, MessageProbe.Log.Select(m => m.Name));
        // The float parameter reaches a receiver taking an int.
        Assert.Equal((scene.Controller.GameObject, "ChangeScore", (object?)3), MessageProbe.Log[0]);
        Assert.Equal(scene.Player, MessageProbe.Log[1].Receiver);
        // Grow carries the item's own Transform as its value, where ChangeScore carries the
        // number.
        Assert.Same(item.Transform, MessageProbe.Log[1].Value);
        // This item was built straight into the scene, so taking it destroys it; one placed by a
        // spawner from the pool is switched off and stays alive.
        Assert.False(item.IsAlive());
        Assert.Contains(scene.Game.World.Objects, o => o.Name == "ItemBurst" && o != effect && o.Transform.Position == PickupPosition);
        Assert.Equal(new[] { "coin" }, scene.Game.Audio.Played);
    }

    /// <summary>
    /// Follows one burst through its lifetime of 0.5 s and then asks for two together. The list of
    /// copies noted after the first frame must be the same at the end, so no pickup may create or
    /// destroy one.
    /// </summary>
    [Fact]
    public void A_pickup_burst_goes_back_when_it_has_played_and_the_next_pickup_shows_the_same_copy()
    {
        GameObject effect = null!;
        var items = new GameObject[3];
        // The places lie seven units apart, so that touching one item does not take the next.
        var places = new[] { PickupPosition, new Vector3(0f, 10f, 0f), new Vector3(0f, 17f, 0f) };
        using var scene = new RunPartsScene(s =>
        {
            var holder = new GameObject("Templates");
            // The holder is off while the template itself stays on, so the template does not play,
            // but its ActiveSelf is still true; the o != effect in Copies keeps it from being
            // counted as shown.
            holder.SetActive(false);
            effect = new GameObject("StarBurst", holder.Transform);
            effect.AddComponent<ParticleSystem>();
            effect.AddComponent<PooledEffect>().lifetime = 0.5f;
            for (int i = 0; i < items.Length; i++)
            {
                items[i] = RunPartsScene.AddPiece("Coin", places[i]);
                items[i].AddComponent<Item>().pickupEffect = effect;
            }
        });
        scene.Game.Step();
        List<GameObject> Copies() => scene.Game.World.Objects.Where(o => o.Name == "StarBurst" && o != effect).ToList();
        var made = Copies();

        scene.Touch(scene.Player, places[0]);
        var shown = Assert.Single(Copies(), o => o.ActiveSelf);
        Assert.Equal(places[0], shown.Transform.Position);
        scene.StepSeconds(0.6f);
        Assert.DoesNotContain(Copies(), o => o.ActiveSelf);

        // Two at once: both shown, from the copies made ahead.
        scene.Touch(scene.Player, places[1]);
        // This touch has to come within 0.5 s of the one before, or the first burst would have
        // gone back and the count would be one.
        scene.Touch(scene.Player, places[2]);
        Assert.Equal(2, Copies().Count(o => o.ActiveSelf));
        Assert.Contains(Copies(), o => o.ActiveSelf && o.Transform.Position == places[2]);
        Assert.Equal(made, Copies());
    }

    /// <summary>
    /// The spawn clip scales from 0 to 1 in 0.5 s. After 0.4 s the item is at about 0.8 and still
    /// spawning; 0.2 s later the clip has run out and the idle clip has taken over.
    /// </summary>
    [Fact]
    public void An_item_plays_its_spawn_clip_then_idles()
    {
        Item item = null!;
        var ownIdle = new AnimationClip("idle") { Length = 1f, WrapMode = WrapMode.Loop };
        var spawn = new AnimationClip("spawn").Scale(0f, Vector3.Zero).Scale(0.5f, Vector3.One);
        using var scene = new RunPartsScene(s =>
        {
            var go = RunPartsScene.AddPiece("Coin", PickupPosition);
            go.AddComponent<Animation>().AddClip(ownIdle);
            item = go.AddComponent<Item>();
            item.spawnAnimation = spawn;
            // A clip under a name the object already has does not replace its own.
            item.idleAnimation = new AnimationClip("idle") { Length = 3f };
        });
        var animation = item.GetComponent<Animation>()!;

        scene.StepSeconds(0.4f);
        Assert.Same(spawn, animation.PlayingClip);
        Assert.InRange(item.Transform.LocalScale.X, 0.7f, 0.9f);
        Assert.True(item.isSpawning);

        scene.StepSeconds(0.2f);
        Assert.Same(ownIdle, animation.PlayingClip);
        Assert.False(item.isSpawning);
    }

    /// <summary>
    /// The spawner works within the first frame. Its copy keeps the spawner's world position in
    /// both modes, and its parent is the obstacle object in split mode and null in normal mode.
    /// </summary>
    [Theory]
    [InlineData(GameMode.NormalMode, false)]
    [InlineData(GameMode.SplitMode, true)]
    public void An_item_spawner_places_its_pickup_and_in_split_mode_under_the_obstacles(GameMode mode, bool parented)
    {
        GameObject template = null!, obstacles = null!;
        using var scene = new RunPartsScene(s =>
        {
            template = new GameObject("Gem");
            template.SetActive(false);
            obstacles = new GameObject("ObstacleBG");
            // Set off from the origin so that world and local positions differ: under this parent
            // a copy at world (1, 2, 0) has the local position (1, 1, 0), and a mix-up of the two
            // would show.
            obstacles.Transform.Position = new Vector3(0f, 1f, 0f);
            s.Controller.obstacleBG = obstacles;
            var spawner = new GameObject("Spawner");
            spawner.Transform.Position = new Vector3(1f, 2f, 0f);
            spawner.AddComponent<ItemSpawner>().itemToSpawn = template;
        }, mode);
        scene.Game.Step();

        var copy = Assert.Single(scene.Game.World.Objects, o => o.Name == "Gem" && o != template);
        Assert.Equal(new Vector3(1f, 2f, 0f), copy.Transform.Position);
        Assert.Equal(parented ? obstacles.Transform : null, copy.Transform.Parent);
    }

    /// <summary>
    /// Checks that a taken copy is switched off but kept, and that the next spawner gets that very
    /// object with its taken state cleared.
    /// </summary>
    [Fact]
    public void A_placed_pickup_comes_from_the_pool_goes_back_when_taken_and_is_taken_again()
    {
        GameObject template = null!;
        var spawners = new GameObject[2];
        using var scene = new RunPartsScene(s =>
        {
            var holder = new GameObject("Templates");
            holder.SetActive(false);
            template = RunPartsScene.AddPiece("Gem", Vector3.Zero);
            template.Transform.SetParent(holder.Transform);
            template.AddComponent<Item>().touchFunctions = new[] { new TouchFunction { functionName = "ChangeScore", targetTag = "GameController", functionParameter = 1f } };
            spawners[0] = new GameObject("Spawner");
            spawners[0].Transform.Position = PickupPosition;
            spawners[0].AddComponent<ItemSpawner>().itemToSpawn = template;
        });
        scene.Game.Step();
        List<GameObject> Copies() => scene.Game.World.Objects.Where(o => o.Name == "Gem" && o != template && o.IsAlive()).ToList();
        var first = Assert.Single(Copies());

        scene.Touch(scene.Player, PickupPosition);
        Assert.False(first.ActiveSelf);
        Assert.True(first.IsAlive());

        // The next section's spawner shows the same copy, fresh: it can be taken again.
        var next = new Vector3(0f, 12f, 0f);
        // Made while the scene is already running, as when a later section arrives; the step below
        // gives it its start.
        spawners[1] = new GameObject("Spawner");
        spawners[1].Transform.Position = next;
        spawners[1].AddComponent<ItemSpawner>().itemToSpawn = template;
        scene.Game.Step();
        Assert.Equal(new[] { first }, Copies());
        Assert.True(first.ActiveSelf);
        Assert.Equal(next, first.Transform.Position);
        scene.Touch(scene.Player, next);
        // The second ChangeScore proves the reset: a copy that still counted as taken would send
        // nothing and leave the count at one.
        Assert.Equal(2, MessageProbe.Log.Count(m => m.Name == "ChangeScore"));
        Assert.False(first.ActiveSelf);
    }
}
