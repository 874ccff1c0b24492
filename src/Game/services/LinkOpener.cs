using System.Collections.Concurrent;

namespace Korvath.Games.Tumbarel;

/// <summary>Opens the game's links in the browser, and says so on the screen when none could be opened.</summary>
public static class LinkOpener
{
    static readonly ConcurrentQueue<string> failedLater = new();

    /// <summary>Opens <paramref name="url"/>; false, with a line on the screen, when nothing opened it.</summary>
    public static bool Open(string url)
    {
        if (Application.OpenURL(url)) return true;
        NotOpened();
        return false;
    }

    /// <summary>A link the opener took but then could not open (no browser); any thread may say so, the screen shows it in the next frame.</summary>
    public static void FailedLater(string url) => failedLater.Enqueue(url);

    /// <summary>Whether a link has failed since the last call; called once a frame by <see cref="ScreenNotice"/>.</summary>
    internal static bool TakeLateFailure()
    {
        bool any = false;
        while (failedLater.TryDequeue(out _)) any = true;
        return any;
    }

    internal static void NotOpened() => ScreenNotice.Show(LanguageManager.Get(LanguageKey.LinkNotOpened));
}
