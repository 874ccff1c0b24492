namespace Korvath.Games.Tumbarel;

/// <summary>What every menu screen carries: a camera, the ad controller, the music and the sounds' source, the quit question.</summary>
public static class MenuKit
{
    public static void Common()
    {
        Time.TimeScale = 1f;
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().BackgroundColor = Palette.Endless.BackgroundBottom;
        AdKit.Controller();
        LanguageKit.Manager();
        AudioKit.Music(MusicLibrary.Menu);
        AudioKit.Sounds();
        QuitQuestionKit.Build();
    }

    /// <summary>What the back key (Escape) does on this screen.</summary>
    public static void Back(Action onBack) => new GameObject("BackKey").AddComponent<BackKey>().onBack = onBack;
}
