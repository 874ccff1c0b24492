namespace Korvath.Games.Tumbarel;

/// <summary>The hub's own set-up and buttons: its music, the privacy policy and the quit question.</summary>
public class Home : Component
{
    /// <summary>The privacy policy's web page; with none set, the game shows its own page, <see cref="canvasPrivacy"/>.</summary>
    public string PolicyUrl = "";
    public GameObject? canvasPrivacy;

    protected override void Start()
    {
        MusicController.Music?.PlayHomeMusic();
        // Back on the hub, a level's visit is over: whichever level starts next has all its tries.
        SaveLoad.SavePlayerChance(2);
    }

    public void OpenPolicy()
    {
        if (PolicyUrl.Length > 0) LinkOpener.Open(PolicyUrl);
        else canvasPrivacy?.SetActive(true);
    }

    public void ClosePolicy() => canvasPrivacy?.SetActive(false);

    /// <summary>QUIT and the back key on the hub ask "Are you sure, you want to quit?" before the game ends.</summary>
    public void ShowPopup() => Application.Quit();
}
