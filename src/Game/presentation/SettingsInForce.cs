/// <summary>
/// Puts the stored settings (<see cref="GameSettings"/>) in force: the volumes on the sounds and the
/// music already playing, the window's mode and its frame pacing. The settings screen calls it at
/// each change; a start on the desktop applies the window and the frames once, before its first scene.
/// </summary>
public static class SettingsInForce
{
    /// <summary>The effects' source and the music at the stored volumes; music that was off starts. The scene's switches show them.</summary>
    public static void Volumes()
    {
        if (GameObject.FindWithTag("GameController")?.GetComponent<AudioSource>() is { } effects) effects.Volume = GameSettings.EffectsVolume;
        if (GlobalMusic.Instance?.GetComponent<AudioSource>() is { } music)
        {
            music.Volume = GameSettings.MusicVolume;
            if (music.Volume > 0f)
            {
                music.Mute = false;
                if (!music.IsPlaying) music.Play();
            }
        }
        foreach (var toggle in GameObject.FindObjectsOfType<ToggleSoundScript>()) toggle.ShowStored();
    }

    public static void Window() => WindowMode.Fullscreen = GameSettings.Fullscreen;

    public static void Frames()
    {
        QualitySettings.VSyncCount = GameSettings.VSync ? 1 : 0;
        Application.TargetFrameRate = GameSettings.FrameCap;
    }

    /// <summary>
    /// For a start in a window: the window and frames as stored, from the first scene on (the window
    /// is open by then), and a change made on the window's own keys (F11) kept as the setting.
    /// </summary>
    public static void FollowInTheWindow()
    {
        SceneManager.SceneBuilding += ApplyOnce;
        WindowMode.ChangedByWindow += () => GameSettings.Fullscreen = WindowMode.Fullscreen;

        static void ApplyOnce(string _)
        {
            SceneManager.SceneBuilding -= ApplyOnce;
            Window();
            Frames();
        }
    }
}
