namespace Korvath.Games.Tumbarel;

/// <summary>The language objects scenes carry: the texts' manager and the settings' language button.</summary>
public static class LanguageKit
{
    /// <summary>The texts' manager: made by the first scene and kept through every later one, so texts load once.</summary>
    public static void Manager()
    {
        if (!GameObject.FindObjectOfType<LanguageManager>().IsAlive()) new GameObject("LanguageManager").AddComponent<LanguageManager>();
    }

    /// <summary>A settings button that shows the language in use and moves to the next on each press.</summary>
    public static Button Button(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiKit.Button("ButtonLanguage", parent, anchor, position, size, UiTheme.PanelEdge, "", null, LanguageManager.ChooseNextLanguage);
        button.GameObject.AddComponent<LanguageCaption>();
        return button;
    }
}
