using System.Globalization;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Where the window was when the game last closed: position and size of its drawing area in screen
/// units, and whether it was fullscreen. Kept in the data folder as one line of numbers.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>A monitor's area on the desktop.</summary>
    public readonly record struct Monitor(int X, int Y, int Width, int Height);

    /// <summary>The placement in <paramref name="text"/>, or null when it is not one (damaged, edited, empty).</summary>
    public static WindowPlacement? Parse(string text)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5) return null;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] <= 0 || n[3] <= 0 || parts[4] is not ("0" or "1")) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3], parts[4] == "1");
    }

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height} {(Fullscreen ? 1 : 0)}\n");

    /// <summary>
    /// The placement moved onto the monitor it overlaps most (the first one when it overlaps none,
    /// as after a monitor was unplugged) and shrunk to fit it; null when there is no monitor at all.
    /// </summary>
    public WindowPlacement? FitTo(IReadOnlyList<Monitor> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0) return null;
        var best = monitors[0];
        long bestArea = 0;
        foreach (var m in monitors)
        {
            long area = Overlap(X, Width, m.X, m.Width) * Overlap(Y, Height, m.Y, m.Height);
            if (area > bestArea) { bestArea = area; best = m; }
        }
        int width = Math.Min(Math.Max(Width, minWidth), best.Width);
        int height = Math.Min(Math.Max(Height, minHeight), best.Height);
        int x = (int)Math.Clamp((long)X, best.X, (long)best.X + best.Width - width);
        int y = (int)Math.Clamp((long)Y, best.Y, (long)best.Y + best.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }

    static long Overlap(long start, long length, long otherStart, long otherLength) =>
        Math.Max(0, Math.Min(start + length, otherStart + otherLength) - Math.Max(start, otherStart));

    /// <summary>The placement saved at <paramref name="path"/>; null when there is none or it cannot be read.</summary>
    public static WindowPlacement? Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var info = new FileInfo(path);
            // One line of five numbers; anything much longer is not ours.
            if (info.Length > 256) return null;
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not read the window's place from {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the placement to <paramref name="path"/> through a temporary file, so a crash leaves the old one whole.</summary>
    public void Save(string path)
    {
        string temp = path + ".tmp";
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            File.WriteAllText(temp, Format());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not save the window's place to {path}: {e.Message}");
        }
    }
}
