namespace Korvath.Games.Tumbarel;

/// <summary>What every menu screen carries: a camera, the ad controller, the music and the sounds' source, the quit question.</summary>
public static class MenuKit
{
    /// <summary>The camera, ads, language, <paramref name="music"/> (the menus' tune when none), sounds and the quit question.</summary>
    public static void Common(AudioClip? music = null)
    {
        Time.TimeScale = 1f;
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().BackgroundColor = Palette.Endless.BackgroundBottom;
        AdKit.Controller();
        LanguageKit.Manager();
        AudioKit.Music(music ?? MusicLibrary.Menu);
        AudioKit.Sounds();
        QuitQuestionKit.Build();
    }

    /// <summary>What the back key (Escape) does on this screen.</summary>
    public static void Back(Action onBack) => new GameObject("BackKey").AddComponent<BackKey>().onBack = onBack;
}
