using System.Globalization;

/// <summary>
/// Keeps a UI text or a world text in the player's language: it shows its key's text when it
/// appears and again whenever the texts are refreshed, so a change of language shows on every
/// screen at once.
/// </summary>
public sealed class LocalizedText : Component
{
    public LanguageKey key;
    /// <summary>Shown in capitals, as the titles and buttons are.</summary>
    public bool upper = true;
    /// <summary>Shown after the text as it is: a number, a version.</summary>
    public string suffix = "";
    /// <summary>Put in the place of the text's {0} (a day's number), where the language puts it.</summary>
    public string argument = "";
    /// <summary>Worked out afresh at each showing, in the place of <see cref="argument"/>: the keys of the bindings in force, named in the language in use.</summary>
    public Func<string>? argumentOf;
    /// <summary>For a world text: the widest it may be, in its own units (at scale 1); a longer wording is drawn smaller. 0 for no limit.</summary>
    public float fitWidth;

    Text? label;
    /// <summary>A world text's own size, which every wording starts from, so a short one after a long one is not left small.</summary>
    float baseSize;

    /// <summary>Puts <paramref name="target"/> in <paramref name="key"/>'s language and keeps it there, its {0} filled with <paramref name="argument"/>.</summary>
    public static Text Bind(Text target, LanguageKey key, bool upper = true, string suffix = "", string argument = "")
    {
        Set(target.GameObject.AddComponent<LocalizedText>(), key, upper, suffix, argument);
        return target;
    }

    /// <summary>The same, its {0} filled by <paramref name="argumentOf"/> each time it shows.</summary>
    public static Text Bind(Text target, LanguageKey key, Func<string> argumentOf, bool upper = true)
    {
        var localized = target.GameObject.AddComponent<LocalizedText>();
        localized.argumentOf = argumentOf;
        Set(localized, key, upper, "");
        return target;
    }

    /// <summary>The same for a button's caption.</summary>
    public static Button Bind(Button target, LanguageKey key, bool upper = true)
    {
        if (target.GetComponentInChildren<Text>(includeInactive: true) is { } caption) Bind(caption, key, upper);
        return target;
    }

    /// <summary>The same for a world text, its {0} filled with <paramref name="argument"/>, drawn no wider than <paramref name="fitWidth"/>.</summary>
    public static TextMesh Bind(TextMesh target, LanguageKey key, bool upper = true, string argument = "", float fitWidth = 0f)
    {
        var localized = target.GameObject.AddComponent<LocalizedText>();
        localized.fitWidth = fitWidth;
        Set(localized, key, upper, "", argument);
        return target;
    }

    static void Set(LocalizedText localized, LanguageKey key, bool upper, string suffix, string argument = "")
    {
        localized.key = key;
        localized.argument = argument;
        localized.upper = upper;
        localized.suffix = suffix;
        localized.Show();
    }

    protected override void OnEnable()
    {
        LanguageManager.TextsRefreshed += Show;
        Show();
    }

    protected override void OnDisable() => LanguageManager.TextsRefreshed -= Show;

    /// <summary>Shows the text again, after its key or its {0} changed.</summary>
    public void Refresh() => Show();

    void Show()
    {
        string text = LanguageManager.Get(key);
        string filler = argumentOf?.Invoke() ?? argument;
        if (filler.Length > 0) text = string.Format(CultureInfo.InvariantCulture, text, filler);
        text = (upper ? LanguageManager.Shout(text) : text) + suffix;
        label ??= GetComponent<Text>();
        if (label is not null) label.Content = text;
        else if (GetComponent<TextMesh>() is { } mesh) ShowInWorld(mesh, text);
    }

    void ShowInWorld(TextMesh mesh, string text)
    {
        // An outline's copy carries this component too; the text it copies words and sizes it.
        if (Transform.Parent?.GetComponent<LocalizedText>() is not null) return;
        if (baseSize == 0f) baseSize = mesh.CharacterSize;
        mesh.Text = text;
        mesh.CharacterSize = baseSize;
        // Measured at the text's own scale, so a tile caught mid-pulse fits as it does at rest.
        float scale = MathF.Abs(mesh.Transform.LossyScale.X);
        float width = scale > 0f ? mesh.BoundsSize.X / scale : 0f;
        if (fitWidth > 0f && width > fitWidth) mesh.CharacterSize = baseSize * fitWidth / width;
        // The outline's copies take the new wording and size; the text has no fitting box, so nothing else changes.
        GetComponent<TextMeshEffects>()?.RefreshTextOutline(true, true, false);
    }
}
