/*
 * Forwards each drawing call to the window's renderer and tapes a matching entry, so WindowBench
 * can replay the same frames with plain raylib calls. Most entries share one shape (two vectors,
 * two numbers, a colour), so the methods pack their arguments into slots that Replay.Draw unpacks
 * by kind: change a slot here and it must change there. Order matters, because clips and layers
 * nest on replay.
 */
using Tumbarel.Engine;

namespace Tumbarel.Bench;

/// <summary>Draws through the window's own renderer and keeps every call on a <see cref="DrawTape"/>.</summary>
sealed class TapeRenderer(IRenderer window, DrawTape tape) : IRenderer
{
    public void Clear(Color color)
    {
        tape.Add(TapeKind.Clear, default, default, 0, 0, color);
        window.Clear(color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        tape.Add(TapeKind.Circle, center, new Vector2(radius), 0, 0, color);
        window.FillCircle(center, radius, color);
    }

    public void FillRing(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color color)
    {
        // The radii share the size slot: X inner, Y outer. With an inner radius of 0 the replay
        // draws a plain sector.
        tape.Add(TapeKind.Ring, center, new Vector2(inner, outer), startDeg, endDeg, color);
        window.FillRing(center, inner, outer, startDeg, endDeg, color);
    }

    public void FillFan(ReadOnlySpan<Vector2> points, Color color)
    {
        tape.AddFan(points, color);
        window.FillFan(points, color);
    }

    public void FillGradient(ReadOnlySpan<Vector2> quad, Color from, Color to)
    {
        tape.AddGradient(quad, from, to);
        window.FillGradient(quad, from, to);
    }

    public void FillBox(in Matrix3x2 local, Vector2 half, float radius, Color color)
    {
        // A bare program would fill the same outline as a polygon.
        Span<Vector2> outline = stackalloc Vector2[RoundedBox.MaxPoints];
        // Outline fills the stack buffer and returns its point count, so only the points written
        // are taped.
        tape.AddFan(outline[..RoundedBox.Outline(outline, half, radius, local)], color);
        window.FillBox(local, half, radius, color);
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        // The size slot holds the end point b here, not an extent.
        tape.Add(TapeKind.Line, a, b, thickness, 0, color);
        window.DrawLine(a, b, thickness, color);
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        tape.AddText(TapeKind.Text, text, topLeft, new Vector2(size), color);
        window.DrawText(text, topLeft, size, color);
    }

    public void DrawPicture(string file, Vector2 topLeft, Vector2 size, Color tint)
    {
        tape.AddText(TapeKind.Picture, file, topLeft, size, tint);
        window.DrawPicture(file, topLeft, size, tint);
    }

    public Vector2 MeasureText(string text, float size) => window.MeasureText(text, size);

    public void PushClip(Vector2 topLeft, Vector2 size)
    {
        tape.Add(TapeKind.PushClip, topLeft, size, 0, 0, default);
        window.PushClip(topLeft, size);
    }

    public void PopClip()
    {
        tape.Add(TapeKind.PopClip, default, default, 0, 0, default);
        window.PopClip();
    }

    public bool BeginLayer(int key, int version, bool opaque)
    {
        // Asked before taping because the answer is part of the entry. A kept opaque layer gives A
        // = 0, B = 1: the replay then draws nothing into its texture and just copies it to the
        // window at LayerEnd.
        bool drawn = window.BeginLayer(key, version, opaque);
        tape.Add(TapeKind.Layer, default, default, drawn ? 1 : 0, opaque ? 1 : 0, default);
        return drawn;
    }

    public void EndLayer()
    {
        tape.Add(TapeKind.LayerEnd, default, default, 0, 0, default);
        window.EndLayer();
    }
}
