using System.Buffers;
using System.Runtime.CompilerServices;

namespace Tumbarel.Engine.Raylib;

/// <summary>
/// Turns a finely rasterised glyph into a coarser signed distance field: each pixel holds how far
/// its centre lies from the outline, so one small atlas draws sharp edges at any size. Distances are
/// exact Euclidean ones on the fine grid (the two-pass transform of Felzenszwalb and Huttenlocher).
/// </summary>
internal static class DistanceField
{
    /// <summary>A glyph's field: <see cref="Width"/> x <see cref="Height"/> bytes, 255 deep inside, 0 far outside, the outline at 127.5; its offsets in field pixels.</summary>
    public readonly record struct Glyph(byte[] Pixels, int Width, int Height, int OffsetX, int OffsetY);

    const float Far = 1e20f;

    // NOTE: fully optimised from the first call: the fields are made once per launch at most, so the
    // runtime would otherwise run these loops as unoptimised first-tier code.
    /// <summary>
    /// The field of a glyph rasterised <paramref name="scale"/> times finer, <paramref name="width"/> x
    /// <paramref name="height"/> coverage bytes placed at (<paramref name="offsetX"/>, <paramref name="offsetY"/>)
    /// fine pixels; the field reaches <paramref name="spread"/> of its own pixels beyond the outline.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Glyph Make(ReadOnlySpan<byte> coverage, int width, int height, int offsetX, int offsetY, int scale, int spread)
    {
        // The field's grid starts on a whole coarse pixel, so the glyph keeps its exact place.
        int left = FloorDiv(offsetX, scale) - spread, top = FloorDiv(offsetY, scale) - spread;
        int w = CeilDiv(offsetX + width, scale) + spread - left, h = CeilDiv(offsetY + height, scale) + spread - top;
        int fw = w * scale, fh = h * scale, dx = offsetX - left * scale, dy = offsetY - top * scale;
        // Large and short-lived: the grids are pooled and reused from glyph to glyph.
        var toInside = ArrayPool<float>.Shared.Rent(fw * fh);
        var toOutside = ArrayPool<float>.Shared.Rent(fw * fh);
        toInside.AsSpan(0, fw * fh).Fill(Far);
        toOutside.AsSpan(0, fw * fh).Clear();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (coverage[y * width + x] >= 128)
                {
                    int at = (y + dy) * fw + x + dx;
                    toInside[at] = 0f;
                    toOutside[at] = Far;
                }
        int middle = scale / 2;
        SquaredDistances(toInside, fw, fh, scale, middle - 1);
        SquaredDistances(toOutside, fw, fh, scale, middle - 1);

        var pixels = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The fine pixels around the coarse pixel's centre; the outline runs half a fine pixel from each one's centre.
                float sum = 0f;
                int x0 = x * scale + middle - 1, y0 = y * scale + middle - 1;
                for (int j = 0; j < 2; j++)
                    for (int i = 0; i < 2; i++)
                    {
                        int at = (y0 + j) * fw + x0 + i;
                        sum += toOutside[at] > 0f ? 0.5f - MathF.Sqrt(toOutside[at]) : MathF.Sqrt(toInside[at]) - 0.5f;
                    }
                float outside = sum / (4f * scale);
                float value = 0.5f - outside / (2f * spread);
                pixels[y * w + x] = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
            }
        ArrayPool<float>.Shared.Return(toInside);
        ArrayPool<float>.Shared.Return(toOutside);
        return new Glyph(pixels, w, h, left, top);
    }

    static int FloorDiv(int a, int b) => (int)MathF.Floor(a / (float)b);
    static int CeilDiv(int a, int b) => (int)MathF.Ceiling(a / (float)b);

    /// <summary>
    /// Replaces each cell (0 on the shape, <see cref="Far"/> off it) with its squared distance to the
    /// nearest cell on the shape; of every <paramref name="step"/> rows only the two from <paramref name="first"/> are finished, as only they are read.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SquaredDistances(float[] grid, int width, int height, int step, int first)
    {
        int n = Math.Max(width, height);
        var line = new float[n];
        var result = new float[n];
        var hull = new int[n];
        var bounds = new float[n + 1];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) line[y] = grid[y * width + x];
            Transform(line, result, hull, bounds, height);
            for (int y = 0; y < height; y++) grid[y * width + x] = result[y];
        }
        for (int y = 0; y < height; y++)
        {
            if ((y + step - first) % step >= 2) continue;
            grid.AsSpan(y * width, width).CopyTo(line);
            Transform(line, result, hull, bounds, width);
            result.AsSpan(0, width).CopyTo(grid.AsSpan(y * width, width));
        }
    }

    /// <summary>The one-dimensional pass: the lower envelope of the parabolas rooted at each cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Transform(float[] f, float[] d, int[] v, float[] z, int n)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Meet(f, v[k], q);
            while (s <= z[k]) s = Meet(f, v[--k], q);
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float r = q - v[k];
            d[q] = r * r + f[v[k]];
        }
    }

    static float Meet(float[] f, int p, int q) => (f[q] + (float)q * q - (f[p] + (float)p * p)) / (2f * (q - p));
}
