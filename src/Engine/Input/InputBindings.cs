namespace Tumbarel.Engine;

/// <summary>
/// Which keys, mouse buttons and gamepad buttons make each named button, and which codes stand in
/// for a key (a gamepad's B for the back key): data the app hands to <see cref="Input.Bindings"/>.
/// </summary>
public sealed class InputBindings
{
    const int N = (int)KeyCode.Count;

    readonly Dictionary<string, KeyCode[]> buttons = new(StringComparer.Ordinal);
    // Per key: the key itself and every code that stands in for it, so a read is one short loop.
    readonly KeyCode[][] sources = new KeyCode[N][];

    public InputBindings()
    {
        for (int k = 0; k < N; k++) sources[k] = [(KeyCode)k];
    }

    /// <summary>Binds <paramref name="name"/> to <paramref name="codes"/>, replacing what it was bound to.</summary>
    public InputBindings Button(string name, params KeyCode[] codes)
    {
        buttons[name] = codes.ToArray();
        return this;
    }

    /// <summary>Makes each of <paramref name="codes"/> act as <paramref name="key"/> wherever the key is read.</summary>
    public InputBindings StandIn(KeyCode key, params KeyCode[] codes)
    {
        sources[(int)key] = sources[(int)key].Concat(codes).Distinct().ToArray();
        return this;
    }

    /// <summary>
    /// Makes <paramref name="key"/> read from exactly <paramref name="codes"/>: the key itself only
    /// when it is among them (a back key moved from Escape to Backspace).
    /// </summary>
    public InputBindings Key(KeyCode key, params KeyCode[] codes)
    {
        sources[(int)key] = codes.Distinct().ToArray();
        return this;
    }

    /// <summary>The codes bound to <paramref name="name"/>; empty for a name never bound.</summary>
    public IReadOnlyList<KeyCode> CodesOf(string name) => buttons.TryGetValue(name, out var codes) ? codes : [];

    /// <summary><paramref name="key"/> and the codes that stand in for it.</summary>
    public IReadOnlyList<KeyCode> SourcesOf(KeyCode key) => sources[(int)key];

    public IEnumerable<string> Names => buttons.Keys;

    internal KeyCode[]? Lookup(string name) => buttons.TryGetValue(name, out var codes) ? codes : null;
    internal KeyCode[] Sources(int key) => sources[key];
}
