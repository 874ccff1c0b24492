/// <summary>
/// The desktop's controls: the bindings the app hands to the engine, and the README's controls
/// table written from those same bindings.
/// </summary>
public static class DesktopControls
{
    /// <summary>Mouse, keyboard and every connected gamepad (A or the right trigger, B, Start, d-pad and left stick).</summary>
    public static InputBindings Bindings() => new InputBindings()
        .Button("Fire1", KeyCode.Mouse0, KeyCode.Space, KeyCode.GamepadA, KeyCode.GamepadRightTrigger)
        .Button("Submit", KeyCode.Return, KeyCode.KeypadEnter, KeyCode.GamepadA, KeyCode.GamepadRightTrigger)
        .Button("Cancel", KeyCode.P, KeyCode.GamepadStart)
        // The phone's back key is Escape here, so B stands in for the key itself wherever it is read.
        .StandIn(KeyCode.Escape, KeyCode.GamepadB)
        // The menus move their selection with the arrows; the d-pad and the stick are the same arrows.
        .StandIn(KeyCode.UpArrow, KeyCode.GamepadUp)
        .StandIn(KeyCode.DownArrow, KeyCode.GamepadDown)
        .StandIn(KeyCode.LeftArrow, KeyCode.GamepadLeft)
        .StandIn(KeyCode.RightArrow, KeyCode.GamepadRight);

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
