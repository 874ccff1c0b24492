using Tumbarel.Engine;
using Tumbarel.Game.Tests.Gameplay;

namespace Tumbarel.Game.Tests.Presentation;

public class SingletonTests
{
    // Each type has its own process-wide list, so every case uses a type of its own.
    public sealed class LoneBoard : Singleton<LoneBoard>
    {
        public LoneBoard? seenWhileWaking;
        protected override void Awake() => seenWhileWaking = mInstance;
    }

    public sealed class TwinBoard : Singleton<TwinBoard>;

    [Fact]
    public void Without_an_instance_one_is_made_that_survives_scene_loads()
    {
        using var scene = new RunPartsScene();
        var made = LoneBoard.mInstance;
        Assert.Equal("LoneBoard", made.Name);
        Assert.True(made.GameObject.IsPersistent);
        // Asking for the instance while it wakes finds it instead of making another.
        Assert.Same(made, made.seenWhileWaking);
        Assert.Single(LoneBoard.mInstanceList);
        Assert.False(LoneBoard.IsMultiton);
    }

    [Fact]
    public void Several_instances_in_the_scene_are_numbered_in_the_order_found()
    {
        TwinBoard a = null!, b = null!;
        using var scene = new RunPartsScene(s =>
        {
            a = new GameObject("left").AddComponent<TwinBoard>();
            b = new GameObject("right").AddComponent<TwinBoard>();
        });
        Assert.Equal(new[] { a, b }, TwinBoard.mInstanceList);
        Assert.True(TwinBoard.IsMultiton);
        Assert.Same(a, TwinBoard.mInstance);
        Assert.Equal(new[] { "TwinBoard_0", "TwinBoard_1" }, new[] { a.Name, b.Name });
    }
}
