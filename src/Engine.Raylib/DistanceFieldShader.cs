using System.Globalization;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Draws text from the distance-field atlas: the field tells each pixel how far it lies from the
/// glyph's outline, and the edge is faded across one screen pixel, so it stays sharp and smooth at
/// any size. The width comes from how many atlas pixels one screen pixel spans (the text's size).
/// </summary>
internal static class DistanceFieldShader
{
    /// <summary>raylib's default fragment stage with the field's coverage as alpha (GLSL 330, the desktop default).</summary>
    public static string FragmentShader() => $$"""
        {{FragmentStage.Inputs}}
        void main()
        {
            vec2 texels = fwidth(fragTexCoord) * vec2(textureSize(texture0, 0));
            float fieldPerPixel = 0.5 * (texels.x + texels.y) / {{(2 * FontAtlas.Spread).ToString(CultureInfo.InvariantCulture)}}.0;
            float pixels = (texture(texture0, fragTexCoord).r - 0.5) / max(fieldPerPixel, 1e-6);
            vec4 c = colDiffuse * fragColor;
            finalColor = vec4(c.rgb, c.a * smoothstep(-0.5, 0.5, pixels));
        }
        """;
}
