using Tumbarel.Platform.Ads;

/// <summary>
/// The house's own ads, shown by the desktop ads in place of a network's: the modes, each with
/// its colour wheel, and a few characters from the shop.
/// </summary>
public static class HouseAds
{
    static readonly (GameMode Mode, LanguageKey Title, LanguageKey Line)[] Modes =
    {
        (GameMode.NormalMode, LanguageKey.Endless, LanguageKey.AdLineEndless),
        (GameMode.ChallengeMode, LanguageKey.Challenge, LanguageKey.AdLineChallenge),
        (GameMode.ReservedMode, LanguageKey.Reversed, LanguageKey.AdLineReversed),
        (GameMode.CaveMode, LanguageKey.Cave, LanguageKey.AdLineCave),
        (GameMode.FlyMode, LanguageKey.ColorFly, LanguageKey.AdLineColorFly),
        (GameMode.SplitMode, LanguageKey.Split, LanguageKey.AdLineSplit),
    };

    // Shop places of the characters on show.
    static readonly (int Index, LanguageKey Line)[] Characters = { (1, LanguageKey.AdLineMochi), (3, LanguageKey.AdLineAce), (6, LanguageKey.AdLineBamboo) };

    static (string Language, HouseCard[] Cards)? built;

    /// <summary>The cards in the chosen language, built once for it: mode and character cards in turn.</summary>
    public static HouseCard[] Cards()
    {
        if (built is { } b && b.Language == LanguageManager.chosenLanguage) return b.Cards;
        var shop = CharacterSkins.Build().Shop;
        var list = new List<HouseCard>();
        for (int i = 0; i < Modes.Length; i++)
        {
            var (mode, title, line) = Modes[i];
            var palette = Palette.For(mode);
            list.Add(new HouseCard(LanguageManager.Shout(LanguageManager.Get(title)), LanguageManager.Get(line), ObstacleArt.ColorChanger(palette.Colors), palette.BackgroundTop, palette.Decoration));
            if (i % 2 == 1 && Characters[i / 2] is var (index, text) && index < shop.Length)
                list.Add(new HouseCard(CharacterSkins.Recipes[index].Name.ToUpperInvariant(), LanguageManager.Get(text), shop[index], palette.BackgroundTop, palette[0]));
        }
        var cards = list.ToArray();
        built = (LanguageManager.chosenLanguage, cards);
        return cards;
    }
}
