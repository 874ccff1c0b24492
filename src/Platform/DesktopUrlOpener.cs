using System.ComponentModel;
using System.Diagnostics;
using Debug = Tumbarel.Engine.Debug;

namespace Tumbarel.Platform;

/// <summary>
/// Opens web addresses in the player's browser through the desktop's own opener. The address is
/// passed as one argument, never through a shell, and only http(s) addresses are opened.
/// </summary>
public sealed class DesktopUrlOpener
{
    /// <summary>The web page of a store entry, for the phone's store links.</summary>
    public const string StorePage = "https://play.google.com/store/apps/details?id=";
    /// <summary>The phone's link to a store entry, followed by the application identifier.</summary>
    public const string MarketPrefix = "market://details?id=";

    readonly Func<ProcessStartInfo, Process?> start;

    /// <summary>
    /// The opener started but could not open the address (xdg-open finds no browser, say): told
    /// with the address once the opener has ended, on a thread of its own.
    /// </summary>
    public event Action<string>? Failed;

    public DesktopUrlOpener() : this(static info => Process.Start(info)) { }

    /// <summary>With a stand-in for starting the opener process (tests).</summary>
    public DesktopUrlOpener(Action<ProcessStartInfo> start) : this(info => { start(info); return null; }) { }

    /// <summary>With a stand-in that starts a process of its choosing, watched as the opener is (tests).</summary>
    public DesktopUrlOpener(Func<ProcessStartInfo, Process?> start) => this.start = start;

    /// <summary>Opens <paramref name="url"/>; false when it was refused or no opener could start.</summary>
    public bool Open(string url)
    {
        string? address = BrowserAddress(url);
        if (address is null)
        {
            Debug.LogWarning("Not opening '" + url + "': only web addresses and store links are opened.");
            return false;
        }
        try
        {
            if (start(StartInfo(address)) is { } opener) Watch(opener, address);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.LogWarning("Could not start the browser for " + address + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The opener runs on by itself; an end other than success means the address was not opened.</summary>
    void Watch(Process opener, string address) =>
        opener.WaitForExitAsync().ContinueWith(_ =>
        {
            int code;
            using (opener) code = opener.ExitCode;
            if (code == 0) return;
            Debug.LogWarning("The browser did not open " + address + " (the opener ended with " + code + ").");
            Failed?.Invoke(address);
        }, TaskScheduler.Default);

    /// <summary>The http(s) address to open for <paramref name="url"/>, or null when it is refused.</summary>
    public static string? BrowserAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        url = url.Trim();
        if (url.StartsWith(MarketPrefix, StringComparison.OrdinalIgnoreCase))
        {
            string id = url[MarketPrefix.Length..];
            int end = id.IndexOf('&');
            if (end >= 0) id = id[..end];
            return IsPackageName(id) ? StorePage + id : null;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0) return null;
        return uri.AbsoluteUri;
    }

    static bool IsPackageName(string id)
    {
        if (id.Length == 0 || id.Length > 255) return false;
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_') return false;
        return true;
    }

    /// <summary>How the desktop opener is started for a checked address.</summary>
    public static ProcessStartInfo StartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
            // The shell's "open" verb on an http(s) address; no command interpreter is involved.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
