namespace Tumbarel.Engine;

/// <summary>
/// Text resources by path ("xmls/inGameText/Language_en"), read from the Resources folder beside
/// the executable. A path names a resource without its file extension, as scenes name them.
/// </summary>
public static class Resources
{
    static readonly string[] Extensions = { "", ".xml", ".txt", ".json" };
    /// <summary>The game's texts are a few kilobytes each; anything far larger is not one.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>The folder resources are read from; tests point it elsewhere.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The text of the resource at <paramref name="path"/>, or null when there is none or it cannot be read.</summary>
    public static string? LoadText(string path)
    {
        // A path that climbs out of the folder, or starts at a root, names no resource of the game.
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Replace('\\', '/').Split('/').Contains("..")) return null;
        foreach (string extension in Extensions)
        {
            switch (AtomicFile.TryRead(Path.Combine(Root, path + extension), MaxFileBytes, out byte[] bytes))
            {
                case StoredFileState.Missing: continue;
                case StoredFileState.Read:
                    using (var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true))
                        return reader.ReadToEnd();
                default:
                    // A FIFO or a device in a resource's place is never opened, and nothing huge is read.
                    Debug.LogWarning($"Resource '{path}' could not be read: empty, larger than {MaxFileBytes} bytes, or not a regular file.");
                    return null;
            }
        }
        return null;
    }
}
