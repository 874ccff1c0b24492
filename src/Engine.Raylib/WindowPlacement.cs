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

    /// <summary>
    /// The placement in <paramref name="text"/>, or null when it is not one (damaged, edited, empty): the
    /// line must be exactly as <see cref="Format"/> writes it, checksum and all. A line of an older
    /// version, without the checksum, is read when it is exactly as that version wrote it.
    /// </summary>
    public static WindowPlacement? Parse(string text)
    {
        var parts = text.Split(' ');
        if (parts.Length is not (5 or 6)) return null;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        string fullscreen = parts[4].TrimEnd('\n');
        if (n[2] <= 0 || n[3] <= 0 || fullscreen is not ("0" or "1")) return null;
        var place = new WindowPlacement(n[0], n[1], n[2], n[3], fullscreen == "1");
        // Written back exactly: no sign, zero, space or line of its own that a damaged copy might bring.
        return text == place.Format() || text == place.Values() + "\n" ? place : null;
    }

    /// <summary>The line kept in the file: the five numbers and the checksum of them.</summary>
    public string Format()
    {
        string values = Values();
        return values + " " + ContentHash.Of(System.Text.Encoding.ASCII.GetBytes(values)) + "\n";
    }

    string Values() => string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height} {(Fullscreen ? 1 : 0)}");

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

    /// <summary>One line of five numbers and a checksum; anything longer is not ours.</summary>
    const int MaxFileBytes = 256;
    const string BackupExtension = ".bak";

    /// <summary>
    /// The placement saved at <paramref name="path"/>, or the one before it when that file is damaged;
    /// null when neither reads. Only a small regular file is read: a FIFO or a device in its place is not opened.
    /// </summary>
    public static WindowPlacement? Load(string path)
    {
        AtomicFile.RemoveOrphans(path);
        return Read(path) ?? Read(path + BackupExtension);
    }

    static WindowPlacement? Read(string path)
    {
        var state = AtomicFile.TryRead(path, MaxFileBytes, out byte[] bytes);
        if (state == StoredFileState.Unreadable) Debug.LogWarning($"Could not read the window's place from {path}.");
        if (state != StoredFileState.Read) return null;
        var place = Parse(System.Text.Encoding.ASCII.GetString(bytes));
        if (place is null) Debug.LogWarning($"The window's place in {path} is damaged and is not used.");
        return place;
    }

    /// <summary>Writes the placement to <paramref name="path"/> whole, keeping the last one as a backup; a failed write leaves nothing behind.</summary>
    public void Save(string path)
    {
        try
        {
            AtomicFile.Write(path, System.Text.Encoding.ASCII.GetBytes(Format()), path + BackupExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not save the window's place to {path}: {e.Message}");
        }
    }
}
