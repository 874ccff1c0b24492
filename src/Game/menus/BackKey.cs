namespace Korvath.Games.Tumbarel;

/// <summary>The back key (Escape) of a menu screen: it does <see cref="onBack"/>, unless an ad or the quit question has the keys.</summary>
public class BackKey : Component
{
    public Action? onBack;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !AdController.AdOnScreen && !QuitQuestion.Showing) onBack?.Invoke();
    }
}
