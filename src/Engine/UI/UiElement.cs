using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>Makes the empty UI elements every screen is built from, so each kit lays them out alike.</summary>
public static class UiElement
{
    /// <summary>An empty element placed at a fixed size around an anchor of its parent.</summary>
    public static GameObject Placed(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    /// <summary>An empty element covering its parent, inset on every side.</summary>
    public static GameObject Stretched(string name, Transform parent, float inset = 0f)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch(inset);
        return go;
    }
}
