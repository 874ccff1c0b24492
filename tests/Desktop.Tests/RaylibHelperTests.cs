using System.Buffers.Binary;
using Tumbarel.Engine.Raylib;

namespace Tumbarel.Desktop.Tests;

public class RaylibHelperTests
{
    [Fact]
    public void Samples_become_a_16_bit_mono_wav_with_out_of_range_values_clamped()
    {
        var bytes = WaveFile.Encode(new[] { 0f, 1f, -1f, 2f, -3f, float.NaN, 0.5f }, 22050);
        var b = bytes.AsSpan();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the 8 bytes of the tag and of the size itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        // Bytes a second: 22050 samples of 2 bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        // Seven samples of 2 bytes, which start right after this field at byte 44.
        Assert.Equal(14, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        var samples = new short[7];
        for (int i = 0; i < 7; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + 2 * i)..]);
        // The scale is 32767 on both sides, so -1 gives -32767 and not -32768; 0.5 gives 16383.5,
        // rounded to 16384, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 0, 16384 }, samples);
    }

    [Theory]
    [InlineData(1, 45, 144, 144)]  // vertical sync follows the display, whatever the target
    [InlineData(2, 60, 120, 60)]   // every second blank
    [InlineData(1, 60, 0, 60)]     // a display that does not tell its rate
    [InlineData(0, 45, 144, 45)]   // without vertical sync the target rate caps
    [InlineData(0, 0, 144, 60)]    // and no target means 60
    public void The_frame_cap_follows_the_display_with_vertical_sync_and_the_target_rate_without(int vsync, int target, int refresh, int cap) =>
        Assert.Equal(cap, FramePacing.Cap(vsync, target, refresh));

    [Fact]
    public void The_glyph_list_holds_latin_and_every_character_of_the_texts_once_and_no_other_script()
    {
        int[] codepoints = GlyphSet.Codepoints("<t>开始游戏 ゲーム Ñ 𠀋\n\t开始</t>");

        // Letters such as é and ß are expected though the text lacks them. The last value lies
        // beyond 16 bits and takes two chars in the string, so it must be joined into one
        // codepoint.
        foreach (int c in new[] { 'A', 'z', '0', 'é', 'É', 'ß', 'ゲ', 'ー', '开', '戏', 0x2000B })
            Assert.Contains(c, codepoints);
        // ン is katakana like ゲ but not in the text, so one character must not pull in its whole
        // script.
        foreach (int c in new[] { 'あ', 'ン', '中', 'Ａ' })
            Assert.DoesNotContain(c, codepoints);
        Assert.DoesNotContain('\n', codepoints);
        Assert.DoesNotContain('\t', codepoints);
        // Holds only if the list is both free of duplicates and in ascending order.
        Assert.Equal(codepoints.Distinct().Order(), codepoints);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    [InlineData(3000)]
    [InlineData(20000)]
    public void The_font_size_keeps_the_atlas_within_one_large_texture(int glyphs)
    {
        int size = GlyphSet.BaseSize(glyphs);
        Assert.InRange(size, 32, GlyphSet.MaxBaseSize);
        int cell = size + 2 * FontAtlas.Spread + 2;
        // The total cell area, with a fifth added, must fit 4096 by 4096. At the floor of 32 the
        // size cannot shrink further, so the bound is not asked for there.
        if (size > 32) Assert.True(1.2 * glyphs * cell * cell <= 4096.0 * 4096.0);
        if (glyphs <= 500) Assert.Equal(GlyphSet.MaxBaseSize, size);
    }

    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(":0", null, false, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(":0", "wayland-0", true, true)]
    public void Without_a_reachable_X_display_the_window_is_refused_with_a_reason(string? x11, string? wayland, bool answers, bool canOpen)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland };
        string? problem = DisplayCheck.Problem(name => env.GetValueOrDefault(name), _ => answers);
        if (!OperatingSystem.IsLinux()) { Assert.Null(problem); return; }
        // A Wayland display alone is not enough: the cases open only with DISPLAY set and a
        // connection that answers.
        Assert.Equal(canOpen, problem is null);
        if (problem is not null) Assert.DoesNotContain('\n', problem);
    }

    sealed class RecordedConnection(List<string> events) : IDisposable
    {
        public void Dispose() => events.Add("hang up");
    }

    [Theory]
    [InlineData(":0", true, false, "connect :0, window, hang up")]
    [InlineData(":0", true, true, "connect :0, window, hang up")]
    [InlineData(":0", false, false, "connect :0")]
    [InlineData(null, true, false, "")]
    public void The_display_probe_stays_connected_until_the_window_has_opened(string? display, bool answers, bool windowFails, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var events = new List<string>();
        void Open()
        {
            events.Add("window");
            if (windowFails) throw new InvalidOperationException("no GL context");
        }
        IDisposable? Connect(string name)
        {
            events.Add("connect " + name);
            return answers ? new RecordedConnection(events) : null;
        }
        // Run on its own thread of events: connect, then window, then hang up.
        void Run() => DisplayCheck.OpenWindow(Open, name => name == "DISPLAY" ? display : null, Connect);

        // A missing or silent display is refused before the window is tried, while a failure of
        // the window itself comes through unchanged, with the connection still closed.
        if (display is null || !answers) Assert.Throws<WindowUnavailableException>(Run);
        else if (windowFails) Assert.Throws<InvalidOperationException>(Run);
        else Run();
        Assert.Equal(expected, string.Join(", ", events));
    }

    [Fact]
    public void The_bundled_raylib_keeps_the_symbols_that_quick_clicks_are_caught_by_on_Linux()
    {
        if (!OperatingSystem.IsLinux()) return;
        var found = GlfwMouseButtons.Locate();

        Assert.NotNull(found);
        var (start, offsets) = found.Value;
        Assert.Equal(GlfwMouseButtons.Needed.Order(), offsets.Keys.Order());
        var library = System.Runtime.InteropServices.NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        Assert.Equal(System.Runtime.InteropServices.NativeLibrary.GetExport(library, "InitWindow"), start + (nint)offsets["InitWindow"]);
    }
}
