using Tumbarel.Engine.Raylib;

namespace Tumbarel.Desktop.Tests;

public sealed class FontAtlasCacheTests : IDisposable
{
    const int Size = 32;
    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees another's cache file or changed
    /// font.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("tumbarel-font-").FullName;
    readonly int[] codepoints = GlyphSet.Codepoints("夜の星");
    // A copy of the game's font, so that a test may change it.
    readonly string font;

    public FontAtlasCacheTests()
    {
        font = Path.Combine(folder, "font.ttf");
        File.Copy(FontPath(), font);
    }

    string CacheFile => Path.Combine(folder, "font-atlas.cache");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Climbs from the test binaries until a parent folder holds the game's font, so the depth of
    /// the build output does not matter; past the root, Parent is null and the search ends in the
    /// exception.
    /// </summary>
    static string FontPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "src", "Game", "content", "fonts", "LXGWWenKai-Bold.ttf");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("the game's font was not found above the test folder");
    }

    static void AssertSame(FontAtlas expected, FontAtlas? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.BaseSize, actual.BaseSize);
        Assert.Equal(expected.Glyphs.Select(g => (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX)), actual.Glyphs.Select(g => (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX)));
        Assert.Equal(expected.Recs, actual.Recs);
        Assert.Equal((expected.Width, expected.Height, expected.Format), (actual.Width, actual.Height, actual.Format));
        Assert.Equal(expected.Pixels, actual.Pixels);
    }

    /// <summary>The stored atlas as an older build would have labelled it, its checksum made good again.</summary>
    static byte[] WithVersion(byte[] stored, int version)
    {
        var copy = stored.ToArray();
        // The version sits in bytes 4 to 7 and the last 32 bytes are the SHA-256 of all before
        // them. The hash must be taken after the version is written, or the file would be refused
        // for its checksum and not its version.
        BitConverter.GetBytes(version).CopyTo(copy, 4);
        System.Security.Cryptography.SHA256.HashData(copy.AsSpan(0, copy.Length - 32)).CopyTo(copy, copy.Length - 32);
        return copy;
    }

    /// <summary>Marks the stored file as old, so a rewrite shows in its time.</summary>
    DateTime Age()
    {
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(CacheFile, old);
        return old;
    }

    [Fact]
    public void A_stored_atlas_is_read_back_with_the_glyphs_of_a_fresh_build()
    {
        var fresh = FontAtlas.Rasterise(File.ReadAllBytes(font), codepoints, Size)!;
        AssertSame(fresh, FontLoader.LoadAtlas(font, codepoints, Size, CacheFile));
        // Setting the time throws if the file is missing, so this also shows that the first load
        // stored one.
        var old = Age();

        AssertSame(fresh, FontLoader.LoadAtlas(font, codepoints, Size, CacheFile));
        Assert.Equal(old, File.GetLastWriteTimeUtc(CacheFile));
        Assert.Contains(fresh.Glyphs, g => g.Value == '夜');
        // One byte a pixel: the distance field alone, with its mipmaps.
        Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayscale, fresh.Format);
        Assert.True(fresh.Mipmaps > 1);
    }

    public static TheoryData<string> Damage => new() { "flipped byte", "truncated", "empty", "other glyphs", "other size", "older format", "font file changed" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_stale_atlas_is_rebuilt_and_stored_again(string damage)
    {
        var fresh = FontAtlas.Rasterise(File.ReadAllBytes(font), codepoints, Size)!;
        FontLoader.LoadAtlas(font, codepoints, Size, CacheFile);
        byte[] stored = File.ReadAllBytes(CacheFile);
        switch (damage)
        {
            case "flipped byte": stored[stored.Length / 2] ^= 0x40; File.WriteAllBytes(CacheFile, stored); break;
            case "truncated": File.WriteAllBytes(CacheFile, stored[..(stored.Length / 2)]); break;
            case "empty": File.WriteAllBytes(CacheFile, []); break;
            case "other glyphs": FontLoader.LoadAtlas(font, GlyphSet.Codepoints("月"), Size, CacheFile); break;
            case "other size": FontLoader.LoadAtlas(font, codepoints, Size + 8, CacheFile); break;
            case "older format": File.WriteAllBytes(CacheFile, WithVersion(stored, 2)); break;
            // Only the font's time moves, not its bytes, so the atlas built earlier is still the
            // expected one.
            case "font file changed": File.SetLastWriteTimeUtc(font, DateTime.UtcNow.AddMinutes(1)); break;
        }
        // Has to follow the damage, since writing the file would renew its time.
        var old = Age();

        AssertSame(fresh, FontLoader.LoadAtlas(font, codepoints, Size, CacheFile));
        Assert.NotEqual(old, File.GetLastWriteTimeUtc(CacheFile));
        // Reads what the rebuild stored, to show that the replacement is whole.
        AssertSame(fresh, FontLoader.LoadAtlas(font, codepoints, Size, CacheFile));
    }

    /// <summary>A glyph's field as the atlas holds it, cut from its place in the largest level.</summary>
    static byte[] Field(FontAtlas atlas, int glyph)
    {
        var r = atlas.Recs[glyph];
        var field = new byte[(int)r.Width * (int)r.Height];
        for (int y = 0; y < (int)r.Height; y++)
            Array.Copy(atlas.Pixels, ((int)r.Y + y) * atlas.Width + (int)r.X, field, y * (int)r.Width, (int)r.Width);
        return field;
    }

    [Fact]
    public async Task With_nothing_stored_the_first_glyphs_come_alone_and_draw_as_the_whole_atlas_draws_them()
    {
        var prepared = FontLoader.Prepare(font, () => "夜の星", () => "", CacheFile);
        var first = (await prepared.First)!;
        var whole = (await prepared.Whole)!;
        int[] latin = GlyphSet.Codepoints("");
        Assert.Equal(latin, first.Glyphs.Select(g => g.Value));
        Assert.Equal(codepoints, whole.Glyphs.Select(g => g.Value));
        Assert.Equal(whole.BaseSize, first.BaseSize);
        for (int i = 0; i < first.Glyphs.Length; i++)
        {
            int j = Array.FindIndex(whole.Glyphs, g => g.Value == first.Glyphs[i].Value);
            var (a, b) = (first.Glyphs[i], whole.Glyphs[j]);
            Assert.Equal((a.OffsetX, a.OffsetY, a.AdvanceX), (b.OffsetX, b.OffsetY, b.AdvanceX));
            Assert.Equal((first.Recs[i].Width, first.Recs[i].Height), (whole.Recs[j].Width, whole.Recs[j].Height));
            Assert.Equal(Field(whole, j), Field(first, i));
        }

        // Stored now: the next start's first frame has every glyph at once.
        var again = FontLoader.Prepare(font, () => "夜の星", () => "", CacheFile);
        var stored = await again.First;
        Assert.Same(await again.Whole, stored);
        AssertSame(whole, stored);
    }
}
