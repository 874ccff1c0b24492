using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Catches mouse presses that raylib's once-a-frame button state misses: a press and release
/// between two frames (a quick click, a touchpad's tap) leave the state as it was. The window
/// library inside raylib reports every press to a callback, but raylib exports none of its
/// functions; on Linux the bundled library keeps its symbol table, so the callback raylib set is
/// found there and chained: each press is noted, then raylib's own callback runs as before.
/// Where that cannot be done safely (another system, another build), nothing is changed.
/// </summary>
internal static unsafe class GlfwMouseButtons
{
    const int Buttons = 8;
    const int Press = 1;
    // One window per process: the callback has no object to reach but these.
    static readonly bool[] pressed = new bool[Buttons];
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    public static bool Chained { get; private set; }

    /// <summary>The symbols the chaining needs: one raylib exports (to find where the library lies), the window library's two, and raylib's callback.</summary>
    internal static readonly string[] Needed = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback"];

    /// <summary>Where the loaded raylib library starts in memory and the offsets of <see cref="Needed"/>; null where they cannot be had.</summary>
    internal static (nint Start, Dictionary<string, ulong> Offsets)? Locate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var library = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        nint initWindow = NativeLibrary.GetExport(library, "InitWindow");
        if (LibraryPath(initWindow) is not { } path) return null;
        var offsets = ElfSymbols.Read(path, Needed);
        if (offsets.Count < Needed.Length) return null;
        return (initWindow - (nint)offsets["InitWindow"], offsets);
    }

    /// <summary>Finds the symbols on a worker of its own: reading and searching the library file takes the window's thread milliseconds.</summary>
    public static Task<(nint Start, Dictionary<string, ulong> Offsets)?> LocateAhead() => OwnThread.Run(Locate);

    /// <summary>Chains the callback onto the open window, with the symbols <paramref name="located"/> finds; says in the log when it cannot.</summary>
    public static void Chain(Task<(nint Start, Dictionary<string, ulong> Offsets)?> located)
    {
        if (Chained) return;
        try
        {
            // The worker's own failure comes out here as it was thrown, for the cases below.
            if (located.GetAwaiter().GetResult() is not var (start, offsets))
            {
                Debug.Log("Quick clicks: the window library's symbols are not to be had here; clicks are read once a frame.");
                return;
            }
            var current = (delegate* unmanaged[Cdecl]<nint>)(start + (nint)offsets["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)(start + (nint)offsets["glfwSetMouseButtonCallback"]);
            nint expected = start + (nint)offsets["MouseButtonCallback"];
            nint window = current();
            if (window == 0) return;
            nint previous = setCallback(window, &OnButton);
            // NOTE: only raylib's own callback is chained: anything else means the symbols were misread.
            if (previous != expected)
            {
                setCallback(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous);
                Debug.LogWarning("Quick clicks: the window's button callback is not raylib's; clicks are read once a frame.");
                return;
            }
            raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            Chained = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or InvalidDataException)
        {
            Debug.LogWarning("Quick clicks: " + e.Message + "; clicks are read once a frame.");
        }
    }

    /// <summary>Whether <paramref name="button"/> was pressed since the last call, however briefly.</summary>
    public static bool TakePress(int button)
    {
        bool was = pressed[button];
        pressed[button] = false;
        return was;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < Buttons) pressed[button] = true;
        raylibCallback(window, button, action, mods);
    }

    /// <summary>The file the code at <paramref name="address"/> was loaded from, by the process's own map.</summary>
    static string? LibraryPath(nint address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong from)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong to)) continue;
            if (at < from || at >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
