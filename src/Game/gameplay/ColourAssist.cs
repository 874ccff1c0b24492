namespace Korvath.Games.Tumbarel;

/// <summary>
/// The colour-blind assist setting: marks on every coloured piece and on the ball, and the
/// palette that stays apart under the common kinds of colour blindness. Off until the player
/// turns it on; kept in the preference store as 1 or 0 like the other switches.
/// </summary>
public static class ColourAssist
{
    public const string Key = "ColorAssist";

    public static bool On => PlayerPrefs.GetFloat(Key, 0f) > 0f;

    /// <summary>Turns the assist over and returns the new state; a run takes it from its next start.</summary>
    public static bool Toggle()
    {
        bool on = !On;
        PlayerPrefs.SetFloat(Key, on ? 1f : 0f);
        return on;
    }
}
