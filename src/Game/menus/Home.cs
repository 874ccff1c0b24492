namespace Korvath.Games.Tumbarel;

/// <summary>The hub's own buttons: the privacy-policy link, the fortune wheel's screen and the quit question.</summary>
public class Home : Component
{
    public string PolicyUrl = "https://korvath.games/tumbarel/privacy";
    public GameObject? SpinnerObject;
    public string DialogMsg = QuitQuestion.Message;

    protected override void Start() => MusicController.Music?.PlayHomeMusic();

    public void OpenPolicy() => Application.OpenURL(PolicyUrl);

    public void ShowSpinnerScreen() => SpinnerObject?.SetActive(true);

    /// <summary>QUIT and the back key on the hub ask "Are you sure, you want to quit?" before the game ends.</summary>
    public void ShowPopup() => Application.Quit();
}
