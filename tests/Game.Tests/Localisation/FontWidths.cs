using System.Buffers.Binary;
using Tumbarel.Engine;

namespace Tumbarel.Game.Tests.Localisation;

/// <summary>
/// Text measured by the advances of the game's own font, read from its file as the window's font
/// loader reads them (a line height is the font's ascent less its descent), so a headless layout
/// fits a German or Japanese word as the window does, not by an average letter.
/// </summary>
static class FontWidths
{
    static readonly Lazy<(Dictionary<int, int> Glyphs, ushort[] Advances, float LineHeight)> font = new(Read);

    public static Vector2 Measure(string text, float size)
    {
        var (glyphs, advances, lineHeight) = font.Value;
        float widest = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int c = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (c == '\n') { lines++; line = 0f; continue; }
            int glyph = glyphs.GetValueOrDefault(c, glyphs.GetValueOrDefault('?'));
            line += advances[Math.Min(glyph, advances.Length - 1)];
            widest = MathF.Max(widest, line);
        }
        return new Vector2(widest / lineHeight * size, lines * size);
    }

    static (Dictionary<int, int>, ushort[], float) Read()
    {
        byte[] file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "LXGWWenKai-Bold.ttf"));
        var tables = new Dictionary<string, int>();
        int count = U16(file, 4);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(file, at, 4)] = (int)U32(file, at + 8);
        }
        int hhea = tables["hhea"];
        float lineHeight = (short)U16(file, hhea + 4) - (short)U16(file, hhea + 6);
        int metrics = U16(file, hhea + 34), hmtx = tables["hmtx"];
        var advances = new ushort[metrics];
        for (int g = 0; g < metrics; g++) advances[g] = U16(file, hmtx + 4 * g);
        return (Characters(file, tables["cmap"]), advances, lineHeight);
    }

    /// <summary>The character map's full-Unicode subtable (format 12): each character's glyph.</summary>
    static Dictionary<int, int> Characters(byte[] file, int cmap)
    {
        var map = new Dictionary<int, int>();
        for (int i = 0, n = U16(file, cmap + 2); i < n; i++)
        {
            int sub = cmap + (int)U32(file, cmap + 4 + 8 * i + 4);
            if (U16(file, sub) != 12) continue;
            for (uint g = 0, groups = U32(file, sub + 12); g < groups; g++)
            {
                int at = sub + 16 + 12 * (int)g;
                uint first = U32(file, at), last = U32(file, at + 4), glyph = U32(file, at + 8);
                for (uint c = first; c <= last; c++) map[(int)c] = (int)(glyph + c - first);
            }
            return map;
        }
        throw new InvalidDataException("The font has no full-Unicode character map");
    }

    static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
