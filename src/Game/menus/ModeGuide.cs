namespace Korvath.Games.Tumbarel;

/// <summary>The six playable modes as the player meets them: each one's title and its rule in a line.</summary>
public static class ModeGuide
{
    public readonly record struct Entry(GameMode Mode, LanguageKey Title, LanguageKey Rule);

    public static readonly Entry[] Modes =
    [
        new(GameMode.NormalMode, LanguageKey.Endless, LanguageKey.RuleEndless),
        new(GameMode.ChallengeMode, LanguageKey.Challenge, LanguageKey.RuleChallenge),
        new(GameMode.ReservedMode, LanguageKey.Reversed, LanguageKey.RuleReversed),
        new(GameMode.CaveMode, LanguageKey.Cave, LanguageKey.RuleCave),
        new(GameMode.FlyMode, LanguageKey.ColorFly, LanguageKey.RuleColorFly),
        new(GameMode.SplitMode, LanguageKey.Split, LanguageKey.RuleSplit),
    ];

    /// <summary>The title of <paramref name="mode"/>; the endless one's for a mode no scene plays.</summary>
    public static LanguageKey Title(GameMode mode)
    {
        foreach (var e in Modes)
            if (e.Mode == mode) return e.Title;
        return LanguageKey.Endless;
    }
}
