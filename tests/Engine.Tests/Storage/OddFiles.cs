using System.Runtime.InteropServices;

namespace Tumbarel.Engine.Tests.Storage;

/// <summary>Puts things other than a plain file where a store file belongs (also compiled into the game's tests).</summary>
public static class OddFiles
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo(string path, uint mode);

    /// <summary>Makes <paramref name="path"/> what <paramref name="kind"/> names: "fifo", "link to /dev/zero", "oversized", "empty", "dangling link", "folder".</summary>
    public static void Make(string path, string kind, int limit)
    {
        switch (kind)
        {
            case "fifo": Assert.Equal(0, MakeFifo(path, 0b110_110_110)); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "oversized": File.WriteAllBytes(path, new byte[limit + 1]); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "dangling link": File.CreateSymbolicLink(path, path + ".nowhere"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: throw new ArgumentException(kind);
        }
    }
}
