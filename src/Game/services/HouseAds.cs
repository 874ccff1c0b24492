using Tumbarel.Platform.Ads;

/// <summary>
/// The house's own ads, shown by the desktop ads in place of a network's: the modes, each with
/// its colour wheel, and a few characters from the shop.
/// </summary>
public static class HouseAds
{
    static readonly (GameMode Mode, string Title, string Line)[] Modes =
    {
        (GameMode.NormalMode, "ENDLESS", "How high can you climb?"),
        (GameMode.ChallengeMode, Constants.CHALLENGE_TITLE, "100 levels. Three hearts each."),
        (GameMode.ReservedMode, Constants.RESERVED_TITLE, "Everything upside down: jump down!"),
        (GameMode.CaveMode, Constants.CAVE_TITLE, "Mind the closing walls."),
        (GameMode.FlyMode, Constants.COLOR_FLY_TITLE, "Fly through your own colour."),
        (GameMode.SplitMode, Constants.SPLIT_TITLE, "Two balls, one tap."),
    };

    // Shop places of the characters on show.
    static readonly (int Index, string Line)[] Characters = { (1, "Mochi is waiting in the shop"), (3, "Ace plays it cool"), (6, "Bamboo wants to jump") };

    static HouseCard[]? cards;

    /// <summary>The cards, built once: mode and character cards in turn.</summary>
    public static HouseCard[] Cards()
    {
        if (cards is not null) return cards;
        var shop = CharacterSkins.Build().Shop;
        var list = new List<HouseCard>();
        for (int i = 0; i < Modes.Length; i++)
        {
            var (mode, title, line) = Modes[i];
            var palette = Palette.For(mode);
            list.Add(new HouseCard(title, line, ObstacleArt.ColorChanger(palette.Colors), palette.BackgroundTop, palette.Decoration));
            if (i % 2 == 1 && Characters[i / 2] is var (index, text) && index < shop.Length)
                list.Add(new HouseCard(CharacterSkins.Recipes[index].Name.ToUpperInvariant(), text, shop[index], palette.BackgroundTop, palette[0]));
        }
        return cards = list.ToArray();
    }
}
