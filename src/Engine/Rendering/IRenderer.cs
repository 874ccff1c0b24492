namespace Tumbarel.Engine;

/// <summary>
/// What a backend draws. Coordinates are pixels of the game view: origin at its top left, y down.
/// Angles are degrees, clockwise on screen from +x. Polygon winding is not fixed.
/// </summary>
public interface IRenderer
{
    void Clear(Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    /// <summary>The ring between two radii from <paramref name="startDeg"/> to <paramref name="endDeg"/> (end above start).</summary>
    void FillRing(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color color);
    /// <summary>A triangle fan around points[0]: a convex polygon, or a star given with its hub first.</summary>
    void FillFan(ReadOnlySpan<Vector2> points, Color color);
    /// <summary>
    /// A quadrilateral shaded from <paramref name="from"/> along its edge points[0]-points[1] to
    /// <paramref name="to"/> along points[2]-points[3]. A backend without shading fills it with the mean.
    /// </summary>
    void FillGradient(ReadOnlySpan<Vector2> quad, Color from, Color to) => FillFan(quad, Color.Lerp(from, to, 0.5f));
    /// <summary>
    /// The box of half extents <paramref name="half"/> around the origin of <paramref name="local"/>'s
    /// frame, its corners round by <paramref name="radius"/> (0: square), mapped to pixels by
    /// <paramref name="local"/>. A backend without a quicker way fills its outline as a fan.
    /// </summary>
    void FillBox(in Matrix3x2 local, Vector2 half, float radius, Color color)
    {
        Span<Vector2> outline = stackalloc Vector2[RoundedBox.MaxPoints];
        FillFan(outline[..RoundedBox.Outline(outline, half, radius, local)], color);
    }
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);
    /// <summary>Text with its top left corner at <paramref name="topLeft"/>; <paramref name="size"/> is the line height in pixels.</summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color);
    Vector2 MeasureText(string text, float size);
    /// <summary>
    /// The picture in the image file <paramref name="file"/> (a PNG) stretched over the rectangle.
    /// A backend that shows no pictures, or a file it cannot read, draws nothing.
    /// </summary>
    void DrawPicture(string file, Vector2 topLeft, Vector2 size, Color tint) { }
    void PushClip(Vector2 topLeft, Vector2 size);
    void PopClip();
    /// <summary>
    /// Opens the still layer <paramref name="key"/>: drawing that stays as it is until the window's size
    /// or <paramref name="version"/> changes. True: the layer's calls follow, up to <see cref="EndLayer"/>,
    /// and the backend may keep them; false: the backend shows what it kept and the caller sends none.
    /// An <paramref name="opaque"/> layer covers the whole window in solid colour, so it may be copied
    /// rather than laid over what is there. A backend that keeps nothing always asks for the calls.
    /// </summary>
    bool BeginLayer(int key, int version, bool opaque) => true;
    /// <summary>Closes the layer that <see cref="BeginLayer"/> opened, whichever it answered.</summary>
    void EndLayer() { }
}
