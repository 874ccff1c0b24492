/// <summary>
/// Keeps a UI text in the player's language: it shows its key's text when it appears and again
/// whenever the texts are refreshed, so a change of language shows on every screen at once.
/// </summary>
public sealed class LocalizedText : Component
{
    public LanguageKey key;
    /// <summary>Shown in capitals, as the titles and buttons are.</summary>
    public bool upper = true;
    /// <summary>Shown after the text as it is: a number, a version.</summary>
    public string suffix = "";

    Text? label;

    /// <summary>Puts <paramref name="target"/> in <paramref name="key"/>'s language and keeps it there.</summary>
    public static Text Bind(Text target, LanguageKey key, bool upper = true, string suffix = "")
    {
        var localized = target.GameObject.AddComponent<LocalizedText>();
        localized.key = key;
        localized.upper = upper;
        localized.suffix = suffix;
        localized.Show();
        return target;
    }

    /// <summary>The same for a button's caption.</summary>
    public static Button Bind(Button target, LanguageKey key, bool upper = true)
    {
        if (target.GetComponentInChildren<Text>(includeInactive: true) is { } caption) Bind(caption, key, upper);
        return target;
    }

    protected override void OnEnable()
    {
        LanguageManager.TextsRefreshed += Show;
        Show();
    }

    protected override void OnDisable() => LanguageManager.TextsRefreshed -= Show;

    void Show()
    {
        label ??= GetComponent<Text>();
        if (label is null) return;
        string text = LanguageManager.Get(key);
        label.Content = (upper ? LanguageManager.Shout(text) : text) + suffix;
    }
}
