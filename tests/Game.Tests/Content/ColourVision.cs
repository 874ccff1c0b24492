/*
 * Measures how far apart two colours look to a viewer with a given kind of sight. Distance sends
 * both colours through Lab and hands the results to DeltaE2000. Lab undoes the sRGB curve, applies
 * the sight's matrix, and converts by way of XYZ to CIELAB. The methods keep no state, so the
 * order of calls does not matter.
 */
using Tumbarel.Engine;
using Korvath.Games.Tumbarel;

namespace Tumbarel.Game.Tests.Content;

/// <summary>
/// Colour as seen with a kind of dichromacy, and the CIEDE2000 distance between two colours.
/// The simulation is Machado, Oliveira and Fernandes (2009) at full severity, applied to linear
/// sRGB; distances are taken in CIELAB under D65.
/// </summary>
public static class ColourVision
{
    public enum Sight { Normal, Deuteranopia, Protanopia, Tritanopia }

    /// <summary>
    /// Each row of these matrices sums to 1 within rounding, which keeps greys grey: equal inputs
    /// give equal outputs.
    /// </summary>
    static readonly double[][] Identity = [[1, 0, 0], [0, 1, 0], [0, 0, 1]];
    static readonly double[][] Deutan = [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]];
    static readonly double[][] Protan = [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]];
    static readonly double[][] Tritan = [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.303900]];

    /// <summary>CIELAB (L*, a*, b*) of <paramref name="c"/> as a viewer with <paramref name="sight"/> sees it.</summary>
    public static (double L, double A, double B) Lab(Color c, Sight sight)
    {
        var m = sight switch { Sight.Deuteranopia => Deutan, Sight.Protanopia => Protan, Sight.Tritanopia => Tritan, _ => Identity };
        double[] lin = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var rgb = new double[3];
        // Negative and above-one coefficients can push a channel out of range. Pure red under
        // Protan gives a blue of -0.003882, which becomes 0.
        for (int i = 0; i < 3; i++) rgb[i] = Math.Clamp(m[i][0] * lin[0] + m[i][1] * lin[1] + m[i][2] * lin[2], 0, 1);
        double x = 0.4124564 * rgb[0] + 0.3575761 * rgb[1] + 0.1804375 * rgb[2];
        double y = 0.2126729 * rgb[0] + 0.7151522 * rgb[1] + 0.0721750 * rgb[2];
        double z = 0.0193339 * rgb[0] + 0.1191920 * rgb[1] + 0.9503041 * rgb[2];
        // The divisors are the X and Z that white gets from the rows above, so white comes out as
        // L 100 with a and b at 0.
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>
    /// Matrices and XYZ need linear light: an encoded 0.5 is only about 0.214.
    /// </summary>
    static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    /// <summary>
    /// The straight piece avoids the cube root's steepness near black and meets it at the
    /// threshold, where both give 24 / 116. F(0) is 16 / 116, so black gets L 0.
    /// </summary>
    static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    public static double Distance(Color a, Color b, Sight sight) => DeltaE2000(Lab(a, sight), Lab(b, sight));

    /// <summary>CIEDE2000 colour difference with kL = kC = kH = 1.</summary>
    public static double DeltaE2000((double L, double A, double B) p, (double L, double A, double B) q)
    {
        static double Rad(double deg) => deg * Math.PI / 180;
        static double Pow7(double v) => Math.Pow(v, 7);
        double c1 = Math.Sqrt(p.A * p.A + p.B * p.B), c2 = Math.Sqrt(q.A * q.A + q.B * q.B);
        double cMean = (c1 + c2) / 2;
        // Near grey g approaches 0.5, which stretches a by half; at high chroma it approaches 0.
        // The constant term keeps the divisor above zero for two greys.
        double g = 0.5 * (1 - Math.Sqrt(Pow7(cMean) / (Pow7(cMean) + Pow7(25))));
        double a1 = (1 + g) * p.A, a2 = (1 + g) * q.A;
        double c1p = Math.Sqrt(a1 * a1 + p.B * p.B), c2p = Math.Sqrt(a2 * a2 + q.B * q.B);
        // Atan2 gives -180 to 180, shifted here into 0 to 360, so -10 becomes 350. A colour
        // without chroma has no hue and gets 0.
        double h1 = c1p == 0 ? 0 : (Math.Atan2(p.B, a1) * 180 / Math.PI + 360) % 360;
        double h2 = c2p == 0 ? 0 : (Math.Atan2(q.B, a2) * 180 / Math.PI + 360) % 360;

        double dL = q.L - p.L, dC = c2p - c1p;
        double dh = c1p * c2p == 0 ? 0 : h2 - h1;
        // Takes the short way round the circle: from 350 to 10 is -340, which becomes 20.
        if (dh > 180) dh -= 360; else if (dh < -180) dh += 360;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));

        double lMean = (p.L + q.L) / 2, cpMean = (c1p + c2p) / 2;
        // The mean hue must also lie on the short arc: 340 and 10 give (350 + 360) / 2 = 355, not
        // 175. When one colour is grey its hue is 0, so the sum is simply the other's hue.
        double hMean = c1p * c2p == 0 ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2
            : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hMean - 30)) + 0.24 * Math.Cos(Rad(2 * hMean))
            + 0.32 * Math.Cos(Rad(3 * hMean + 6)) - 0.20 * Math.Cos(Rad(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Pow7(cpMean) / (Pow7(cpMean) + Pow7(25)));
        // Lightness differences count in full at a mean of 50 and less towards either end; at 100
        // the divisor is about 1.75.
        double sl = 1 + 0.015 * (lMean - 50) * (lMean - 50) / Math.Sqrt(20 + (lMean - 50) * (lMean - 50));
        double sc = 1 + 0.045 * cpMean, sh = 1 + 0.015 * cpMean * t;
        // dTheta peaks at 30 for a mean hue of 275 and fades quickly away from it, so this cross
        // term between chroma and hue matters mainly among blues.
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
