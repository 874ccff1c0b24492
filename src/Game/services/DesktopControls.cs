/// <summary>
/// The desktop's controls: the bindings the app hands to the engine, the names of their keys, and
/// the README's controls table written from those same bindings.
/// </summary>
public static class DesktopControls
{
    /// <summary>
    /// Mouse, keyboard and every connected gamepad (A or the right trigger, B, Start, d-pad and left
    /// stick), as they are before the player rebinds them (<see cref="KeyBindings"/>).
    /// </summary>
    public static InputBindings Bindings() => KeyBindings.Default().ToInput();

    /// <summary>The bindings the player keeps with the preferences, handed to the engine: at each scene's start, and at once when changed.</summary>
    public static void ApplyStored() => Input.Bindings = KeyBindings.Stored().ToInput();

    static readonly Dictionary<KeyCode, string> Labels = new()
    {
        [KeyCode.Mouse0] = "left click or a touch", [KeyCode.Space] = "Space",
        [KeyCode.Return] = "Enter", [KeyCode.KeypadEnter] = "keypad Enter", [KeyCode.P] = "P", [KeyCode.Escape] = "Escape",
        [KeyCode.UpArrow] = "the arrow keys", [KeyCode.DownArrow] = "the arrow keys",
        [KeyCode.LeftArrow] = "the arrow keys", [KeyCode.RightArrow] = "the arrow keys",
        [KeyCode.GamepadA] = "gamepad A", [KeyCode.GamepadRightTrigger] = "right trigger",
        [KeyCode.GamepadB] = "gamepad B", [KeyCode.GamepadStart] = "gamepad Start",
        [KeyCode.GamepadUp] = "the gamepad's d-pad or left stick", [KeyCode.GamepadDown] = "the gamepad's d-pad or left stick",
        [KeyCode.GamepadLeft] = "the gamepad's d-pad or left stick", [KeyCode.GamepadRight] = "the gamepad's d-pad or left stick",
    };

    /// <summary>A key's or gamepad button's name as its cap or the pad shows it: "Space", "W", "5", "Up", "Pad A".</summary>
    public static string KeyName(KeyCode code) => code switch
    {
        >= KeyCode.A and <= KeyCode.Z => code.ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(code - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftControl => "Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.GamepadA => "Pad A",
        KeyCode.GamepadB => "Pad B",
        KeyCode.GamepadStart => "Pad Start",
        KeyCode.GamepadRightTrigger => "Pad RT",
        KeyCode.GamepadUp => "Pad Up",
        KeyCode.GamepadDown => "Pad Down",
        KeyCode.GamepadLeft => "Pad Left",
        KeyCode.GamepadRight => "Pad Right",
        _ => code.ToString(),
    };

    /// <summary>The README's controls table (Markdown), its first column read from <paramref name="bindings"/>.</summary>
    public static string Table(InputBindings bindings)
    {
        var arrows = new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow }.SelectMany(bindings.SourcesOf);
        string[] rows =
        [
            "| Input | Does |",
            "| --- | --- |",
            Row(bindings.CodesOf("Fire1"), "jump (the \"Fire1\" button); clicks on buttons go to the buttons"),
            Row(bindings.CodesOf("Submit"), "\"Submit\": presses the menu's selected button"),
            Row(bindings.CodesOf("Cancel"), "pause (\"Cancel\"); pressed again, or RESUME, play goes on after a 3-2-1 count; on the result panel it does nothing"),
            Row(bindings.SourcesOf(KeyCode.Escape), "the desktop form of the phone's back key: each menu goes back (the level list starts its next level, as on the phone; the loading screen returns to the hub; the about panel closes); on the start screen, on the hub, in a run (playing, paused, on the how-to-play or the result panel) and in a boss battle it asks \"Are you sure, you want to quit?\" with the game held still; YES or Enter quits, NO or Escape again closes the question"),
            Row(arrows, "move the menu's selection between its buttons (Tab and Shift+Tab go through them in order); the selection glows"),
            "| F11 or Alt+Enter | borderless fullscreen on and off |",
            "| F3 | debug overlay, in every scene and over every screen: frames per second, live objects, routines, pool bins, run state |",
        ];
        return string.Join("\n", rows) + "\n";
    }

    static string Row(IEnumerable<KeyCode> codes, string does) =>
        $"| {string.Join(", ", codes.Select(c => Labels.TryGetValue(c, out var l) ? l : c.ToString()).Distinct())} | {does} |";
}
