using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The keys page of the settings: for each <see cref="ControlAction"/> a keyboard key and a gamepad
/// button. Pressing one waits for the next key (or button) and binds it; one that another action
/// has is refused with a line that says which. RESET TO DEFAULTS puts every binding back. The
/// bindings are stored and handed to the engine at once. Its canvas is its own input layer.
/// </summary>
public class KeyBindingsPage : Component
{
    /// <summary>Per action, in the order of <see cref="ControlAction"/>: the keyboard's button and the gamepad's.</summary>
    public Button[] keyButtons = [], padButtons = [];
    /// <summary>What just happened, or what the page waits for.</summary>
    public Text? status;
    /// <summary>Made inert while a key is awaited, so the menus' own keys reach the page.</summary>
    public CanvasGroup? rows;

    KeyBindings bindings = KeyBindings.Default();
    ControlAction? awaited;
    bool awaitsPad;
    GameObject? selectedBefore;

    static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    public bool IsOpen => GameObject.ActiveSelf;
    public bool Awaiting => awaited is not null;

    public void Open()
    {
        if (IsOpen) return;
        selectedBefore = EventSystem.CurrentSelectedGameObject;
        GameObject.SetActive(true);
        if (keyButtons.Length > 0) EventSystem.SetSelectedGameObject(keyButtons[0].GameObject);
    }

    public void Close()
    {
        if (!IsOpen) return;
        StopAwaiting();
        GameObject.SetActive(false);
        EventSystem.SetSelectedGameObject(selectedBefore.IsAlive() ? selectedBefore : null);
    }

    protected override void OnEnable()
    {
        bindings = KeyBindings.Stored();
        Say("");
        LanguageManager.TextsRefreshed += ShowBindings;
        ShowBindings();
    }

    protected override void OnDisable() => LanguageManager.TextsRefreshed -= ShowBindings;

    /// <summary>Waits for the key (or, with <paramref name="pad"/>, the gamepad button) to bind to <paramref name="action"/>.</summary>
    public void Await(ControlAction action, bool pad)
    {
        awaited = action;
        awaitsPad = pad;
        if (rows is not null) rows.Interactable = false;
        Say(string.Format(CultureInfo.InvariantCulture, LanguageManager.Get(pad ? LanguageKey.PressButtonFor : LanguageKey.PressKeyFor), ActionName(action)));
    }

    public void ResetToDefaults()
    {
        StopAwaiting();
        bindings = KeyBindings.Default();
        Keep();
        Say(LanguageManager.Get(LanguageKey.DefaultsRestored));
    }

    protected override void Update()
    {
        if (awaited is not { } action)
        {
            if (Input.GetKeyDown(KeyCode.Escape)) Close();
            return;
        }
        var code = Input.FirstKeyDown();
        if (code == KeyCode.None) return;
        var slot = (awaitsPad ? padButtons : keyButtons)[(int)action];
        StopAwaiting();
        EventSystem.SetSelectedGameObject(slot.GameObject);
        // A click, or a key of the other kind, leaves the binding as it was.
        if (code is >= KeyCode.Mouse0 and <= KeyCode.Mouse2 || KeyBindings.IsPad(code) != awaitsPad)
        {
            Say(LanguageManager.Get(LanguageKey.NothingChanged));
            return;
        }
        var holder = bindings.Bind(action, code);
        string name = DesktopControls.KeyName(code);
        if (holder is null)
        {
            Keep();
            Say("");
        }
        else if (holder == action) Say(string.Format(CultureInfo.InvariantCulture, LanguageManager.Get(LanguageKey.KeyKept), name));
        else Say(string.Format(CultureInfo.InvariantCulture, LanguageManager.Get(LanguageKey.KeyTaken), name, ActionName(holder.Value)));
    }

    void StopAwaiting()
    {
        awaited = null;
        if (rows is not null) rows.Interactable = true;
    }

    /// <summary>Stores the bindings and hands them to the engine; the texts that name the keys (a run's how-to panel under the pause) name the new ones.</summary>
    void Keep()
    {
        bindings.Store();
        DesktopControls.ApplyStored();
        LanguageManager.ShowTextsAgain();
    }

    void ShowBindings()
    {
        for (int i = 0; i < Actions.Length && i < keyButtons.Length && i < padButtons.Length; i++)
        {
            Caption(keyButtons[i], DesktopControls.KeyName(bindings.Key(Actions[i])));
            Caption(padButtons[i], DesktopControls.KeyName(bindings.Pad(Actions[i])));
        }
    }

    static void Caption(Button button, string text)
    {
        if (button.GetComponentInChildren<Text>() is { } caption) caption.Content = text;
    }

    void Say(string line)
    {
        if (status is not null) status.Content = line;
    }

    public static LanguageKey NameOf(ControlAction action) => action switch
    {
        ControlAction.Jump => LanguageKey.Jump,
        ControlAction.Pause => LanguageKey.Pause,
        ControlAction.Back => LanguageKey.Back,
        ControlAction.Up => LanguageKey.MenuUp,
        ControlAction.Down => LanguageKey.MenuDown,
        ControlAction.Left => LanguageKey.MenuLeft,
        ControlAction.Right => LanguageKey.MenuRight,
        _ => LanguageKey.MenuSelect,
    };

    static string ActionName(ControlAction action) => LanguageManager.Shout(LanguageManager.Get(NameOf(action)));
}
