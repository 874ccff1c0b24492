using System.Text;

/// <summary>
/// The controls as a player reads them on the screens that explain the game: the keys, clicks and
/// pad buttons of the bindings in force (a rebound key shows at once), in the language in use.
/// </summary>
public static class ControlWords
{
    /// <summary>The jump's inputs but the tap itself, which the texts name on their own.</summary>
    public static string Jump() => Names(Input.Bindings.CodesOf("Fire1"));
    public static string Pause() => Names(Input.Bindings.CodesOf("Cancel"));
    public static string Back() => Names(Input.Bindings.SourcesOf(KeyCode.Escape));
    public static string Choose() => Names(Input.Bindings.CodesOf("Submit"));
    public static string Move() =>
        Names([.. Input.Bindings.SourcesOf(KeyCode.UpArrow), .. Input.Bindings.SourcesOf(KeyCode.DownArrow),
            .. Input.Bindings.SourcesOf(KeyCode.LeftArrow), .. Input.Bindings.SourcesOf(KeyCode.RightArrow)]);

    /// <summary>The names of <paramref name="codes"/>, each once, with commas between.</summary>
    public static string Names(IEnumerable<KeyCode> codes)
    {
        var names = new List<string>();
        foreach (var code in codes)
            if (Name(code) is { } name && !names.Contains(name)) names.Add(name);
        var text = new StringBuilder();
        foreach (var name in names) text.Append(text.Length == 0 ? "" : ", ").Append(name);
        return text.ToString();
    }

    /// <summary>What a key's cap or a pad's button says; a click and the arrows in words of the language.</summary>
    public static string? Name(KeyCode code) => code switch
    {
        KeyCode.None or KeyCode.Count => null,
        KeyCode.Mouse0 => LanguageManager.Get(LanguageKey.KeyClick),
        KeyCode.Mouse1 => LanguageManager.Get(LanguageKey.KeyClick) + " 2",
        KeyCode.Mouse2 => LanguageManager.Get(LanguageKey.KeyClick) + " 3",
        KeyCode.KeypadEnter => "Enter",
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.LeftArrow or KeyCode.RightArrow => LanguageManager.Get(LanguageKey.KeyArrows),
        KeyCode.GamepadA => Pad("A"),
        KeyCode.GamepadB => Pad("B"),
        KeyCode.GamepadStart => Pad("Start"),
        KeyCode.GamepadRightTrigger => Pad("RT"),
        KeyCode.GamepadUp or KeyCode.GamepadDown or KeyCode.GamepadLeft or KeyCode.GamepadRight => "D-pad",
        // The rest as their caps print them, as the keys page names them.
        _ => DesktopControls.KeyName(code),
    };

    static string Pad(string button) => LanguageManager.Get(LanguageKey.KeyPad).Replace("{0}", button);
}
