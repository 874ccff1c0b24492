namespace Tumbarel.Engine;

/// <summary>
/// One owner of the input at a time: the topmost shown <see cref="InputLayer"/>, or the scene's
/// own screen while none is shown. The reads of <see cref="Input"/> made by a component, and the
/// clicks and keys the <see cref="EventSystem"/> hands to UI elements, reach the owner only; a
/// component outside it reads every key as up. Whenever the owner changes (a layer shown or gone,
/// a scene loaded), the keys held at that moment act for no one until they are let go, so the
/// press that opened or closed a screen does not act again on the screen that is now in front.
/// </summary>
public static class InputOwner
{
    /// <summary>The shown layers of one world; a new world starts with none.</summary>
    internal sealed class State
    {
        internal readonly List<InputLayer> shown = new(8);
        internal long sequence;
        internal InputLayer? current;
    }

    static State S => World.Now.Owner;

    /// <summary>The layer that has the input; null while the scene's own screen has it.</summary>
    public static InputLayer? Current => S.current;

    internal static void Changed(InputLayer layer, bool isShown)
    {
        var s = S;
        s.shown.Remove(layer);
        if (isShown)
        {
            layer.shownSince = ++s.sequence;
            s.shown.Add(layer);
        }
        Refresh();
    }

    internal static void Refresh()
    {
        var s = S;
        InputLayer? top = null;
        foreach (var l in s.shown)
            if (!l.AboveAll && (top is null || l.Order > top.Order || (l.Order == top.Order && l.shownSince > top.shownSince))) top = l;
        if (top == s.current) return;
        s.current = top;
        Input.HoldUntilLetGo();
    }

    /// <summary>Whether what <paramref name="reader"/> belongs to has the input now; outside any component's hook, true.</summary>
    public static bool Admits(Component? reader)
    {
        if (reader is null) return true;
        var layer = LayerOf(reader.GameObject);
        return layer == S.current || layer is { AboveAll: true };
    }

    /// <summary>The nearest layer from <paramref name="go"/> up its parents, or null for the scene's own screen.</summary>
    public static InputLayer? LayerOf(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is InputLayer { IsDestroyed: false } layer) return layer;
        return null;
    }
}
