namespace Korvath.Games.Tumbarel;

/// <summary>What every menu screen carries: a camera, the ad controller, the music and the sounds' source, the quit question and the back key.</summary>
public static class MenuKit
{
    /// <summary>Builds the common objects; <paramref name="back"/> is what Escape does on this screen.</summary>
    public static BackKey Common(Action? back = null)
    {
        Time.TimeScale = 1f;
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.AddComponent<Camera>().BackgroundColor = Palette.Endless.BackgroundBottom;
        AdKit.Controller();
        AudioKit.Music(MusicLibrary.Menu);
        AudioKit.Sounds();
        QuitQuestionKit.Build();
        var key = new GameObject("BackKey").AddComponent<BackKey>();
        key.onBack = back;
        return key;
    }
}
