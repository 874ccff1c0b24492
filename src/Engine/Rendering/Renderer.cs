namespace Tumbarel.Engine;

/// <summary>Something drawn in the world by the cameras, ordered by sorting layer, then order.</summary>
public abstract class Renderer : Component
{
    internal int sequence;

    int sortingLayer, sortingOrder;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn across the window's margins beside the view too (a backdrop); everything else stays inside the view.</summary>
    public bool DrawsWide { get; set; }

    public int SortingLayer
    {
        get => sortingLayer;
        set { if (value != sortingLayer) { sortingLayer = value; World.Now.Rendering.OrderChanged(); } }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set { if (value != sortingOrder) { sortingOrder = value; World.Now.Rendering.OrderChanged(); } }
    }

    /// <summary>Within one layer and order, renderers with a larger offset draw first (further back).</summary>
    internal float depthOffset;

    internal override void OnRegistered(World world)
    {
        sequence = world.Rendering.NextSequence();
        world.Rendering.Add(this);
    }

    internal override void OnUnregistered(World world) => world.Rendering.Remove(this);

    /// <summary>Emits the draw calls of this renderer through the camera's projection, unless it is out of view (<see cref="RenderContext.Culled"/>).</summary>
    internal abstract void Draw(RenderContext ctx);
}
