namespace Korvath.Games.Tumbarel;

/// <summary>The back key (Escape) of a menu screen: it does <see cref="onBack"/> while the screen has the input.</summary>
public class BackKey : Component
{
    public Action? onBack;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) onBack?.Invoke();
    }
}
