namespace Tumbarel.Engine;

/// <summary>A capture of the screen asked for with <see cref="Application.CaptureScreenshot"/>.</summary>
public sealed class ScreenshotRequest(string path, Action<bool>? written)
{
    public string Path { get; } = path;

    /// <summary>Called by the backend once it has tried to write the file.</summary>
    public void Done(bool saved)
    {
        try { written?.Invoke(saved); }
        catch (Exception e) { Debug.LogWarning("A screenshot's answer failed: " + e.Message); }
    }
}
