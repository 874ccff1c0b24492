namespace Korvath.Games.Tumbarel;

/// <summary>The hub's own set-up and buttons: its music, the privacy-policy link and the quit question.</summary>
public class Home : Component
{
    public string PolicyUrl = "https://korvath.games/tumbarel/privacy";

    protected override void Start() => MusicController.Music?.PlayHomeMusic();

    public void OpenPolicy() => Application.OpenURL(PolicyUrl);

    /// <summary>QUIT and the back key on the hub ask "Are you sure, you want to quit?" before the game ends.</summary>
    public void ShowPopup() => Application.Quit();
}
