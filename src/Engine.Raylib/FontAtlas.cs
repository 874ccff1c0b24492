using System.IO.Compression;
using System.Security.Cryptography;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// A font's glyphs as distance fields packed into one single-channel image, as plain data: the
/// metrics of every glyph, its place in the atlas, and the atlas pixels. Built on the CPU (no window
/// needed), so it can be stored and read back instead of being made again at every start.
/// </summary>
internal sealed class FontAtlas
{
    /// <summary>How many times finer than the atlas the glyphs are rasterised before their distance fields are taken.</summary>
    const int Oversample = 4;
    /// <summary>Atlas pixels of distance each field holds outside and inside the outline.</summary>
    public const int Spread = 4;
    /// <summary>Empty atlas pixels between two glyphs' fields, so that filtering never reads a neighbour.</summary>
    const int Gap = 1;
    const uint Magic = 0x41465442; // "BTFA"
    const int Version = 3;

    public required int BaseSize { get; init; }
    public required GlyphInfo[] Glyphs { get; init; }
    public required Rectangle[] Recs { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required PixelFormat Format { get; init; }
    /// <summary>Levels in <see cref="Pixels"/>, each half the last, down to one pixel.</summary>
    public required int Mipmaps { get; init; }
    /// <summary>The atlas, then each smaller mipmap level after it (raylib's layout).</summary>
    public required byte[] Pixels { get; init; }

    /// <summary>
    /// What a stored atlas must have been built from: the font file (its length and last write, as a
    /// build tool tells a changed input, since hashing the whole font would cost more than the atlas
    /// saves), the glyphs and the size.
    /// </summary>
    public static byte[] Key(FileInfo fontFile, int[] codepoints, int size)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(BitConverter.GetBytes(Version));
        hash.AppendData(BitConverter.GetBytes(size));
        hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(codepoints.AsSpan()));
        hash.AppendData(BitConverter.GetBytes(fontFile.Length));
        hash.AppendData(BitConverter.GetBytes(fontFile.LastWriteTimeUtc.Ticks));
        return hash.GetHashAndReset();
    }

    /// <summary>
    /// Rasterises the glyphs at <see cref="Oversample"/> times <paramref name="size"/> with raylib and turns
    /// each into a distance field at <paramref name="size"/>, packed by raylib into a one-channel atlas;
    /// null when the file is no font raylib reads.
    /// </summary>
    public static unsafe FontAtlas? Rasterise(byte[] fontFile, int[] codepoints, int size)
    {
        // raylib rasterises one glyph after another: runs of the glyphs are rasterised side by side
        // on the worker threads, each glyph then made into its field by the thread that drew it.
        int runs = Math.Clamp(codepoints.Length / 16, 1, Environment.ProcessorCount);
        var fields = new DistanceField.Glyph[codepoints.Length];
        var metrics = new GlyphInfo[codepoints.Length];
        bool unread = false;
        Parallel.For(0, runs, run =>
        {
            int from = (int)((long)codepoints.Length * run / runs), to = (int)((long)codepoints.Length * (run + 1) / runs);
            GlyphInfo* glyphs;
            fixed (byte* file = fontFile)
            fixed (int* points = codepoints)
                glyphs = LoadFontData(file, fontFile.Length, size * Oversample, points + from, to - from, FontType.Default);
            if (glyphs == null)
            {
                unread = true;
                return;
            }
            try
            {
                for (int i = from; i < to; i++)
                {
                    var g = glyphs[i - from];
                    fields[i] = DistanceField.Make(new ReadOnlySpan<byte>(g.Image.Data, g.Image.Width * g.Image.Height),
                        g.Image.Width, g.Image.Height, g.OffsetX, g.OffsetY, Oversample, Spread);
                    metrics[i] = new GlyphInfo
                    {
                        Value = g.Value, OffsetX = fields[i].OffsetX, OffsetY = fields[i].OffsetY,
                        // Whole pixels rounded down, as raylib's own fonts have them: texts measure no wider than before.
                        AdvanceX = g.AdvanceX / Oversample,
                    };
                }
            }
            finally
            {
                UnloadFontData(glyphs, to - from);
            }
        });
        return unread ? null : Pack(metrics, fields, size);
    }

    /// <summary>The fields packed by raylib into one atlas, with mipmaps made here on the worker rather than by the driver on the window's thread.</summary>
    static unsafe FontAtlas? Pack(GlyphInfo[] metrics, DistanceField.Glyph[] fields, int size)
    {
        int total = 0;
        foreach (var f in fields) total += f.Pixels.Length;
        var all = new byte[total];
        var packed = new GlyphInfo[fields.Length];
        Rectangle* recs = null;
        Raylib_cs.Image atlas;
        fixed (byte* data = all)
        {
            for (int i = 0, at = 0; i < fields.Length; at += fields[i].Pixels.Length, i++)
            {
                fields[i].Pixels.CopyTo(all, at);
                packed[i] = metrics[i] with
                {
                    Image = new Raylib_cs.Image { Data = data + at, Width = fields[i].Width, Height = fields[i].Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
                };
            }
            fixed (GlyphInfo* glyphs = packed)
                atlas = GenImageFontAtlas(glyphs, &recs, packed.Length, size + 2 * Spread, Gap, 1);
        }
        try
        {
            if (atlas.Data == null || recs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha) return null;
            var places = new Rectangle[fields.Length];
            for (int i = 0; i < places.Length; i++) places[i] = recs[i];
            // raylib hands the atlas back as white with the field in its alpha: only the field is kept.
            var level0 = new byte[atlas.Width * atlas.Height];
            var source = new ReadOnlySpan<byte>(atlas.Data, level0.Length * 2);
            for (int i = 0; i < level0.Length; i++) level0[i] = source[2 * i + 1];
            int mipmaps = LevelCount(atlas.Width, atlas.Height);
            return new FontAtlas
            {
                BaseSize = size, Glyphs = metrics, Recs = places, Width = atlas.Width, Height = atlas.Height,
                Format = PixelFormat.UncompressedGrayscale, Mipmaps = mipmaps, Pixels = WithMipmaps(level0, atlas.Width, atlas.Height, mipmaps),
            };
        }
        finally
        {
            UnloadImage(atlas);
            if (recs != null) MemFree(recs);
        }
    }

    /// <summary>The stored form: a header with <paramref name="key"/>, the metrics, the compressed pixels, and a checksum of all of it.</summary>
    public byte[] Serialize(byte[] key)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(key);
            w.Write(BaseSize);
            w.Write(Glyphs.Length);
            for (int i = 0; i < Glyphs.Length; i++)
            {
                var g = Glyphs[i];
                var r = Recs[i];
                w.Write(g.Value); w.Write(g.OffsetX); w.Write(g.OffsetY); w.Write(g.AdvanceX);
                w.Write(r.X); w.Write(r.Y); w.Write(r.Width); w.Write(r.Height);
            }
            w.Write(Width);
            w.Write(Height);
            w.Write((int)Format);
            w.Write(Mipmaps);
            w.Write(Pixels.Length);
            w.Flush();
            using (var z = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true)) z.Write(Pixels);
        }
        stream.Write(SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
        return stream.ToArray();
    }

    /// <summary>The atlas stored in <paramref name="stored"/>, or null when it is damaged or was built from anything but <paramref name="key"/>.</summary>
    public static FontAtlas? Deserialize(byte[] stored, byte[] key)
    {
        const int hashLength = 32;
        if (stored.Length <= hashLength) return null;
        var body = stored.AsSpan(0, stored.Length - hashLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(stored.AsSpan(body.Length))) return null;
        try
        {
            using var stream = new MemoryStream(stored, 0, body.Length);
            using var r = new BinaryReader(stream);
            if (r.ReadUInt32() != Magic || r.ReadInt32() != Version || !r.ReadBytes(key.Length).AsSpan().SequenceEqual(key)) return null;
            int baseSize = r.ReadInt32(), count = r.ReadInt32();
            if (count <= 0 || count > 0x10000) return null;
            var glyphs = new GlyphInfo[count];
            var recs = new Rectangle[count];
            for (int i = 0; i < count; i++)
            {
                glyphs[i] = new GlyphInfo { Value = r.ReadInt32(), OffsetX = r.ReadInt32(), OffsetY = r.ReadInt32(), AdvanceX = r.ReadInt32() };
                recs[i] = new Rectangle(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            }
            int width = r.ReadInt32(), height = r.ReadInt32();
            var format = (PixelFormat)r.ReadInt32();
            int mipmaps = r.ReadInt32(), length = r.ReadInt32();
            // The text shader reads one channel, and filters across every mipmap level.
            if (width <= 0 || height <= 0 || format != PixelFormat.UncompressedGrayscale || mipmaps != LevelCount(width, height)
                || length != DataSize(width, height, format, mipmaps)) return null;
            var pixels = new byte[length];
            using (var z = new ZLibStream(stream, CompressionMode.Decompress)) z.ReadExactly(pixels);
            return new FontAtlas { BaseSize = baseSize, Glyphs = glyphs, Recs = recs, Width = width, Height = height, Format = format, Mipmaps = mipmaps, Pixels = pixels };
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Levels down to one pixel, as the graphics driver makes them.</summary>
    static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    static int DataSize(int width, int height, PixelFormat format, int levels)
    {
        int total = 0;
        for (int i = 0; i < levels; i++) total += GetPixelDataSize(Math.Max(1, width >> i), Math.Max(1, height >> i), format);
        return total;
    }

    /// <summary>The one-channel atlas followed by its mipmaps, each pixel the rounded mean of the 2 x 2 above it.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static byte[] WithMipmaps(ReadOnlySpan<byte> level0, int width, int height, int levels)
    {
        var data = new byte[DataSize(width, height, PixelFormat.UncompressedGrayscale, levels)];
        level0.CopyTo(data);
        int from = 0, to = level0.Length;
        for (int i = 1; i < levels; i++)
        {
            int w = Math.Max(1, width >> 1), h = Math.Max(1, height >> 1);
            for (int y = 0; y < h; y++)
            {
                int y0 = from + Math.Min(2 * y, height - 1) * width, y1 = from + Math.Min(2 * y + 1, height - 1) * width;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int sum = data[y0 + x0] + data[y0 + x1] + data[y1 + x0] + data[y1 + x1];
                    data[to + y * w + x] = (byte)((sum + 2) >> 2);
                }
            }
            from = to;
            to += w * h;
            width = w;
            height = h;
        }
        return data;
    }
}
