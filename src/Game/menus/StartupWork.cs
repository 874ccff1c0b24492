namespace Korvath.Games.Tumbarel;

/// <summary>
/// What the first scenes need that needs no window, made on worker threads while the main thread
/// waits for the window to open. Each piece is plain data that its first user on the main thread
/// waits for if it is not done yet; no game logic runs here.
/// </summary>
public static class StartupWork
{
    // NOTE: two workers beside the font's (and the language file's short read): with the window's
    // own thread that fits four cores, so the work does not slow the window down. Even the classes
    // are first touched on the workers, as their static set-up takes time too; and the workers are
    // threads of their own, so the window's thread does not pay for setting up the shared pool.
    public static void Begin()
    {
        LanguageManager.ParseAhead();
        OwnThread.Run(() =>
        {
            PlayerPrefs.Prepare();
            SaveLoad.Prepare();
            CharacterSkins.Build();
            CMGameController.PrepareScoreLabels();
        });
        OwnThread.Run(() =>
        {
            SoundLibrary.Prepare();
            MusicLibrary.Prepare();
            // Every section of a run checks its distance by a repeated call by name.
            Component.PrepareByName(typeof(DestroyAfterDistance), nameof(DestroyAfterDistance.CheckDistance));
            RacunanjeVremena.Prepare();
            // The ads' callbacks are the first users of the shared pool and its timers: both are
            // set up here, not on the window's thread as the ads load.
            Task.Run(() => { }).Wait();
            Task.Delay(1).Wait();
        });
    }
}
