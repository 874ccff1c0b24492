using System.ComponentModel;
using System.Diagnostics;
using Tumbarel.Platform;

namespace Tumbarel.Desktop.Tests;

public class DesktopUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/a?b=c", "https://example.com/a?b=c")]
    [InlineData("  http://example.org  ", "http://example.org/")]
    [InlineData("https://example.com/?q=$(touch x); ls", "https://example.com/?q=$(touch%20x);%20ls")]
    [InlineData("market://details?id=com.korvath.tumbarel", DesktopUrlOpener.StorePage + "com.korvath.tumbarel")]
    [InlineData("market://details?id=com.korvath.tumbarel&hl=en", DesktopUrlOpener.StorePage + "com.korvath.tumbarel")]
    [InlineData("market://details?id=com.x;rm -rf ~", null)]
    [InlineData("market://details?id=", null)]
    [InlineData("market://search?q=balls", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.com/", null)]
    [InlineData("https://user:secret@example.com/", null)]
    [InlineData("-https://example.com", null)]
    [InlineData("not an address", null)]
    [InlineData("", null)]
    public void Only_web_addresses_and_store_links_are_opened(string url, string? expected) =>
        Assert.Equal(expected, DesktopUrlOpener.BrowserAddress(url));

    [Fact]
    public void The_address_goes_to_the_desktop_opener_as_one_argument_without_a_shell()
    {
        var started = new List<ProcessStartInfo>();
        var opener = new DesktopUrlOpener(started.Add);

        Assert.True(opener.Open("https://example.com/?a=1&b=2 3"));
        Assert.False(opener.Open("file:///etc/passwd"));

        var info = Assert.Single(started);
        if (OperatingSystem.IsWindows())
            Assert.Equal("https://example.com/?a=1&b=2%203", info.FileName);
        else
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            Assert.Equal(new[] { "https://example.com/?a=1&b=2%203" }, info.ArgumentList);
        }
    }

    [Fact]
    public void A_missing_opener_is_reported_as_not_opened()
    {
        var opener = new DesktopUrlOpener(_ => throw new Win32Exception(2, "No such file"));
        Assert.False(opener.Open("https://example.com/"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void An_opener_that_ends_in_failure_is_told_once_with_the_address(int exitCode, bool failed)
    {
        if (OperatingSystem.IsWindows()) return;
        // A stand-in opener that ends as xdg-open does without a browser (3) or after opening one (0).
        var opener = new DesktopUrlOpener(_ => Process.Start(new ProcessStartInfo("sh", ["-c", "exit " + exitCode]) { UseShellExecute = false }));
        var told = new List<string>();
        using var done = new ManualResetEventSlim();
        opener.Failed += url =>
        {
            lock (told) told.Add(url);
            done.Set();
        };
        Assert.True(opener.Open("https://example.com/"));
        Assert.Equal(failed, done.Wait(failed ? 10_000 : 1_000));
        lock (told) Assert.Equal(failed ? ["https://example.com/"] : [], told);
    }
}
