/// <summary>A hook for the extra-spins picture: it hands the granted spins to the screen's fortune wheel.</summary>
public class SpinExtraImage : Component
{
    public void AddExtraSpin()
    {
        if (GameObject.FindObjectOfType<FortuneWheelManager>() is { } wheel) wheel.HideExtraSpinImage();
    }
}
