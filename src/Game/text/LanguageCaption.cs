/// <summary>The language button's caption: the word for language and the name of the one in use, in step with every change.</summary>
public sealed class LanguageCaption : Component
{
    protected override void OnEnable()
    {
        LanguageManager.TextsRefreshed += Show;
        Show();
    }

    protected override void OnDisable() => LanguageManager.TextsRefreshed -= Show;

    void Show()
    {
        if (GetComponentInChildren<Text>(includeInactive: true) is { } caption)
            caption.Content = LanguageManager.Shout(LanguageManager.Language) + "\n" + LanguageManager.LanguageName;
    }
}
