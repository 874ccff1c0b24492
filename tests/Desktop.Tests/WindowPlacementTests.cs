using Tumbarel.Engine.Raylib;
using Monitor = Tumbarel.Engine.Raylib.WindowPlacement.Monitor;

namespace Tumbarel.Desktop.Tests;

public class WindowPlacementTests
{
    static readonly Monitor Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);

    // Files as they may be found: damaged, edited by hand, half written, from another program.
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("10 20 540")]
    [InlineData("10 20 540 960 0 7")]
    [InlineData("10 20 0 960 0")]
    [InlineData("10 20 540 -960 0")]
    [InlineData("10 20 540 960 yes")]
    [InlineData("10 20 99999999999 960 0")]
    [InlineData("1e3 20 540 960 0")]
    [InlineData("\0\0\0\0")]
    public void A_file_that_is_not_a_placement_is_ignored(string text) => Assert.Null(WindowPlacement.Parse(text));

    [Fact]
    public void A_placement_reads_back_as_written()
    {
        var place = new WindowPlacement(-40, 25, 540, 960, true);
        Assert.Equal(place, WindowPlacement.Parse(place.Format()));
    }

    // Saved places and where they come back with these monitors: kept, shrunk, pulled in, or moved to the first.
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]         // fits: kept
    [InlineData(2000, 10, 540, 960, 2000, 10, 540, 960)]       // on the second monitor: kept there
    [InlineData(1800, 10, 540, 960, 1920, 10, 540, 960)]       // across both, mostly right: pulled onto it
    [InlineData(5000, 3000, 540, 960, 1380, 120, 540, 960)]    // a monitor that is gone: onto the first
    [InlineData(-900, -900, 540, 960, 0, 0, 540, 960)]
    [InlineData(0, 0, 4000, 4000, 0, 0, 1920, 1080)]           // larger than any monitor: shrunk to it
    [InlineData(10, 10, 20, 30, 10, 10, 180, 320)]             // smaller than the window may be: grown
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue, 960, 0, 0, 1920, 960)]
    public void A_saved_place_comes_back_on_a_monitor_that_exists(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h, false).FitTo([Left, Right], 180, 320);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, false), fitted);
    }

    [Fact]
    public void Without_monitors_there_is_nothing_to_restore() =>
        Assert.Null(new WindowPlacement(0, 0, 540, 960, false).FitTo([], 180, 320));

    [Fact]
    public void A_damaged_or_unreadable_file_loads_as_nothing_and_saving_replaces_it()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tumbarel-placement-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "window.txt");
            Assert.Null(WindowPlacement.Load(file));
            File.WriteAllBytes(file, new byte[100_000]);
            Assert.Null(WindowPlacement.Load(file));
            Directory.CreateDirectory(Path.Combine(dir, "folder.txt"));
            Assert.Null(WindowPlacement.Load(Path.Combine(dir, "folder.txt")));

            var place = new WindowPlacement(5, 6, 700, 800, true);
            place.Save(file);
            Assert.Equal(place, WindowPlacement.Load(file));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    static string Folder() => Directory.CreateTempSubdirectory("tumbarel-placement-").FullName;

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("oversized")]
    [InlineData("empty")]
    [InlineData("dangling link")]
    public async Task A_window_file_that_is_not_a_small_regular_file_is_not_opened(string kind)
    {
        string dir = Folder();
        try
        {
            string file = Path.Combine(dir, "window.txt");
            Tumbarel.Engine.Tests.Storage.OddFiles.Make(file, kind, 256);
            WindowPlacement? read = new WindowPlacement(1, 1, 1, 1, false);

            // A FIFO would wait for a writer for ever and /dev/zero would be read until memory runs out.
            await Task.Run(() => read = WindowPlacement.Load(file)).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Null(read);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_damaged_window_file_gives_way_to_the_last_good_one()
    {
        string dir = Folder();
        try
        {
            string file = Path.Combine(dir, "window.txt");
            var first = new WindowPlacement(10, 20, 540, 960, false);
            first.Save(file);
            new WindowPlacement(30, 40, 600, 900, true).Save(file);
            // One digit changed: still five numbers that would make a window, but not the ones written.
            File.WriteAllText(file, File.ReadAllText(file).Replace("600", "700"));

            Assert.Equal(first, WindowPlacement.Load(file));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_window_file_of_the_version_before_the_checksum_still_loads()
    {
        string dir = Folder();
        try
        {
            string file = Path.Combine(dir, "window.txt");
            File.WriteAllText(file, "-40 25 540 960 1\n");
            Assert.Equal(new WindowPlacement(-40, 25, 540, 960, true), WindowPlacement.Load(file));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_save_that_fails_leaves_no_temporary_file()
    {
        string dir = Folder();
        try
        {
            // A folder where the file goes fails the write at its end, as a full disk fails it midway.
            string file = Path.Combine(dir, "window.txt");
            Directory.CreateDirectory(file);
            new WindowPlacement(5, 6, 700, 800, true).Save(file);

            Assert.Empty(Directory.GetFiles(dir, "*tmp*", SearchOption.AllDirectories));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
