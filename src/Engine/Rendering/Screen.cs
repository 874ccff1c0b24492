namespace Tumbarel.Engine;

/// <summary>
/// The game view in pixels. Its proportions are always those of the portrait reference
/// (1080 x 1920); the window backend letterboxes it into whatever window size it has. A window
/// wider than the view leaves a margin on each side that backdrops and wide canvases draw into.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static int Width { get; private set; } = ReferenceWidth;
    public static int Height { get; private set; } = ReferenceHeight;
    /// <summary>Pixels of window left of the view (0 when the window is no wider than the view).</summary>
    public static int Margin { get; private set; }
    /// <summary>The view and the margins beside it: the window's width when it is wider than the view.</summary>
    public static int WideWidth { get; private set; } = ReferenceWidth;

    /// <summary>Fits the reference proportions into a window; returns the view's offset inside it.</summary>
    public static Vector2 FitInto(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / (float)ReferenceWidth, windowHeight / (float)ReferenceHeight);
        Width = Math.Max(1, (int)MathF.Round(ReferenceWidth * scale));
        Height = Math.Max(1, (int)MathF.Round(ReferenceHeight * scale));
        var offset = new Vector2((windowWidth - Width) / 2, (windowHeight - Height) / 2);
        Margin = Math.Max(0, (int)offset.X);
        WideWidth = Math.Max(Width, windowWidth);
        return offset;
    }

    /// <summary>Sets the view size directly, with no margins (tests of screen-dependent code).</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Margin = 0;
        WideWidth = Width;
    }
}
