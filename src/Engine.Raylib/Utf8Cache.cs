using System.Text;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings handed to raylib. Texts drawn every frame are the
/// same strings, so after the first frame drawing text converts and allocates nothing.
/// </summary>
internal sealed class Utf8Cache
{
    // A changing counter makes a new string every frame; start over rather than grow without end.
    const int Limit = 1024;
    readonly Dictionary<string, byte[]> cache = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (cache.TryGetValue(text, out var bytes)) return bytes;
        if (cache.Count >= Limit) cache.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        cache[text] = bytes;
        return bytes;
    }
}
