namespace Korvath.Games.Tumbarel;

/// <summary>The start prompt in the words of the machine it runs on: a click, a tap or a button.</summary>
public class TextByPlatform : Component
{
    public string computerText = "CLICK TO START";
    public string mobileText = "TAP TO START";
    public string consoleText = "PRESS 'A' TO START";

    protected override void Start()
    {
        if (GetComponent<Text>() is not { } text) return;
        switch (Application.Platform)
        {
            case RuntimePlatform.LinuxPlayer or RuntimePlatform.WindowsPlayer or RuntimePlatform.OSXPlayer:
                text.Content = computerText;
                break;
        }
    }
}
