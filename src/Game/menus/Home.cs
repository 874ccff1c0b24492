namespace Korvath.Games.Tumbarel;

/// <summary>The hub's own buttons; here the privacy-policy link.</summary>
public class Home : Component
{
    public string PolicyUrl = "https://korvath.games/tumbarel/privacy";

    public void OpenPolicy() => Application.OpenURL(PolicyUrl);
}
