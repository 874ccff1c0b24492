using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Tumbarel.Engine.Raylib;

/// <summary>Loads the game's font with every glyph it needs, or falls back to raylib's built-in one.</summary>
internal static class FontLoader
{
    public static Font Load(string? path, string characters)
    {
        var builtIn = GetFontDefault();
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Debug.LogWarning($"Font file '{path}' not found; texts use the built-in font, which has Latin letters only.");
            return builtIn;
        }
        int[] codepoints = GlyphSet.Codepoints(characters);
        var font = LoadFontEx(path, GlyphSet.BaseSize(codepoints.Length), codepoints, codepoints.Length);
        // NOTE: a file raylib cannot read (a font collection, say) silently yields the built-in font.
        if (font.Texture.Id == builtIn.Texture.Id || font.GlyphCount == 0)
        {
            Debug.LogWarning($"Font file '{path}' could not be read; texts use the built-in font, which has Latin letters only.");
            return builtIn;
        }
        // Small texts are drawn from a much larger atlas: mipmaps keep them smooth instead of jagged.
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
