namespace Korvath.Games.Tumbarel;

/// <summary>The daily reward's taps on its tiles and its collect button, read while its screen has the input over the hub.</summary>
public class RewardScreenTaps : Component
{
    public GUIManager? gui;

    protected override void Update() => gui?.ReadRewardTaps();
}
