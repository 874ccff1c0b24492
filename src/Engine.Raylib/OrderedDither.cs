using System.Globalization;
using System.Text;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// A 4 x 4 ordered dither for smooth gradients: each pixel's colour is nudged by less than half of
/// one 8-bit step before it is stored, so a slow gradient quantises into a fine even pattern
/// instead of wide bands, and a flat colour is stored unchanged.
/// </summary>
internal static class OrderedDither
{
    const int Size = 4;
    static readonly int[] Bayer = { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };

    /// <summary>The nudge of the pixel at (x, y), in 8-bit steps: strictly between -0.5 and 0.5, averaging 0 over the tile.</summary>
    public static float Offset(int x, int y) => (Bayer[(y % Size) * Size + x % Size] + 0.5f) / (Size * Size) - 0.5f;

    /// <summary>
    /// raylib's default fragment stage with the nudge added (GLSL 330, the desktop default), for
    /// untextured shading: a texture fetch would be the dearest part of a whole-screen gradient.
    /// </summary>
    public static string FragmentShader()
    {
        var table = new StringBuilder();
        for (int i = 0; i < Bayer.Length; i++)
            table.Append(i == 0 ? "" : ", ").Append(Offset(i % Size, i / Size).ToString("0.0#####", CultureInfo.InvariantCulture));
        return $$"""
            #version 330
            in vec4 fragColor;
            uniform vec4 colDiffuse;
            out vec4 finalColor;
            const float offsets[16] = float[16]({{table}});
            void main()
            {
                vec4 c = colDiffuse * fragColor;
                ivec2 p = ivec2(gl_FragCoord.xy) % 4;
                finalColor = vec4(c.rgb + offsets[p.y * 4 + p.x] / 255.0, c.a);
            }
            """;
    }
}
