using Tumbarel.Engine;

namespace Tumbarel.Platform;

/// <summary>The pieces the desktop's own panels are built from: placed nodes, boxes and labels.</summary>
internal static class PanelParts
{
    public static readonly Color Veil = new(0f, 0f, 0f, 0.72f);
    public static readonly Color Card = new(0.95f, 0.95f, 0.97f);
    public static readonly Color Ink = new(0.08f, 0.08f, 0.12f);
    public static readonly Color InkDim = new(0.35f, 0.36f, 0.42f);
    public static readonly Color Accent = new(0.16f, 0.42f, 0.88f);

    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => UiElement.Placed(name, parent, anchor, position, size);

    /// <summary>
    /// A panel's card of <paramref name="size"/>, centred in the window above the banner's strip, so a
    /// banner shown under the panel never covers its buttons.
    /// </summary>
    public static GameObject CardNode(Transform parent, Vector2 size) =>
        Node("Card", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, Ads.AdStage.BannerHeight * 0.5f), size);

    public static GameObject Fill(string name, Transform parent, float inset = 0f)
        => UiElement.Stretched(name, parent, inset);

    public static Image Box(GameObject go, Color color, float corner, bool catchesPointer)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(GameObject go, string text, float size, Color color)
    {
        var label = go.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>A button filling <paramref name="node"/>: an accent box with white words.</summary>
    public static Button Button(GameObject node, string words, Action onClick)
    {
        var bg = Box(node, Accent, 50f, catchesPointer: true);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick.AddListener(onClick);
        Label(Fill("Text", node.Transform), words, 56f, Color.White);
        return button;
    }
}
