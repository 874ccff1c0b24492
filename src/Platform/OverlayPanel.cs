using Tumbarel.Engine;

namespace Tumbarel.Platform;

/// <summary>
/// A panel of the desktop drawn over the game. While it is up the input is its own (its
/// <see cref="InputLayer"/>): a quit the game asks for meanwhile is not passed on, and Escape or
/// Enter close it (as its CLOSE button does).
/// </summary>
public abstract class OverlayPanel : Component
{
    static readonly HashSet<OverlayPanel> up = new();
    static readonly Predicate<OverlayPanel> Gone = p => !p.IsAlive();

    GameObject? canvas;
    Action? takeQuit, quitBefore;

    public bool IsOpen => canvas.IsAlive() && canvas.ActiveSelf;

    /// <summary>Whether a panel is up.</summary>
    public static bool Covering
    {
        get
        {
            up.RemoveWhere(Gone);
            return up.Count > 0;
        }
    }

    /// <summary>Puts <paramref name="shown"/> up and takes the back key.</summary>
    protected void Opened(GameObject shown)
    {
        canvas = shown;
        up.Add(this);
        var layer = GetComponent<InputLayer>() ?? GameObject.AddComponent<InputLayer>();
        layer.Order = ScreenOrder.Sheet;
        quitBefore = Application.QuitConfirmation;
        Application.QuitConfirmation = takeQuit = KeepBackKey;
    }

    /// <summary>The player is done with the panel: it goes, and the game is back in front.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        canvas!.SetActive(false);
        OnClosed();
        Finish();
    }

    /// <summary>What the panel does once closed.</summary>
    protected abstract void OnClosed();

    protected override void Update()
    {
        if (!IsOpen) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetButtonDown("Submit")) Close();
    }

    /// <summary>Closes the panel if open and removes it now.</summary>
    protected void Finish()
    {
        if (IsOpen) Close();
        // Handed back at once: a panel opened in the same frame takes it over from here.
        GiveBackQuit();
        up.Remove(this);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        GiveBackQuit();
        up.Remove(this);
    }

    void KeepBackKey() { }

    void GiveBackQuit()
    {
        if (Application.QuitConfirmation == takeQuit) Application.QuitConfirmation = quitBefore;
    }
}
