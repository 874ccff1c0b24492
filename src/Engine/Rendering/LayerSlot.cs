namespace Tumbarel.Engine;

/// <summary>What a renderer keeps of one still layer: whose it is, which of its versions it holds (-1 for none yet), and when it was last shown.</summary>
public class LayerSlot
{
    public int Key;
    public int Version = -1;
    public long Used;
}
