namespace Korvath.Games.Tumbarel;

/// <summary>World texts of the menus: titles and counters with a dark outline that keeps up with their string.</summary>
public static class TextKit
{
    /// <summary>
    /// An outlined 3D text. With a <paramref name="box"/> (world units) the text may be fitted into
    /// it (<see cref="TextMeshExtensions.AdjustFontSize"/>); call <see cref="TextMeshEffects.RefreshTextOutline"/>
    /// on it after each change of its string.
    /// </summary>
    public static TextMesh Outlined(string name, Transform? parent, string text, Vector3 position, float size, Color color,
        Vector2? box = null, float outline = 0.05f, int order = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var mesh = go.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.Color = color;
        if (box is { } space) go.AddComponent<BoxCollider2D>().Size = space;
        var plugin = go.AddComponent<TextMeshPlugin>();
        plugin.outlineOffset = outline * size;
        plugin.effectColor = UiTheme.Shadow.WithAlpha(1f);
        plugin.SortingOrder = order;
        go.AddComponent<TextMeshEffects>();
        return mesh;
    }
}
