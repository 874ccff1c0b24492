using Tumbarel.Platform;

/// <summary>The two ways to point at this game's store entry, both from the application identifier.</summary>
public static class StoreLink
{
    /// <summary>The store's web page of the game, the link put in shared texts.</summary>
    public static string WebPage => DesktopUrlOpener.StorePage + Application.Identifier;

    /// <summary>The phone's store link; the desktop opens it as <see cref="WebPage"/>.</summary>
    public static string Market => DesktopUrlOpener.MarketPrefix + Application.Identifier;
}
