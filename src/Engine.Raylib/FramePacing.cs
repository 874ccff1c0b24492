namespace Tumbarel.Engine.Raylib;

/// <summary>The frame rate the window holds to, from the quality settings and the display.</summary>
public static class FramePacing
{
    const int DefaultRate = 60;

    /// <summary>
    /// Frames a second to cap at: with vertical sync (<paramref name="vsyncCount"/> blanks a frame)
    /// the display paces the frames and its refresh rate is only a backstop (a virtual display does
    /// not wait for a blank); without it, the target rate. An unknown rate counts as 60.
    /// </summary>
    public static int Cap(int vsyncCount, int targetFrameRate, int refreshRate)
    {
        if (vsyncCount > 0) return Math.Max(1, (refreshRate > 0 ? refreshRate : DefaultRate) / vsyncCount);
        return targetFrameRate > 0 ? targetFrameRate : DefaultRate;
    }
}
