namespace Korvath.Games.Tumbarel;

using static SkinBrush;

/// <summary>
/// Paints the parts of a character onto a sprite around a ball of radius 0.5 at the origin.
/// Everything is untinted: in a run the ball under the face changes colour, so patterns are
/// drawn as see-through light or dark overlays that read on any colour.
/// </summary>
internal static class SkinPainter
{
    public const float BallRadius = 0.5f;
    /// <summary>Where the right eye sits (the left one mirrors it); the extras that dress the eyes follow it.</summary>
    public const float EyeX = 0.17f, EyeY = 0.07f;

    /// <summary>All parts of the face and its accessories, in drawing order.</summary>
    public static void Decorate(Sprite s, in SkinRecipe r)
    {
        var accent = Tone.Hex(r.Accent);
        SkinPatternPainter.Paint(s, r.Pattern);
        Shading(s);
        if (r.Top == SkinTop.Mane) SkinTopPainter.Paint(s, r.Top, accent);
        SkinEyesPainter.Paint(s, r.Eyes, accent);
        SkinMouthPainter.Paint(s, r.Mouth);
        SkinExtrasPainter.Paint(s, r.Extras);
        if (r.Top != SkinTop.Mane) SkinTopPainter.Paint(s, r.Top, accent);
    }

    /// <summary>Soft rim shade at the lower right and a gloss spot at the upper left: a ball, not a disc.</summary>
    static void Shading(Sprite s)
    {
        // Layers of narrowing rings add up to a shade that fades out at its ends and inwards.
        for (int i = 0; i < 4; i++)
            s.Ring(BallRadius * (0.74f + i * 0.06f), BallRadius, 300f - (75f - i * 15f), (75f - i * 15f) * 2f, Color.Black.WithAlpha(0.045f), default, false);
        Oval(s, -0.25f, 0.3f, 0.085f, 0.045f, White.WithAlpha(0.55f), 40f);
        Disc(s, -0.34f, 0.2f, 0.022f, White.WithAlpha(0.5f));
    }
}
