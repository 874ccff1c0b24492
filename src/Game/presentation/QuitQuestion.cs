namespace Korvath.Games.Tumbarel;

/// <summary>
/// "Are you sure, you want to quit?": on the desktop the phone's back key (Escape) asks before
/// the game ends. While enabled it takes the application's quit requests and shows
/// <see cref="popup"/>; YES or Enter quits, NO or a new press of Escape closes it. The game's
/// clock stands still while the question is up.
/// </summary>
public class QuitQuestion : Component
{
    public const string Message = "Are you sure, you want to quit?";

    /// <summary>The question itself, hidden until a quit is asked for.</summary>
    public GameObject? popup;

    static QuitQuestion? current;
    Action? ask;
    float timeScaleBefore = 1f;
    int openedFrame = -1;
    // The Escape that closed the question is still held: the run's held-key test must not open it again.
    bool waitForRelease;

    /// <summary>Whether a question of the scene is up; the run ignores its own keys meanwhile.</summary>
    public static bool Showing => current.IsAlive() && current.IsOpen;

    public bool IsOpen => popup.IsAlive() && popup.ActiveSelf;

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
        if (IsOpen || waitForRelease || !popup.IsAlive()) return;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        popup.SetActive(true);
        openedFrame = Time.FrameCount;
    }

    /// <summary>NO: the question goes and the clock runs as it did before.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        popup!.SetActive(false);
        Time.TimeScale = timeScaleBefore;
        waitForRelease = Input.GetKey(KeyCode.Escape);
    }

    /// <summary>YES: the application ends after this frame.</summary>
    public void Confirm() => Application.QuitNow();

    protected override void Update()
    {
        if (waitForRelease && !Input.GetKey(KeyCode.Escape)) waitForRelease = false;
        // The press that opened the question does not also answer it.
        if (!IsOpen || Time.FrameCount == openedFrame) return;
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
        else if (Input.GetButtonDown("Submit")) Confirm();
    }
}
