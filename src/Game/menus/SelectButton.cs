namespace Korvath.Games.Tumbarel;

/// <summary>Gives the keyboard's focus to <see cref="selectedButton"/> whenever this screen is shown, so Enter works at once.</summary>
public class SelectButton : Component
{
    public GameObject? selectedButton;

    protected override void OnEnable()
    {
        if (selectedButton.IsAlive()) EventSystem.SetSelectedGameObject(selectedButton);
    }
}
