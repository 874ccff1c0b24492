using System.Text;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Which characters the font atlas holds. raylib rasterises only the codepoints it is given and
/// has no fallback font, so every character the game can show must be listed up front: Latin and
/// a few symbols always, and beyond them only what the texts hold (kana and CJK come from the
/// language files), since each glyph costs start-up time and atlas room.
/// </summary>
public static class GlyphSet
{
    /// <summary>Largest size of the glyphs' distance fields; even the largest titles keep crisp corners from it.</summary>
    public const int MaxBaseSize = 64;
    const int MinBaseSize = 32;

    static readonly (int First, int Last)[] Always =
    {
        (0x20, 0x7E),     // ASCII
        (0xA0, 0xFF),     // Latin-1
        (0x2013, 0x2014), (0x2018, 0x2019), (0x201C, 0x201D), (0x2022, 0x2022), (0x2026, 0x2026), (0x20AC, 0x20AC),
        (0x2190, 0x2193), (0x2605, 0x2606), (0x2665, 0x2665),
    };

    /// <summary>The fixed Latin and symbol sets plus every printable character of <paramref name="text"/>, sorted and distinct.</summary>
    public static int[] Codepoints(string text)
    {
        var set = new SortedSet<int>();
        foreach (var (first, last) in Always)
            for (int c = first; c <= last; c++) set.Add(c);
        foreach (Rune r in text.EnumerateRunes())
            if (!Rune.IsControl(r) && r.Value != 0xFEFF) set.Add(r.Value);
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    /// <summary>
    /// The rasterising size for <paramref name="glyphCount"/> glyphs, kept small enough that the
    /// atlas stays within a 4096 x 4096 texture (raylib packs about 1.2 x count x (size + 2 x spread + 2)^2 pixels).
    /// </summary>
    public static int BaseSize(int glyphCount)
    {
        if (glyphCount <= 0) return MaxBaseSize;
        int size = (int)(4096 / MathF.Sqrt(1.2f * glyphCount)) - 2 * FontAtlas.Spread - 2;
        return Math.Clamp(size, MinBaseSize, MaxBaseSize);
    }
}
