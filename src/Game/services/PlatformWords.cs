using Tumbarel.Platform;

/// <summary>
/// The desktop's own panels (the share sheet, the game-services screens, the ads' cards) speak the
/// player's language: after every change of language they are handed its words, as a phone's
/// system panels speak the phone's.
/// </summary>
public static class PlatformWords
{
    /// <summary>Hands the panels the words now and after every refresh of the texts.</summary>
    public static void Follow()
    {
        LanguageManager.TextsRefreshed -= Apply;
        LanguageManager.TextsRefreshed += Apply;
        Apply();
    }

    static void Apply()
    {
        static string Get(LanguageKey key) => LanguageManager.Get(key);
        static string Shout(LanguageKey key) => LanguageManager.Shout(Get(key));
        PanelWords.Current = new PanelWords
        {
            Close = Shout(LanguageKey.Close),
            ShareTitle = Get(LanguageKey.ShareVia),
            Subject = Get(LanguageKey.ShareSubject),
            Copied = Get(LanguageKey.TextCopied),
            SavedTo = Get(LanguageKey.PictureSavedTo),
            NotSaved = Get(LanguageKey.PictureNotSaved),
            Leaderboards = Shout(LanguageKey.Leaderboards),
            Achievements = Shout(LanguageKey.Achievements),
            SignedInAs = Get(LanguageKey.SignedInAs),
            NoScore = Get(LanguageKey.NoScoreYet),
            Unlocked = Shout(LanguageKey.Unlocked),
            Locked = Shout(LanguageKey.Locked),
            Ad = Shout(LanguageKey.AdTag),
            CloseIn = Get(LanguageKey.CloseIn),
            RewardIn = Get(LanguageKey.RewardIn),
            RewardEarned = Get(LanguageKey.RewardEarned),
            Skip = Shout(LanguageKey.SkipNoReward),
        };
        GamePlayServices.NameEntries();
    }
}
