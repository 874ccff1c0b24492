namespace Tumbarel.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

internal static class TextAnchorExtensions
{
    /// <summary>Horizontal 0/0.5/1 and vertical 0 (top) / 0.5 / 1 (bottom) of an anchor.</summary>
    public static (float X, float Y) Fractions(this TextAnchor a) => ((int)a % 3 * 0.5f, (int)a / 3 * 0.5f);
}
