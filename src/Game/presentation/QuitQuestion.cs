namespace Korvath.Games.Tumbarel;

/// <summary>
/// "Are you sure, you want to quit?": on the desktop the phone's back key (Escape) asks before
/// the game ends. While enabled it takes the application's quit requests and shows
/// <see cref="popup"/>; YES or Enter quits, NO or a new press of Escape closes it. The game's
/// clock stands still while the question is up, and the input is the question's.
/// </summary>
public class QuitQuestion : Component
{
    public const string Message = "Are you sure, you want to quit?";

    /// <summary>The question itself, hidden until a quit is asked for.</summary>
    public GameObject? popup;

    static QuitQuestion? current;
    // Held for one world: a new world starts without the last one's objects.
    static QuitQuestion() => StateResets.Register(() => current = null);
    Action? ask;
    float timeScaleBefore = 1f;
    InputLayer layer = null!;

    /// <summary>Whether a question of the scene is up.</summary>
    public static bool Showing => current.IsAlive() && current.IsOpen;

    public bool IsOpen => popup.IsAlive() && popup.ActiveSelf;

    protected override void Awake()
    {
        layer = GameObject.AddComponent<InputLayer>();
        layer.Order = global::Tumbarel.Platform.ScreenOrder.Question;
        layer.Shown = false;
    }

    protected override void OnEnable()
    {
        current = this;
        Application.QuitConfirmation = ask ??= Ask;
    }

    protected override void OnDisable()
    {
        if (Application.QuitConfirmation == ask) Application.QuitConfirmation = null;
        if (current == this) current = null;
    }

    /// <summary>Shows the question and holds the game's clock; asked again while it is up, nothing more happens.</summary>
    public void Ask()
    {
        if (IsOpen || !popup.IsAlive()) return;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        popup.SetActive(true);
        layer.Shown = true;
    }

    /// <summary>NO: the question goes and the clock runs as it did before.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        popup!.SetActive(false);
        Time.TimeScale = timeScaleBefore;
        layer.Shown = false;
    }

    /// <summary>YES: the application ends after this frame.</summary>
    public void Confirm() => Application.QuitNow();

    protected override void Update()
    {
        // The press that opened the question is held for no one until let go: it does not also answer it.
        if (!IsOpen) return;
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
        else if (Input.GetButtonDown("Submit")) Confirm();
    }
}
