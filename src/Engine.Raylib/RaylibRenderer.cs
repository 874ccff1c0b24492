using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Tumbarel.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Draws the engine's calls with raylib. Calls arrive in game-view pixels; a 2D camera shifts
/// them into the letterboxed view, and a scissor keeps everything inside it and the margins beside it.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    // Largest gap in pixels between a true circle and its polygon: below a quarter pixel edges look round.
    const float CircleError = 0.25f;
    const int MaxClipDepth = 32;
    // Pictures are whole screenshots: a few on the GPU at once are plenty.
    const int MaxPictures = 4;
    // A screenshot of a large window is a few megabytes.
    const int MaxPictureBytes = 64 << 20;

    Font font;
    bool ownsFont;
    readonly Utf8Cache utf8 = new();
    readonly EdgeMesh mesh = new();
    readonly Vector2[] discCorners = new Vector2[SmoothDisc.Corners], discLocals = new Vector2[SmoothDisc.Corners];
    // Shapes and pictures are drawn through the frame's shader (raylib's own plus smooth discs), gradients
    // through a dithering one so they show no bands; raylib's own shader stands in for one that fails.
    readonly Shader frame, dither;
    // Texts from the game's font are distance fields, drawn through their own shader; raylib's built-in font is not.
    Shader? field;
    // Without the frame's shader a disc would show as its octagon: circles are then polygons with a fringe.
    readonly bool smoothDiscs;
    // Switching shaders or blending flushes the batch, so a pass changes only where gradients and
    // other drawing meet (a background's bands come one after another).
    Pass pass;
    readonly Rect[] clips = new Rect[MaxClipDepth + 1];
    int clipDepth, overflow;
    Vector2 offset;
    // A file that could not be read is kept as an empty texture, so it is not tried every frame.
    readonly Dictionary<string, Texture2D> pictures = new();
    // Still layers kept in textures the window's size; a scene has one, a scene load briefly two.
    const int MaxLayers = 2;
    readonly LayerSlots<KeptLayer> layers = new(MaxLayers);
    KeptLayer? openLayer;
    bool layerDrawing, layerOpaque;
    // GL's blend factors, for a layer's texture kept with its colours multiplied by their coverage.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    sealed class KeptLayer : LayerSlot
    {
        public RenderTexture2D Texture;
    }

    readonly record struct Rect(int X, int Y, int W, int H);

    enum Pass { Plain, Gradients, OpaqueGradients, Text }

    public RaylibRenderer(Font font)
    {
        this.font = font;
        ownsFont = font.Texture.Id != GetFontDefault().Texture.Id;
        frame = LoadFragmentShader(SmoothDisc.FragmentShader());
        smoothDiscs = frame.Id != Rlgl.GetShaderIdDefault();
        dither = LoadFragmentShader(OrderedDither.FragmentShader());
        if (ownsFont) field = LoadFragmentShader(DistanceFieldShader.FragmentShader());
    }

    /// <summary>Draws with <paramref name="next"/> from now on (between frames), and lets the last font go.</summary>
    internal void ReplaceFont(Font next)
    {
        if (ownsFont) UnloadFont(font);
        font = next;
        ownsFont = font.Texture.Id != GetFontDefault().Texture.Id;
        if (ownsFont && field is null) field = LoadFragmentShader(DistanceFieldShader.FragmentShader());
    }

    internal static unsafe Shader LoadFragmentShader(string source)
    {
        byte[] code = System.Text.Encoding.UTF8.GetBytes(source + "\0");
        fixed (byte* fragment = code) return LoadShaderFromMemory(null, (sbyte*)fragment);
    }

    /// <summary>Starts drawing a frame into the view at <paramref name="viewOffset"/> (window pixels).</summary>
    internal void Begin(Vector2 viewOffset)
    {
        offset = viewOffset;
        BeginMode2D(ViewCamera);
        BeginShaderMode(frame);
        pass = Pass.Plain;
        clipDepth = 0;
        overflow = 0;
        clips[0] = new Rect((int)offset.X - Screen.Margin, (int)offset.Y, Screen.WideWidth, Screen.Height);
        ApplyClip();
    }

    Camera2D ViewCamera => new(offset, Vector2.Zero, 0f, 1f);

    internal void End()
    {
        Plain();
        EndScissorMode();
        EndShaderMode();
        EndMode2D();
    }

    static RayColor Convert(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>Polygon sides for a ring (or circle) of <paramref name="radius"/> pixels so its edge stays round.</summary>
    internal static int Segments(float radius)
    {
        if (radius <= CircleError * 2f) return 8;
        int n = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - CircleError / radius));
        // The fringe keeps even a small polygon's edge soft, so small rings need no extra sides.
        return Math.Clamp(n, 8, 512);
    }

    public void Clear(EngineColor color)
    {
        var c = Convert(color);
        if (c.A < 255)
        {
            Plain();
            DrawRectangle(-Screen.Margin, 0, Screen.WideWidth, Screen.Height, c);
            return;
        }
        // An opaque fill of the view and its margins is a clear inside the scissor: no pixel is shaded or blended.
        Rlgl.DrawRenderBatchActive();
        ClearBackground(c);
    }

    public void FillCircle(Vector2 center, float radius, EngineColor color)
    {
        if (radius <= 0f) return;
        Plain();
        if (!smoothDiscs)
        {
            mesh.Ring(center, 0f, radius, 0f, 360f, Segments(radius));
            Emit(color);
            return;
        }
        float alpha = SmoothDisc.Octagon(center, radius, discCorners, discLocals);
        var c = Convert(color.WithAlpha(color.A * alpha));
        Rlgl.CheckRenderBatchLimit(3 * (SmoothDisc.Corners - 2));
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 2; i < SmoothDisc.Corners; i++)
        {
            DiscCorner(0);
            DiscCorner(i - 1);
            DiscCorner(i);
        }
        Rlgl.End();
    }

    void DiscCorner(int i)
    {
        Rlgl.TexCoord2f(discLocals[i].X, discLocals[i].Y);
        Rlgl.Vertex2f(discCorners[i].X, discCorners[i].Y);
    }

    public void FillRing(Vector2 center, float inner, float outer, float startDeg, float endDeg, EngineColor color)
    {
        float sweep = endDeg - startDeg;
        if (outer <= 0f || sweep <= 0f) return;
        int segments = Math.Max(2, (int)MathF.Ceiling(Segments(outer) * MathF.Min(sweep, 360f) / 360f));
        Plain();
        mesh.Ring(center, inner, outer, startDeg, endDeg, segments);
        Emit(color);
    }

    public void FillFan(ReadOnlySpan<Vector2> points, EngineColor color)
    {
        // Winding may be either way: back-face culling is off in this window (see RaylibBackend).
        Plain();
        mesh.Fan(points);
        Emit(color);
    }

    /// <summary>
    /// A box that stays a box on screen (turned, and scaled alike on both axes) is nine quads whose
    /// pixels work out their own coverage, as a disc's do: a solid middle, its four edges and its four
    /// corners, where a fan with a fringe needs a thin triangle for every step of every corner.
    /// </summary>
    public void FillBox(in Matrix3x2 local, Vector2 half, float radius, EngineColor color)
    {
        var ax = new Vector2(local.M11, local.M12);
        var ay = new Vector2(local.M21, local.M22);
        float k = ax.Length();
        bool square = k > 0f && MathF.Abs(ay.Length() - k) <= 0.01f * k && MathF.Abs(Vector2.Dot(ax, ay)) <= 0.01f * k * k;
        var h = half * k;
        // Square corners are drawn a pixel round, which no eye tells apart; a box under two pixels is a fan.
        float r = MathF.Min(MathF.Max(radius * k, 1f), MathF.Min(h.X, h.Y));
        if (!smoothDiscs || !square || r < 1f)
        {
            Span<Vector2> outline = stackalloc Vector2[RoundedBox.MaxPoints];
            FillFan(outline[..RoundedBox.Outline(outline, half, radius, local)], color);
            return;
        }
        Plain();
        box = new BoxFrame(new Vector2(local.M31, local.M32), ax / k, ay / k);
        var c = Convert(color);
        float ix = h.X - r, iy = h.Y - r, ox = h.X + EdgeMesh.Fringe, oy = h.Y + EdgeMesh.Fringe;
        float o = SmoothDisc.Origin, e = SmoothDisc.Origin + (r + EdgeMesh.Fringe) / r, solid = SmoothDisc.Solid;
        Rlgl.CheckRenderBatchLimit(9 * 6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        BoxQuad(-ix, -iy, ix, iy, solid, solid, solid, solid);
        for (int side = -1; side <= 1; side += 2)
        {
            BoxQuad(-ix, side * iy, ix, side * oy, o, o, o, e);
            BoxQuad(side * ix, -iy, side * ox, iy, o, o, e, o);
            for (int other = -1; other <= 1; other += 2) BoxQuad(side * ix, other * iy, side * ox, other * oy, o, o, e, e);
        }
        Rlgl.End();
    }

    readonly record struct BoxFrame(Vector2 Centre, Vector2 X, Vector2 Y);
    BoxFrame box;

    /// <summary>The quad from (u0, v0) to (u1, v1) of the box being drawn, its texture coordinates running from (s0, t0) to (s1, t1).</summary>
    void BoxQuad(float u0, float v0, float u1, float v1, float s0, float t0, float s1, float t1)
    {
        BoxCorner(u0, v0, s0, t0); BoxCorner(u1, v0, s1, t0); BoxCorner(u1, v1, s1, t1);
        BoxCorner(u0, v0, s0, t0); BoxCorner(u1, v1, s1, t1); BoxCorner(u0, v1, s0, t1);
    }

    void BoxCorner(float u, float v, float s, float t)
    {
        var p = box.Centre + box.X * u + box.Y * v;
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, EngineColor color)
    {
        var along = b - a;
        if (thickness <= 0f || along == Vector2.Zero) return;
        // A line thinner than a pixel is drawn one pixel wide and as much fainter.
        if (thickness < 1f) { color = color.WithAlpha(color.A * thickness); thickness = 1f; }
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (thickness * 0.5f);
        Span<Vector2> corners = stackalloc Vector2[4] { a - side, b - side, b + side, a + side };
        Plain();
        mesh.Fan(corners, EdgeMesh.Fringe * 0.5f);
        Emit(color);
    }

    public void FillGradient(ReadOnlySpan<Vector2> quad, EngineColor from, EngineColor to)
    {
        if (quad.Length < 4) return;
        RayColor a = Convert(from), b = Convert(to);
        // An opaque gradient replaces what is under it: no blending, so nothing is read back.
        Switch(a.A == 255 && b.A == 255 ? Pass.OpaqueGradients : Pass.Gradients);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.TexCoord2f(0f, 0f);
        Vertex(quad[0], a); Vertex(quad[1], a); Vertex(quad[2], b);
        Vertex(quad[0], a); Vertex(quad[2], b); Vertex(quad[3], b);
        Rlgl.End();
    }

    static void Vertex(Vector2 at, RayColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    /// <summary>The mesh just built, in one colour faded by each vertex's coverage.</summary>
    void Emit(EngineColor color)
    {
        var vertices = mesh.Vertices;
        if (vertices.Length == 0) return;
        var c = Convert(color);
        Rlgl.CheckRenderBatchLimit(vertices.Length);
        Rlgl.Begin(DrawMode.Triangles);
        // Texture coordinates and colour hold until changed: a disc's must not carry over.
        Rlgl.TexCoord2f(SmoothDisc.Solid, SmoothDisc.Solid);
        int alpha = -1;
        foreach (var v in vertices)
        {
            byte a = (byte)(c.A * v.Coverage + 0.5f);
            if (a != alpha) Rlgl.Color4ub(c.R, c.G, c.B, a);
            alpha = a;
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
    }

    void Plain()
    {
        if (pass != Pass.Plain) Switch(Pass.Plain);
    }

    void Switch(Pass next)
    {
        if (pass == next) return;
        // What is in the batch is drawn with the state it was made for.
        Rlgl.DrawRenderBatchActive();
        if (pass == Pass.OpaqueGradients) Rlgl.EnableColorBlend();
        if (next == Pass.OpaqueGradients) Rlgl.DisableColorBlend();
        var shader = ShaderOf(next);
        if (shader.Id != ShaderOf(pass).Id) BeginShaderMode(shader);
        pass = next;
    }

    Shader ShaderOf(Pass p) => p switch
    {
        Pass.Plain => frame,
        Pass.Text => field ?? frame,
        _ => dither,
    };

    public unsafe void DrawText(string text, Vector2 topLeft, float size, EngineColor color)
    {
        if (text.Length == 0 || size <= 0f) return;
        Switch(Pass.Text);
        fixed (byte* s = utf8.Get(text)) DrawTextEx(font, (sbyte*)s, topLeft, size, 0f, Convert(color));
    }

    public void DrawPicture(string file, Vector2 topLeft, Vector2 size, EngineColor tint)
    {
        if (size.X <= 0f || size.Y <= 0f || Picture(file) is not { Id: > 0 } texture) return;
        Plain();
        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        DrawTexturePro(texture, source, new Rectangle(topLeft, size), Vector2.Zero, 0f, Convert(tint));
    }

    Texture2D? Picture(string file)
    {
        if (pictures.TryGetValue(file, out var known)) return known;
        // Not there yet (a capture is written at the end of its frame): look again next frame.
        var state = AtomicFile.TryRead(file, MaxPictureBytes, out byte[] png);
        if (state == StoredFileState.Missing) return null;
        if (pictures.Count >= MaxPictures) UnloadPictures();
        // Read through the guarded reader: raylib's own reader would wait on a FIFO in the picture's place.
        var image = state == StoredFileState.Read ? LoadImageFromMemory(Path.GetExtension(file), png) : default;
        var texture = image.Width > 0 ? LoadTextureFromImage(image) : default;
        UnloadImage(image);
        if (texture.Id > 0) SetTextureFilter(texture, TextureFilter.Bilinear);
        pictures[file] = texture;
        return texture;
    }

    void UnloadPictures()
    {
        foreach (var texture in pictures.Values)
            if (texture.Id > 0) UnloadTexture(texture);
        pictures.Clear();
    }

    public unsafe Vector2 MeasureText(string text, float size)
    {
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        if (text.Length == 0) return new Vector2(0f, size);
        float width;
        fixed (byte* s = utf8.Get(text)) width = MeasureTextEx(font, (sbyte*)s, size, 0f).X;
        return new Vector2(width, lines * size);
    }

    public void PushClip(Vector2 topLeft, Vector2 size)
    {
        // Deeper than any real UI nests: keep the current clip rather than fail.
        if (clipDepth == MaxClipDepth) { overflow++; return; }
        var outer = clips[clipDepth];
        int x0 = Math.Max(outer.X, (int)MathF.Floor(offset.X + topLeft.X));
        int y0 = Math.Max(outer.Y, (int)MathF.Floor(offset.Y + topLeft.Y));
        int x1 = Math.Min(outer.X + outer.W, (int)MathF.Ceiling(offset.X + topLeft.X + size.X));
        int y1 = Math.Min(outer.Y + outer.H, (int)MathF.Ceiling(offset.Y + topLeft.Y + size.Y));
        clips[++clipDepth] = new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        ApplyClip();
    }

    public void PopClip()
    {
        if (overflow > 0) { overflow--; return; }
        if (clipDepth == 0) return;
        clipDepth--;
        ApplyClip();
    }

    void ApplyClip()
    {
        var r = clips[clipDepth];
        BeginScissorMode(r.X, r.Y, r.W, r.H);
    }

    public bool BeginLayer(int key, int version, bool opaque)
    {
        layerOpaque = opaque;
        int width = GetRenderWidth(), height = GetRenderHeight();
        var layer = layers.Take(key);
        layerDrawing = layer.Version != version || layer.Texture.Texture.Width != width || layer.Texture.Texture.Height != height;
        openLayer = layer;
        if (!layerDrawing || width <= 0 || height <= 0) return layerDrawing = false;
        layer.Version = version;
        if (layer.Texture.Texture.Width != width || layer.Texture.Texture.Height != height)
        {
            if (layer.Texture.Id > 0) UnloadRenderTexture(layer.Texture);
            layer.Texture = LoadRenderTexture(width, height);
        }
        Plain();
        BeginTextureMode(layer.Texture);
        BeginMode2D(ViewCamera);
        EndScissorMode();
        ClearBackground(new RayColor(0, 0, 0, 0));
        ApplyClip();
        // Colours kept multiplied by their coverage, so the texture lays over the frame as its shapes would.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    public void EndLayer()
    {
        if (openLayer is not { } layer) return;
        openLayer = null;
        Plain();
        if (layerDrawing)
        {
            EndBlendMode();
            EndTextureMode();
            BeginMode2D(ViewCamera);
            ApplyClip();
            layerDrawing = false;
        }
        var texture = layer.Texture.Texture;
        if (texture.Id <= 0) return;
        if (layerOpaque && !Multisampled)
        {
            // Solid over the whole window: copied into the frame inside the clip, no pixel shaded or blended.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlReadFramebuffer, layer.Texture.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            rlBlitFramebuffer(0, 0, texture.Width, texture.Height, 0, 0, texture.Width, texture.Height, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
            return;
        }
        if (layerOpaque) Rlgl.DisableColorBlend();
        else BeginBlendMode(BlendMode.AlphaPremultiply);
        // A render texture is stored upside down; it covers the whole window, pixel for pixel.
        DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(-offset.X, -offset.Y, texture.Width, texture.Height), Vector2.Zero, 0f, RayColor.White);
        if (layerOpaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        else EndBlendMode();
    }

    /// <summary>A window made with multisampling takes no copy from a texture: its layers are drawn as quads.</summary>
    internal bool Multisampled { get; init; }

    const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    const int GlColorBufferBit = 0x4000;

    // Bound here: the package's own binding of it takes no arguments.
    [System.Runtime.InteropServices.DllImport(Raylib_cs.Raylib.NativeLibName, CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        foreach (var layer in layers.All)
            if (layer.Texture.Id > 0) UnloadRenderTexture(layer.Texture);
        layers.Clear();
        UnloadPictures();
        UnloadShader(frame);
        UnloadShader(dither);
        if (field is { } f) UnloadShader(f);
        if (ownsFont) UnloadFont(font);
    }
}
