/// <summary>
/// The player's controls: a keyboard key and a gamepad button for each <see cref="ControlAction"/>,
/// kept with the preferences ("Key" or "Pad" and the action's name, the code's number). A code is
/// bound to one action at a time among those heard together; jump and select may share one, as the
/// gamepad's A does, since no screen asks for both. The mouse, keypad Enter and the right trigger
/// stay where they are (jump and select), and no other action may take them.
/// </summary>
public sealed class KeyBindings
{
    public const string KeyPrefix = "Key", PadPrefix = "Pad";

    static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    static readonly (KeyCode Key, KeyCode Pad)[] Defaults =
    [
        (KeyCode.Space, KeyCode.GamepadA),          // jump
        (KeyCode.P, KeyCode.GamepadStart),          // pause
        (KeyCode.Escape, KeyCode.GamepadB),         // back
        (KeyCode.UpArrow, KeyCode.GamepadUp),
        (KeyCode.DownArrow, KeyCode.GamepadDown),
        (KeyCode.LeftArrow, KeyCode.GamepadLeft),
        (KeyCode.RightArrow, KeyCode.GamepadRight),
        (KeyCode.Return, KeyCode.GamepadA),         // select
    ];

    /// <summary>Kept by the window, the debug overlay and the menus' own walk through the buttons.</summary>
    static readonly KeyCode[] Reserved = [KeyCode.F3, KeyCode.F11, KeyCode.Tab, KeyCode.LeftShift, KeyCode.RightShift];

    readonly KeyCode[] keys = new KeyCode[Actions.Length], pads = new KeyCode[Actions.Length];

    KeyBindings()
    {
        for (int i = 0; i < Actions.Length; i++) (keys[i], pads[i]) = Defaults[i];
    }

    public static KeyBindings Default() => new();

    /// <summary>The stored bindings; a file with a code that cannot be bound, or two actions on one code, gives the defaults.</summary>
    public static KeyBindings Stored()
    {
        var stored = new KeyBindings();
        for (int i = 0; i < Actions.Length; i++)
        {
            stored.keys[i] = (KeyCode)PlayerPrefs.GetInt(KeyPrefix + Actions[i], (int)Defaults[i].Key);
            stored.pads[i] = (KeyCode)PlayerPrefs.GetInt(PadPrefix + Actions[i], (int)Defaults[i].Pad);
        }
        for (int i = 0; i < Actions.Length; i++)
            if (!Bindable(stored.keys[i], pad: false) || !Bindable(stored.pads[i], pad: true)
                || stored.Holder(stored.keys[i], Actions[i]) is not null || stored.Holder(stored.pads[i], Actions[i]) is not null)
                return new KeyBindings();
        return stored;
    }

    /// <summary>Keeps the bindings with the preferences.</summary>
    public void Store()
    {
        for (int i = 0; i < Actions.Length; i++)
        {
            PlayerPrefs.SetInt(KeyPrefix + Actions[i], (int)keys[i]);
            PlayerPrefs.SetInt(PadPrefix + Actions[i], (int)pads[i]);
        }
    }

    public KeyCode Key(ControlAction action) => keys[(int)action];
    public KeyCode Pad(ControlAction action) => pads[(int)action];

    public static bool IsPad(KeyCode code) => code >= KeyCode.GamepadA && code < KeyCode.Count;

    /// <summary>Whether <paramref name="code"/> may go in a keyboard slot (<paramref name="pad"/> false) or a gamepad one.</summary>
    public static bool Bindable(KeyCode code, bool pad) =>
        pad ? IsPad(code) && code != KeyCode.GamepadRightTrigger
            : code > KeyCode.None && code < KeyCode.Mouse0 && Array.IndexOf(Reserved, code) < 0 && code != KeyCode.KeypadEnter;

    /// <summary>
    /// Binds <paramref name="code"/> to <paramref name="action"/>'s keyboard or gamepad slot (by
    /// the code's kind); returns the action that already has it instead, leaving the bindings as they
    /// were. A code that cannot be bound at all changes nothing and returns <paramref name="action"/>.
    /// </summary>
    public ControlAction? Bind(ControlAction action, KeyCode code)
    {
        bool pad = IsPad(code);
        if (!Bindable(code, pad)) return action;
        if (Holder(code, action) is { } holder) return holder;
        (pad ? pads : keys)[(int)action] = code;
        return null;
    }

    /// <summary>The action heard together with <paramref name="action"/> that <paramref name="code"/> makes, if any.</summary>
    ControlAction? Holder(KeyCode code, ControlAction action)
    {
        foreach (var other in Actions)
            if (other != action && HeardTogether(action, other) && Makes(other, code)) return other;
        return null;
    }

    bool Makes(ControlAction action, KeyCode code) =>
        keys[(int)action] == code || pads[(int)action] == code || Array.IndexOf(Fixed(action), code) >= 0;

    static bool HeardTogether(ControlAction a, ControlAction b) =>
        !(a is ControlAction.Jump && b is ControlAction.Select || a is ControlAction.Select && b is ControlAction.Jump);

    /// <summary>What an action keeps whatever the player binds.</summary>
    static KeyCode[] Fixed(ControlAction action) => action switch
    {
        ControlAction.Jump => [KeyCode.Mouse0, KeyCode.GamepadRightTrigger],
        ControlAction.Select => [KeyCode.KeypadEnter, KeyCode.GamepadRightTrigger],
        _ => [],
    };

    /// <summary>The engine's bindings: the named buttons of jump, select and pause, and the back key and the arrows read from their bound codes.</summary>
    public InputBindings ToInput() => new InputBindings()
        .Button("Fire1", KeyCode.Mouse0, Key(ControlAction.Jump), Pad(ControlAction.Jump), KeyCode.GamepadRightTrigger)
        .Button("Submit", Key(ControlAction.Select), KeyCode.KeypadEnter, Pad(ControlAction.Select), KeyCode.GamepadRightTrigger)
        .Button("Cancel", Key(ControlAction.Pause), Pad(ControlAction.Pause))
        // The game reads the phone's back key as Escape, and the menus' moves as the arrows.
        .Key(KeyCode.Escape, Key(ControlAction.Back), Pad(ControlAction.Back))
        .Key(KeyCode.UpArrow, Key(ControlAction.Up), Pad(ControlAction.Up))
        .Key(KeyCode.DownArrow, Key(ControlAction.Down), Pad(ControlAction.Down))
        .Key(KeyCode.LeftArrow, Key(ControlAction.Left), Pad(ControlAction.Left))
        .Key(KeyCode.RightArrow, Key(ControlAction.Right), Pad(ControlAction.Right));
}
