namespace Korvath.Games.Tumbarel;

/// <summary>
/// Draws every UI text at the player's text size: applied as each scene loads and as soon as the
/// setting changes, so a change shows in the next frame drawn; each text still fits its own rectangle.
/// </summary>
public static class TextSize
{
    static bool installed;

    public static void FollowEverywhere()
    {
        if (installed) return;
        installed = true;
        SceneManager.SceneLoaded += _ => Apply();
        PlayerPrefs.Changed += key => { if (key == GameSettings.TextSizeKey) Apply(); };
    }

    static void Apply() => Text.Scale = GameSettings.TextSize / 100f;
}
