namespace Korvath.Games.Tumbarel;

/// <summary>Builds UI elements the way the game's screens lay them out (reference 1080 x 1920, y up).</summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A screen-space canvas; higher orders draw on top. A <paramref name="wide"/> one spans the window beside the view too.</summary>
    public static GameObject Canvas(string name, int order, bool wide = false)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.Wide = wide;
        return go;
    }

    /// <summary>An empty element placed at a fixed size around an anchor of its parent.</summary>
    public static GameObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => UiElement.Placed(name, parent, anchor, position, size);

    /// <summary>An empty element covering its parent, inset on every side.</summary>
    public static GameObject Fill(string name, Transform parent, float inset = 0f)
        => UiElement.Stretched(name, parent, inset);

    public static Image Panel(GameObject go, Color color, float corner = UiTheme.Corner, bool catchesPointer = true)
    {
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        img.RaycastTarget = catchesPointer;
        return img;
    }

    public static Image Picture(GameObject go, Sprite sprite, Color tint, bool catchesPointer = false)
    {
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = tint;
        img.RaycastTarget = catchesPointer;
        return img;
    }

    public static Text Label(GameObject go, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var t = go.AddComponent<Text>();
        t.Content = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        if (shadow) t.ShadowColor = UiTheme.Shadow;
        return t;
    }

    /// <summary>A text element at a fixed size around an anchor.</summary>
    public static Text Label(string name, Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(Node(name, parent, anchor, position, box), text, size, color, alignment);

    /// <summary>A rounded button with a caption and/or an icon; <paramref name="onClick"/> runs on release over it.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string? caption, Sprite? icon, Action? onClick)
    {
        var go = Node(name, parent, anchor, position, size);
        var bg = Panel(go, color, MathF.Min(size.Y * 0.5f, UiTheme.Corner * 1.4f));
        var button = go.AddComponent<Button>();
        button.TargetGraphic = bg;
        // Every button clicks on the scene's sound source, before its action (which may leave the scene).
        var click = go.AddComponent<SoundController>();
        click.sound = SoundLibrary.Click;
        click.playOnStart = false;
        button.OnClick.AddListener(click, nameof(SoundController.PlaySound));
        if (onClick is not null) button.OnClick.AddListener(onClick);
        float iconSize = size.Y * 0.56f;
        // Light text on dark buttons, dark ink on light ones: the label always stands out.
        var ink = UiTheme.LabelOn(color);
        if (icon is not null)
        {
            var x = caption is null ? 0f : -size.X * 0.5f + size.Y * 0.55f;
            Picture(Node("Icon", go.Transform, Center, new Vector2(x, 0f), new Vector2(iconSize)), icon, ink);
        }
        if (caption is not null)
        {
            var label = Label(Fill("Text", go.Transform, 16f), caption, MathF.Min(UiTheme.BodySize * 1.1f, size.Y * 0.42f), ink, shadow: ink == UiTheme.Text);
            // Beside an icon the caption has the room right of it, so a long or large word never runs over it.
            if (icon is not null)
            {
                float left = size.Y * 0.55f + iconSize * 0.5f + 8f;
                label.GameObject.GetComponent<RectTransform>()!.Place(Center, new Vector2((left - 16f) * 0.5f, 0f), new Vector2(size.X - left - 16f, size.Y - 32f));
            }
        }
        return button;
    }
}
