namespace Tumbarel.Engine;

/// <summary>
/// A screen that can hold the input: a panel, a sheet, a card, a question, or an empty cover over a
/// screen that is leaving. While it is shown (its object active, <see cref="Shown"/> set) and no
/// layer stands above it, the keys, buttons and clicks are its own: only components and UI elements
/// inside its object (and its children) hear them. Components inside no layer make up the scene's
/// own screen, which hears the input while no layer is shown. See <see cref="InputOwner"/>.
/// </summary>
public sealed class InputLayer : Component
{
    int order;
    bool shown = true;

    /// <summary>Higher stands above lower; of two layers of one order, the one shown later is on top.</summary>
    public int Order
    {
        get => order;
        set { order = value; InputOwner.Refresh(); }
    }

    /// <summary>Whether the screen is up, for a layer whose object stays active while its screen comes and goes.</summary>
    public bool Shown
    {
        get => shown;
        set
        {
            if (shown == value) return;
            shown = value;
            if (IsActiveAndEnabled) InputOwner.Changed(this, value);
        }
    }

    /// <summary>
    /// Hears the input whatever is shown and never takes it from the others: for a tool over every
    /// screen (a debug overlay's own key).
    /// </summary>
    public bool AboveAll
    {
        get => aboveAll;
        set { aboveAll = value; InputOwner.Refresh(); }
    }

    bool aboveAll;

    internal long shownSince;

    protected internal override void OnEnable()
    {
        if (shown) InputOwner.Changed(this, true);
    }

    protected internal override void OnDisable()
    {
        if (shown) InputOwner.Changed(this, false);
    }

    /// <summary>
    /// Puts an empty layer of <paramref name="order"/> over the scene: nothing under it hears the
    /// input any more, and it goes with the scene. For a screen on its way out, so that a second
    /// press does not lead away a second time.
    /// </summary>
    public static InputLayer Cover(string name, int order)
    {
        var layer = new GameObject(name).AddComponent<InputLayer>();
        layer.Order = order;
        return layer;
    }
}
