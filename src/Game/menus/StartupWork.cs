namespace Korvath.Games.Tumbarel;

/// <summary>
/// What the scenes need that needs no window, made on worker threads: what a first scene's first
/// frame needs while the window opens, the rest once that frame is shown. Each piece is plain data
/// that its first user on the main thread waits for (or makes) if it is not done yet; no game
/// logic runs here.
/// </summary>
public static class StartupWork
{
    // NOTE: every worker slows the window's own thread as it opens (the threads share the machine's
    // memory and caches), so only one runs beside the font's and the language file's short read.
    // Even the classes are first touched on the workers, as their static set-up takes time too; and
    // the workers are threads of their own, so the window's thread does not pay for setting up the
    // shared pool.
    public static void Begin(string firstScene)
    {
        var firstMode = RunScenes.ModeOf(firstScene);
        runFirst = firstMode is not null;
        LanguageManager.ParseAhead();
        OwnThread.Run(() =>
        {
            PlayerPrefs.Prepare();
            SaveLoad.Prepare();
            CharacterSkins.Build();
            // Every scene keeps the time the player leaves, and writes it as a date.
            RacunanjeVremena.Prepare();
            if (firstMode is { } mode)
            {
                PrepareRuns();
                Backgrounds.Prepare(mode);
            }
            // The ads' callbacks are the first users of the shared pool and its timers: both are
            // set up here, not on the window's thread as the ads load.
            Task.Run(() => { }).Wait();
            Task.Delay(1).Wait();
        });
    }

    // Whether the first scene plays a run; the start screen, the usual first one, does not.
    static bool runFirst;

    /// <summary>
    /// Once the first frame is shown: the sounds and the music (a scene holds its clips at once,
    /// and the sound device plays them as they are made), and what a run needs when the first
    /// scene plays none.
    /// </summary>
    public static void AfterFirstFrame() => OwnThread.Run(() =>
    {
        MusicLibrary.Prepare();
        SoundLibrary.Prepare();
        if (!runFirst) PrepareRuns();
    });

    static void PrepareRuns()
    {
        CMGameController.PrepareScoreLabels();
        // Every section of a run checks its distance by a repeated call by name.
        Component.PrepareByName(typeof(DestroyAfterDistance), nameof(DestroyAfterDistance.CheckDistance));
    }
}
