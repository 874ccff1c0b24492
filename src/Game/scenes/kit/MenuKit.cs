namespace Korvath.Games.Tumbarel;

/// <summary>What every menu screen carries: a camera, the ad controller, the click sound's source, the quit question and the back key.</summary>
public static class MenuKit
{
    /// <summary>Builds the common objects; <paramref name="back"/> is what Escape does on this screen.</summary>
    public static BackKey Common(Action? back = null)
    {
        Time.TimeScale = 1f;
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().BackgroundColor = Palette.Endless.BackgroundBottom;
        AdKit.Controller();
        // The menus' click sound plays from the object their sound-source tag names.
        var sound = new GameObject("MenuSound") { Tag = "GameController" };
        sound.AddComponent<AudioSource>();
        QuitQuestionKit.Build();
        var key = new GameObject("BackKey").AddComponent<BackKey>();
        key.onBack = back;
        return key;
    }

    /// <summary>A menu controller on <paramref name="canvas"/> with the click sound.</summary>
    public static GUIManager Controller(GameObject canvas)
    {
        var gui = canvas.AddComponent<GUIManager>();
        gui.soundLoad = SoundLibrary.Click;
        return gui;
    }
}
