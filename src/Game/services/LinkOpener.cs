namespace Korvath.Games.Tumbarel;

/// <summary>Opens the game's links in the browser, and says so on the screen when none could be opened.</summary>
public static class LinkOpener
{
    /// <summary>Opens <paramref name="url"/>; false, with a line on the screen, when nothing opened it.</summary>
    public static bool Open(string url)
    {
        if (Application.OpenURL(url)) return true;
        ScreenNotice.Show(LanguageManager.Get(LanguageKey.LinkNotOpened));
        return false;
    }
}
