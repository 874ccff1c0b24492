using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>The hub's lives panel: the lives left in the endless climb and in the level modes, read afresh each time it opens.</summary>
public class LivesPanel : Component
{
    public Text? endlessLives;
    public Text? levelLives;

    protected override void OnEnable()
    {
        if (SaveLoad.savedGame is not { } record) return;
        Show(endlessLives, LanguageKey.Endless, record.normalLives);
        Show(levelLives, LanguageKey.Levels, record.levelLives);
    }

    static void Show(Text? label, LanguageKey mode, int lives)
    {
        if (label is not null) label.Content = LanguageManager.Shout(LanguageManager.Get(mode)) + "  " + lives.ToString(CultureInfo.InvariantCulture);
    }
}
