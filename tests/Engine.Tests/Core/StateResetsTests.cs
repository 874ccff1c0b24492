/*
 * Checks that a static slot registered with StateResets survives a scene load within one world and
 * is nulled when a new HeadlessGame begins another.
 */
namespace Tumbarel.Engine.Tests.Core;

public class StateResetsTests
{
    sealed class Slot : Component
    {
        public static Slot? Instance;
        /// <summary>
        /// Runs once, before the first Slot is created, so the reset is registered before Awake can
        /// fill the slot.
        /// </summary>
        static Slot() => StateResets.Register(() => Instance = null);
        protected override void Awake() => Instance = this;
    }

    [Fact]
    public void A_registered_class_wide_slot_is_cleared_as_each_new_world_begins_and_kept_within_one()
    {
        var game = TestGame.Start(() => new GameObject("Holder").AddComponent<Slot>());
        var held = Slot.Instance;
        Assert.NotNull(held);
        SceneManager.Register("Other", () => { });
        SceneManager.LoadScene("Other");
        game.Step();
        // A scene load is not a new world: the slot still names what it held.
        Assert.Same(held, Slot.Instance);

        _ = new HeadlessGame();
        Assert.Null(Slot.Instance);
    }
}
