using System.Runtime.InteropServices;

namespace Tumbarel.Engine.Raylib;

/// <summary>A client connection to an X display, closed when disposed.</summary>
sealed partial class DisplayConnection : IDisposable
{
    nint handle;

    DisplayConnection(nint handle) => this.handle = handle;

    /// <summary>
    /// A connection to <paramref name="display"/>, or null when it does not answer. Without libX11
    /// there is nothing to probe with: an empty connection, and raylib's own failure to load says why.
    /// </summary>
    public static DisplayConnection? Open(string display)
    {
        try
        {
            nint opened = XOpenDisplay(display);
            return opened == 0 ? null : new DisplayConnection(opened);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayConnection(0);
        }
    }

    public void Dispose()
    {
        if (handle == 0) return;
        XCloseDisplay(handle);
        handle = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
