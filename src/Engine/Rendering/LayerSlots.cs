namespace Tumbarel.Engine;

/// <summary>
/// The still layers a renderer keeps, a few at most, by key: a key not kept takes a new slot while
/// there is room, else the one shown least lately, which then holds no version until drawn again.
/// </summary>
public sealed class LayerSlots<T>(int most) where T : LayerSlot, new()
{
    readonly List<T> slots = new(most);
    long shown;

    public IReadOnlyList<T> All => slots;

    /// <summary>The slot of <paramref name="key"/>, marked as shown now.</summary>
    public T Take(int key)
    {
        T? slot = null;
        foreach (var kept in slots)
            if (kept.Key == key) slot = kept;
        if (slot is null)
        {
            if (slots.Count < most) slots.Add(slot = new T());
            else
                foreach (var kept in slots)
                    if (slot is null || kept.Used < slot.Used) slot = kept;
            slot!.Key = key;
            slot.Version = -1;
        }
        slot.Used = ++shown;
        return slot;
    }

    public void Clear() => slots.Clear();
}
