namespace Tumbarel.Engine;

/// <summary>Something drawn in the world by the cameras, ordered by sorting layer, then order.</summary>
public abstract class Renderer : Component
{
    internal int sequence;
    static int nextSequence;

    public Color Color { get; set; } = Color.White;
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    internal override void OnRegistered(World world)
    {
        sequence = Interlocked.Increment(ref nextSequence);
        world.Rendering.Add(this);
    }

    internal override void OnUnregistered(World world) => world.Rendering.Remove(this);

    /// <summary>Emits the draw calls of this renderer through the camera's projection, unless it is out of view (<see cref="RenderContext.Culled"/>).</summary>
    internal abstract void Draw(RenderContext ctx);
}
