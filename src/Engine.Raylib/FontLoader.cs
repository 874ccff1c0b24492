using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tumbarel.Engine.Raylib;

/// <summary>Loads the game's font with every glyph it needs, or falls back to raylib's built-in one.</summary>
internal static class FontLoader
{
    /// <summary>A stored atlas is a few megabytes; anything far larger is not one of ours.</summary>
    const int MaxCacheBytes = 64 << 20;
    // The shipped font is some 16 MB; a FIFO or a device in its place is never opened.
    const int MaxFontBytes = 64 << 20;

    /// <summary>
    /// Gathers the characters, then reads or rasterises the atlas, on a thread of its own: it is
    /// plain data and needs no window, so it gets done while the window opens. Null means the
    /// built-in font. When no atlas is stored, the glyphs of <paramref name="firstCharacters"/> are
    /// rasterised first, on their own, and the first frames draw with those (see <see cref="PreparedFont"/>).
    /// </summary>
    /// <param name="cacheFile">Where the rasterised atlas is kept between launches; none rasterises every time.</param>
    /// <param name="firstShown">What the rest of the glyphs wait for once the first ones are made (the first frame shown); none waits for nothing.</param>
    public static PreparedFont Prepare(string? path, Func<string> characters, Func<string>? firstCharacters, string? cacheFile, Task? firstShown = null)
    {
        var first = new TaskCompletionSource<FontAtlas?>();
        var whole = OwnThread.Run(() =>
        {
            try
            {
                var atlas = ReadAtlas(path, characters(), firstCharacters, cacheFile, few =>
                {
                    first.TrySetResult(few);
                    firstShown?.Wait();
                });
                // The whole atlas stands in for the first when there is none of its own (read from the store, or failed).
                // NOTE: set here on the worker, not by a continuation: the shared pool's first use would hold the window up.
                first.TrySetResult(atlas);
                return atlas;
            }
            catch (Exception e)
            {
                first.TrySetException(e);
                throw;
            }
        });
        return new PreparedFont(first.Task, whole);
    }

    static FontAtlas? ReadAtlas(string? path, string characters, Func<string>? firstCharacters, string? cacheFile, Action<FontAtlas> firstReady)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Debug.LogWarning($"Font file '{path}' not found; texts use the built-in font, which has Latin letters only.");
            return null;
        }
        int[] codepoints = GlyphSet.Codepoints(characters);
        try
        {
            // Gathered only when no atlas is stored: a returning player's start need not read the texts again.
            Func<int[]>? first = firstCharacters is null ? null : () => GlyphSet.Codepoints(firstCharacters());
            // NOTE: a file raylib cannot read (a font collection, say) yields no atlas.
            if (LoadAtlas(path, codepoints, GlyphSet.BaseSize(codepoints.Length), cacheFile, first, firstReady) is { } atlas) return atlas;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Debug.LogWarning($"Font file '{path}' could not be read; texts use the built-in font, which has Latin letters only.");
        return null;
    }

    /// <summary>The font over a prepared atlas, on the window's thread (it makes the texture); none means raylib's built-in font.</summary>
    public static Font Load(FontAtlas? atlas)
    {
        if (atlas is null) return GetFontDefault();
        var font = ToFont(atlas);
        // The mipmaps keep the field smooth where a small text samples it sparsely.
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>
    /// The atlas from <paramref name="cacheFile"/> when it was built from this very font file, glyph
    /// set and size; else rasterised afresh and stored there. The font itself is read only then,
    /// and then the glyphs of <paramref name="firstCodepoints"/>, when fewer, are rasterised first at the
    /// same size and handed to <paramref name="firstReady"/>, so their texts measure as they will with the whole atlas.
    /// </summary>
    public static FontAtlas? LoadAtlas(string fontPath, int[] codepoints, int size, string? cacheFile,
        Func<int[]>? firstCodepoints = null, Action<FontAtlas>? firstReady = null)
    {
        byte[] key = FontAtlas.Key(new FileInfo(fontPath), codepoints, size);
        if (cacheFile is not null && AtomicFile.TryRead(cacheFile, MaxCacheBytes, out var stored) == StoredFileState.Read
            && FontAtlas.Deserialize(stored, key) is { } cached)
            return cached;
        if (AtomicFile.TryRead(fontPath, MaxFontBytes, out byte[] font) != StoredFileState.Read) return null;
        if (firstReady is not null && firstCodepoints?.Invoke() is { } wanted && wanted.Length < codepoints.Length
            && FontAtlas.Rasterise(font, wanted, size) is { } few)
            firstReady(few);
        var atlas = FontAtlas.Rasterise(font, codepoints, size);
        GiveBackMemory();
        if (atlas is null || cacheFile is null) return atlas;
        try
        {
            AtomicFile.RemoveOrphans(cacheFile);
            AtomicFile.Write(cacheFile, atlas.Serialize(key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the next start's speed depends on it.
            Debug.LogWarning($"Could not store the font atlas '{cacheFile}': {e.Message}");
        }
        return atlas;
    }

    /// <summary>
    /// Hands the rasterising's buffers back to the system: some 60 MB of glyph images at four times
    /// the size, and the fields made from them. Both are freed, but neither the C library nor the
    /// collector gives them back by itself soon, and a first start would keep them all its life.
    /// </summary>
    static unsafe void GiveBackMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux() && System.Runtime.InteropServices.NativeLibrary.TryLoad("libc.so.6", out var libc)
            && System.Runtime.InteropServices.NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim))
            ((delegate* unmanaged<nuint, int>)trim)(0);
    }

    /// <summary>A raylib font over <paramref name="atlas"/>, its arrays in raylib's memory so that UnloadFont frees them.</summary>
    static unsafe Font ToFont(FontAtlas atlas)
    {
        int count = atlas.Glyphs.Length;
        var font = new Font
        {
            BaseSize = atlas.BaseSize,
            GlyphCount = count,
            // Each glyph's place already holds the field around its outline.
            GlyphPadding = 0,
            Glyphs = (GlyphInfo*)MemAlloc((uint)(count * sizeof(GlyphInfo))),
            Recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle))),
        };
        for (int i = 0; i < count; i++)
        {
            font.Glyphs[i] = atlas.Glyphs[i];
            font.Recs[i] = atlas.Recs[i];
        }
        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Mipmaps, Format = atlas.Format };
            font.Texture = LoadTextureFromImage(image);
        }
        return font;
    }
}
