namespace Tumbarel.Engine;

/// <summary>
/// Text resources by path ("xmls/inGameText/Language_en"), read from the Resources folder beside
/// the executable. A path names a resource without its file extension, as scenes name them.
/// </summary>
public static class Resources
{
    static readonly string[] Extensions = { "", ".xml", ".txt", ".json" };

    /// <summary>The folder resources are read from; tests point it elsewhere.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The text of the resource at <paramref name="path"/>, or null when there is none or it cannot be read.</summary>
    public static string? LoadText(string path)
    {
        // A path that climbs out of the folder, or starts at a root, names no resource of the game.
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Replace('\\', '/').Split('/').Contains("..")) return null;
        foreach (string extension in Extensions)
        {
            string file = Path.Combine(Root, path + extension);
            if (!File.Exists(file)) continue;
            try { return File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Resource '{path}' could not be read: {e.Message}");
                return null;
            }
        }
        return null;
    }
}
