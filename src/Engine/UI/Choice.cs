namespace Tumbarel.Engine;

/// <summary>
/// One of <see cref="Count"/> options, stepped by the left and right keys while it (or the button it
/// sits in) is selected, and by <see cref="Next"/>; it wraps round at either end. The screen shows
/// the option: the choice only keeps which one it is.
/// </summary>
public sealed class Choice : Component, IMoveHandler
{
    int index, count = 2;

    public UIEvent<int> OnValueChanged { get; } = new();
    public bool Interactable { get; set; } = true;

    /// <summary>How many options there are, at least one.</summary>
    public int Count { get => count; set { count = Math.Max(1, value); Set(index, false); } }

    public int Index { get => index; set => Set(value, true); }

    /// <summary>Sets the option without telling the listeners (a display refresh).</summary>
    public void SetIndexWithoutNotify(int i) => Set(i, false);

    /// <summary>The option after this one (the first after the last).</summary>
    public void Next() => OnMove(1);

    public void OnMove(int step)
    {
        if (Interactable) Set(((index + step) % count + count) % count, true);
    }

    void Set(int i, bool notify)
    {
        i = Math.Clamp(i, 0, count - 1);
        bool changed = i != index;
        index = i;
        if (changed && notify) OnValueChanged.Invoke(i);
    }
}
