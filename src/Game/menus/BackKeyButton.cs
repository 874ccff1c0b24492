namespace Korvath.Games.Tumbarel;

/// <summary>The back key (Escape) presses this object's button: a screen's way back works from the keyboard as from the mouse.</summary>
public class BackKeyButton : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) GetComponent<Button>()?.Click();
    }
}
