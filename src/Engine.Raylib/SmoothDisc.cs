namespace Tumbarel.Engine.Raylib;

/// <summary>
/// A filled circle as one octagon whose pixels work out their own coverage: each corner carries its
/// offset from the centre in radii as texture coordinates, moved far below the 0..1 range that
/// textures use, so the frame's shader tells a disc from a texture and fades its edge over one pixel.
/// Six triangles at any size, where a polygon with a fringe needs dozens.
/// </summary>
internal static class SmoothDisc
{
    public const int Corners = 8;
    /// <summary>Where a disc's centre sits in texture coordinates; its edge is one unit from it.</summary>
    public const float Origin = -64f;
    /// <summary>Smaller dots are drawn this big and fainter by their area, so their local coordinates stay near <see cref="Origin"/>.</summary>
    public const float MinRadius = 0.5f;
    // An octagon's edges touch the circle through its corners' radius times cos(22.5 degrees).
    static readonly float CornerReach = 1f / MathF.Cos(MathF.PI / Corners);

    /// <summary>
    /// The octagon around a circle and its fade (half a pixel past the edge, with room to spare), as
    /// screen corners and local coordinates; returns how much the colour's alpha is scaled.
    /// </summary>
    public static float Octagon(Vector2 center, float radius, Span<Vector2> corners, Span<Vector2> locals)
    {
        float alpha = 1f;
        if (radius < MinRadius)
        {
            alpha = radius * radius / (MinRadius * MinRadius);
            radius = MinRadius;
        }
        float reach = (radius + EdgeMesh.Fringe) * CornerReach;
        for (int i = 0; i < Corners; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / Corners;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            corners[i] = center + d * reach;
            locals[i] = new Vector2(Origin) + d * (reach / radius);
        }
        return alpha;
    }

    /// <summary>
    /// Where a solid fill's texture coordinates sit: outside every texture and short of a disc's, so the
    /// frame's shader neither samples for it nor fades it. Most of a frame's pixels are solid fills, and
    /// on a software renderer the texture fetch was the dearest part of each.
    /// </summary>
    public const float Solid = -8f;

    /// <summary>
    /// raylib's default fragment stage (GLSL 330), with the discs' coverage: the distance from the
    /// centre in radii against the size of one pixel in the same units (either way: a box's edge runs
    /// its coordinates one way only), full inside and half on the edge;
    /// a solid fill is its colour alone. Each primitive is one kind, so a branch never splits a pixel quad.
    /// </summary>
    public static string FragmentShader() => FormattableString.Invariant($$"""
        {{FragmentStage.Inputs}}
        void main()
        {
            vec4 c = colDiffuse * fragColor;
            if (fragTexCoord.x < {{Origin * 0.5f:0.0}})
            {
                float pixel = max(max(length(dFdx(fragTexCoord)), length(dFdy(fragTexCoord))), 1e-6);
                c.a *= clamp(0.5 + (1.0 - distance(fragTexCoord, vec2({{Origin:0.0}}))) / pixel, 0.0, 1.0);
            }
            else if (fragTexCoord.x > {{Solid * 0.5f:0.0}}) c *= texture(texture0, fragTexCoord);
            finalColor = c;
        }
        """);
}
