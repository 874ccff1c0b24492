using System.Collections;
using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;

/// <summary>
/// The interface texts of the current language, filled from one XML resource per language over
/// built-in English, and the tools that break a text into rows or fit a world text into its box.
/// </summary>
public class LanguageManager : Component
{
    public const string ResourcePath = "xmls/inGameText/Language";
    public const string DefaultLanguage = "_en";
    public const string ChosenLanguageKey = "choosenLanguage";

    /// <summary>The languages the game ships, by suffix, each named in its own words.</summary>
    public static readonly IReadOnlyList<(string Suffix, string Name)> Languages = new[]
    {
        ("_en", "English"), ("_jp", "日本語"), ("_ch", "中文"), ("_de", "Deutsch"), ("_fr", "Français"), ("_es", "Español"),
    };

    /// <summary>Suffix of the current language: it picks the resource and the row-breaking rules.</summary>
    public static string chosenLanguage = DefaultLanguage;

    /// <summary>Raised after every <see cref="RefreshTexts"/>, so every shown text can take its new wording at once.</summary>
    public static event Action? TextsRefreshed;

    // The shown texts of a world that is replaced never see their OnDisable: let them go with it, or
    // the event would keep every world gone alive. What follows the texts for the process stays.
    static LanguageManager() => StateResets.Register(() =>
    {
        foreach (var follower in TextsRefreshed?.GetInvocationList() ?? [])
            if (follower.Target is Component) TextsRefreshed -= (Action)follower;
    });

    // NOTE: declared before the defaults it words, since static fields start in the order written.
    static readonly Dictionary<LanguageKey, string> Worded = new()
    {
        [LanguageKey.InviteAndEarn] = "Invite and earn",
        [LanguageKey.InviteFriendsAndEarn] = "Invite friends and earn",
        [LanguageKey.PowerUps] = "Power-Ups",
        [LanguageKey.ShareAndEarn] = "Share and earn",
        [LanguageKey.PostAndEarn] = "Post and earn",
        [LanguageKey.TweetAndEarn] = "Tweet and earn",
        [LanguageKey.LogInAndEarn] = "Log In and earn",
        [LanguageKey.NoVideo] = "No videos available, please try again later",
        [LanguageKey.NotEnoughBananas] = "Not enough bananas",
        [LanguageKey.TapScreenToStart] = "Tap Screen To Start!",
        [LanguageKey.RateThisGame] = "Rate this game",
        [LanguageKey.DoYouLikeOurGame] = "Do you like our game?",
        [LanguageKey.Congratulations] = "Congratulations!",
        [LanguageKey.NewLevelsComingSoon] = "New levels coming soon!",
        [LanguageKey.TutorialTapJump] = "1-TAP anywhere to JUMP\n2-TAP and HOLD to JUMP HIGHER",
        [LanguageKey.TutorialGlide] = "When in the AIR you can TAP and HOLD to GLIDE slowly to the ground",
        [LanguageKey.TutorialSwipe] = "SWIPE DOWN at great heights to perform a deadly super drop!",
        [LanguageKey.NoInternet] = "No internet",
        [LanguageKey.CheckInternet] = "Check your internet connection",
        [LanguageKey.HowWouldYouRate] = "How would you rate our game?",
        [LanguageKey.Downloading] = "Downloading...",
        [LanguageKey.BeBackSoon] = "We'll be back soon",
        [LanguageKey.Ok] = "OK",
        [LanguageKey.FollowUsOnFacebook] = "Follow us on Facebook",
        [LanguageKey.LoadingTip1] = "Don't miss Tips and Tricks in the Loading Screen, they can be useful.",
        [LanguageKey.LoadingTip2] = "Want to keep playing? Spend one of your bananas to continue running.",
        [LanguageKey.LoadingTip3] = "Jump on enemies' heads to knock'em out.",
        [LanguageKey.NewBest] = "New Best!",
        [LanguageKey.RetryQuestion] = "Retry ? ",
        [LanguageKey.QuitQuestion] = "Are you sure, you want to quit?",
        [LanguageKey.ExtraHeart] = "+1 Heart",
        [LanguageKey.WatchVideoForHeart] = "Watch a video for one more heart",
        [LanguageKey.HowToChallenge] = "Tap to jump.\nPass only through your own colour\nand reach the finish line!",
        [LanguageKey.HowToReversed] = "Everything is upside down!\nTap to jump down,\npass through your own colour.",
        [LanguageKey.HowToFly] = "Tap to fly to the right.\nGo through the wall\nwhere it has your colour!",
        [LanguageKey.HowToSplit] = "Tap to split the pair apart,\nlet go and they come back.\nDodge what comes down!",
        [LanguageKey.PlayLevel] = "Play Level {0}",
        [LanguageKey.ReplayLevel] = "Replay Level {0}",
        [LanguageKey.Total] = "Total: {0}",
        [LanguageKey.NotEnoughCoins] = "Not enough coins",
        [LanguageKey.CharacterNotUnlocked] = "Character is not unlocked",
        [LanguageKey.SpinToWin] = "Spin the wheel and win prize!",
        [LanguageKey.NewCharacterUnlocked] = "Congrats! You have unlocked new character.",
        [LanguageKey.LevelsAndShop] = "Levels & Shop",
        [LanguageKey.AboutText] = "Tap to jump.\nPass only through\nyour own colour.",
        [LanguageKey.SpinTheWheel] = "Spin the wheel!",
        [LanguageKey.WheelHint] = "Each turn costs a spin.\nPlay a mode, win coins,\nspins or a boss battle.",
        [LanguageKey.BossLevel] = "Boss Level {0}",
        [LanguageKey.BackToMap] = "Back to Map",
        [LanguageKey.Reshuffle] = "No move left: shuffle!",
        [LanguageKey.OutOfMoves] = "Out of moves",
        [LanguageKey.TimeLeft] = "Time",
        [LanguageKey.Gather] = "Collect",
        [LanguageKey.StrikeIn] = "Strike in",
        [LanguageKey.BossStrikes] = "The boss strikes!",
        [LanguageKey.LevelWon] = "Level won!",
        [LanguageKey.LevelLost] = "Level lost",
        [LanguageKey.Next] = "Next",
        [LanguageKey.Map] = "Map",
        [LanguageKey.CoinsWon] = "+{0} coins",
        [LanguageKey.GameSpeedMark] = "Speed {0}%",
        [LanguageKey.RuleEndless] = "Climb as high as you can through your own colour.",
        [LanguageKey.RuleChallenge] = "Levels: reach the finish line; three hearts a level.",
        [LanguageKey.RuleReversed] = "Everything upside down: you jump down.",
        [LanguageKey.RuleCave] = "Climb a shaft of rock and mind the closing walls.",
        [LanguageKey.RuleColorFly] = "Fly sideways through walls where they have your colour.",
        [LanguageKey.RuleSplit] = "Two balls jump apart from the centre line: dodge what comes down.",
        [LanguageKey.HowToPlay] = "How to play",
        [LanguageKey.Controls] = "Controls",
        [LanguageKey.ControlJump] = "Jump: {0}",
        [LanguageKey.ControlPause] = "Pause: {0}",
        [LanguageKey.ControlBack] = "Back: {0}",
        [LanguageKey.ControlChoose] = "Choose: {0}",
        [LanguageKey.ControlMove] = "Move the selection: {0}",
        [LanguageKey.KeyClick] = "click",
        [LanguageKey.KeyPad] = "pad {0}",
        [LanguageKey.KeyArrows] = "arrow keys",
        [LanguageKey.ReplayShown] = "Replay",
        [LanguageKey.ReplayRecent] = "Recent",
        [LanguageKey.ReplayBest] = "Best",
        [LanguageKey.ReplayNone] = "No replays kept yet",
        [LanguageKey.ReplayUnreadable] = "Cannot be played (damaged or from another build)",
        [LanguageKey.ReplayDelete] = "Delete",
        [LanguageKey.ReplayDeleteAsk] = "Delete this replay?",
        [LanguageKey.ReplayExport] = "Export",
        [LanguageKey.ReplayExported] = "Exported to {0}",
        [LanguageKey.ReplayExportFailed] = "The replay could not be exported",
        [LanguageKey.ReplayPlay] = "Play",
        [LanguageKey.ReplayPause] = "Pause",
        [LanguageKey.ReplayStep] = "Step",
        [LanguageKey.ReplayToEnd] = "To the end",
        [LanguageKey.ReplayKeys] = "{0} pause · {1} step · {2} speed · {3} to the end · {4} back",
        [LanguageKey.ReplayAsRecorded] = "Ended as recorded",
        [LanguageKey.ReplayNotAsRecorded] = "Ended otherwise than recorded",
        [LanguageKey.SpeedFromNextRun] = "A new speed starts with the next run",
        [LanguageKey.DailyCourse] = "DAILY COURSE",
        [LanguageKey.DailyStreak] = "Streak {0}",
        [LanguageKey.DailyBoard] = "Course of the day {0}",
        [LanguageKey.DailyBestToBeat] = "Your best today: {0}",
        [LanguageKey.ScoreToBeat] = "Score to beat: {0}",
        [LanguageKey.ScoreBeaten] = "Beaten!",
        [LanguageKey.DailyProving] = "Checking the course…",
        [LanguageKey.EnterCode] = "ENTER CODE",
        [LanguageKey.CodeHint] = "Type or paste a challenge code",
        [LanguageKey.Paste] = "PASTE",
        [LanguageKey.CodeForeign] = "That is not a challenge code of this game.",
        [LanguageKey.CodeLength] = "A code has 14 characters after TB-.",
        [LanguageKey.CodeCharacter] = "That code has a character no code uses.",
        [LanguageKey.CodeCheck] = "That code is damaged: a character is wrong.",
        [LanguageKey.CodeCourse] = "That code names no course of this game.",
        [LanguageKey.FriendGhost] = "Friend's ghost: {0}",
        [LanguageKey.FriendGhostHint] = "No ghost yet: put the friend's replay in the replays folder as {0}",
        [LanguageKey.ChallengeLine] = "Beat me on this course: {0}",
        [LanguageKey.Choose] = "CHOOSE",
        [LanguageKey.ComeBackDaily] = "Come back every day for more",
        [LanguageKey.DayNumber] = "Day {0}",
        [LanguageKey.PrivacyText] = "Your progress and settings stay\non this computer, in the game's\ndata folder. The game collects\nnothing about you and sends\nnothing over the internet.\n\nLinks you press open\nin your browser.",
        [LanguageKey.AdLineEndless] = "How high can you climb?",
        [LanguageKey.AdLineChallenge] = "100 levels. Three hearts each.",
        [LanguageKey.AdLineReversed] = "Everything upside down: jump down!",
        [LanguageKey.AdLineCave] = "Mind the closing walls.",
        [LanguageKey.AdLineColorFly] = "Fly through your own colour.",
        [LanguageKey.AdLineSplit] = "Two balls, one tap.",
        [LanguageKey.AdLineMochi] = "Mochi is waiting in the shop",
        [LanguageKey.AdLineAce] = "Ace plays it cool",
        [LanguageKey.AdLineBamboo] = "Bamboo wants to jump",
        [LanguageKey.LivesText] = "Share the game for one more life",
        [LanguageKey.LinkNotOpened] = "The link could not be opened: no browser was found",
        [LanguageKey.BuyFor] = "Buy for {0} coins?",
        [LanguageKey.CoinsNeeded] = "It costs {0} coins, you have {1}",
        [LanguageKey.SkipLevel] = "Skip Level {0}",
        [LanguageKey.SkipLevelText] = "Watch a video to skip this level",
        [LanguageKey.LevelSkipped] = "Level {0} skipped!",
        [LanguageKey.AboutCredits] = "Tumbarel {0}\nby Korvath Games",
        [LanguageKey.ShareSubject] = "Subject: {0}",
        [LanguageKey.TextCopied] = "Text copied to the clipboard",
        [LanguageKey.PictureSavedTo] = "Picture saved to",
        [LanguageKey.PictureNotSaved] = "The picture could not be saved",
        [LanguageKey.ShareInvitation] = "Play with me with new free game {0}",
        [LanguageKey.ShareDownload] = "Download the game on play store at  {0}",
        [LanguageKey.ShareScored] = "WOW! Scored {0} in Tumbarel #tumbarel ! Can u beat me?",
        [LanguageKey.ShareFinished] = "WOW! Finished level {0} in {1} mode! Can u beat me?",
        [LanguageKey.SignedInAs] = "Signed in as {0}",
        [LanguageKey.NoScoreYet] = "no score yet",
        [LanguageKey.BestScoreIn] = "{0}: best score",
        [LanguageKey.LevelsCompleted] = "Levels completed",
        [LanguageKey.PointsAchievement] = "{0} points",
        [LanguageKey.PointsAchievementHow] = "Score {0} points in one run",
        [LanguageKey.CloseIn] = "Close in {0}",
        [LanguageKey.RewardIn] = "Reward in {0}",
        [LanguageKey.RewardEarned] = "Reward earned",
        [LanguageKey.SkipNoReward] = "Skip (no reward)",
        [LanguageKey.AdTag] = "Ad",
        [LanguageKey.HowToEndless] = "Tap to jump.\nPass only through your own colour\nand climb as high as you can!",
        [LanguageKey.HowToCave] = "Tap to jump up the shaft.\nPass only through your own colour\nand mind the closing walls!",
        [LanguageKey.HowToStart] = "Tap or {0} to start",
        [LanguageKey.MusicVolume] = "Music volume",
        [LanguageKey.EffectsVolume] = "Effects volume",
        [LanguageKey.Windowed] = "Window",
        [LanguageKey.VerticalSync] = "Vertical sync",
        [LanguageKey.FrameCap] = "Cap {0} fps",
        [LanguageKey.ColourAssist] = "Colour-blind assist",
        [LanguageKey.TextSize] = "Text size",
        [LanguageKey.ReduceMotion] = "Reduce motion",
        [LanguageKey.GameSpeed] = "Game speed",
        [LanguageKey.MenuUp] = "Up",
        [LanguageKey.MenuDown] = "Down",
        [LanguageKey.MenuLeft] = "Left",
        [LanguageKey.MenuRight] = "Right",
        [LanguageKey.MenuSelect] = "Select",
        [LanguageKey.PressKeyFor] = "Press a key for {0}",
        [LanguageKey.PressButtonFor] = "Press a gamepad button for {0}",
        [LanguageKey.KeyTaken] = "{0} is already bound to {1}",
        [LanguageKey.KeyKept] = "{0} cannot be bound",
        [LanguageKey.NothingChanged] = "Nothing changed",
        [LanguageKey.ResetDefaults] = "Reset to defaults",
        [LanguageKey.DefaultsRestored] = "Defaults restored",
    };

    static readonly LanguageKey[] Keys = Enum.GetValues<LanguageKey>();
    static readonly string[] English = EnglishDefaults();
    static readonly string[] texts = (string[])English.Clone();

    public static string Collect => texts[(int)LanguageKey.Collect];
    public static string LogIn => texts[(int)LanguageKey.LogIn];
    public static string Free => texts[(int)LanguageKey.Free];
    public static string Coins => texts[(int)LanguageKey.Coins];
    public static string Music => texts[(int)LanguageKey.Music];
    public static string Sound => texts[(int)LanguageKey.Sound];
    public static string Language => texts[(int)LanguageKey.Language];
    public static string Settings => texts[(int)LanguageKey.Settings];
    public static string ResetProgress => texts[(int)LanguageKey.ResetProgress];
    public static string ResetTutorials => texts[(int)LanguageKey.ResetTutorials];
    public static string LogOut => texts[(int)LanguageKey.LogOut];
    public static string Leaderboard => texts[(int)LanguageKey.Leaderboard];
    public static string InviteAndEarn => texts[(int)LanguageKey.InviteAndEarn];
    public static string InviteFriendsAndEarn => texts[(int)LanguageKey.InviteFriendsAndEarn];
    public static string FreeCoins => texts[(int)LanguageKey.FreeCoins];
    public static string Shop => texts[(int)LanguageKey.Shop];
    public static string Customize => texts[(int)LanguageKey.Customize];
    public static string PowerUps => texts[(int)LanguageKey.PowerUps];
    public static string WatchVideo => texts[(int)LanguageKey.WatchVideo];
    public static string Banana => texts[(int)LanguageKey.Banana];
    public static string DoubleCoins => texts[(int)LanguageKey.DoubleCoins];
    public static string CoinsMagnet => texts[(int)LanguageKey.CoinsMagnet];
    public static string Shield => texts[(int)LanguageKey.Shield];
    public static string New => texts[(int)LanguageKey.New];
    public static string Preview => texts[(int)LanguageKey.Preview];
    public static string Buy => texts[(int)LanguageKey.Buy];
    public static string Equip => texts[(int)LanguageKey.Equip];
    public static string Unequip => texts[(int)LanguageKey.Unequip];
    public static string ShareAndEarn => texts[(int)LanguageKey.ShareAndEarn];
    public static string PostAndEarn => texts[(int)LanguageKey.PostAndEarn];
    public static string TweetAndEarn => texts[(int)LanguageKey.TweetAndEarn];
    public static string LogInAndEarn => texts[(int)LanguageKey.LogInAndEarn];
    public static string Level => texts[(int)LanguageKey.Level];
    public static string Mission => texts[(int)LanguageKey.Mission];
    public static string Invite => texts[(int)LanguageKey.Invite];
    public static string BonusLevel => texts[(int)LanguageKey.BonusLevel];
    public static string Unlock => texts[(int)LanguageKey.Unlock];
    public static string No => texts[(int)LanguageKey.No];
    public static string Yes => texts[(int)LanguageKey.Yes];
    public static string NoVideo => texts[(int)LanguageKey.NoVideo];
    public static string NotEnoughBananas => texts[(int)LanguageKey.NotEnoughBananas];
    public static string Loading => texts[(int)LanguageKey.Loading];
    public static string Tip => texts[(int)LanguageKey.Tip];
    public static string Tips => texts[(int)LanguageKey.Tips];
    public static string ComingSoon => texts[(int)LanguageKey.ComingSoon];
    public static string TapScreenToStart => texts[(int)LanguageKey.TapScreenToStart];
    public static string Pause => texts[(int)LanguageKey.Pause];
    public static string KeepPlaying => texts[(int)LanguageKey.KeepPlaying];
    public static string LevelFailed => texts[(int)LanguageKey.LevelFailed];
    public static string LevelCompleted => texts[(int)LanguageKey.LevelCompleted];
    public static string RateThisGame => texts[(int)LanguageKey.RateThisGame];
    public static string DoYouLikeOurGame => texts[(int)LanguageKey.DoYouLikeOurGame];
    public static string Cancel => texts[(int)LanguageKey.Cancel];
    public static string Rate => texts[(int)LanguageKey.Rate];
    public static string Congratulations => texts[(int)LanguageKey.Congratulations];
    public static string NewLevelsComingSoon => texts[(int)LanguageKey.NewLevelsComingSoon];
    public static string TutorialTapJump => texts[(int)LanguageKey.TutorialTapJump];
    public static string TutorialGlide => texts[(int)LanguageKey.TutorialGlide];
    public static string TutorialSwipe => texts[(int)LanguageKey.TutorialSwipe];
    public static string NoInternet => texts[(int)LanguageKey.NoInternet];
    public static string CheckInternet => texts[(int)LanguageKey.CheckInternet];
    public static string HowWouldYouRate => texts[(int)LanguageKey.HowWouldYouRate];
    public static string Downloading => texts[(int)LanguageKey.Downloading];
    public static string Maintenance => texts[(int)LanguageKey.Maintenance];
    public static string BeBackSoon => texts[(int)LanguageKey.BeBackSoon];
    public static string Ok => texts[(int)LanguageKey.Ok];
    public static string Reward => texts[(int)LanguageKey.Reward];
    public static string DailyReward => texts[(int)LanguageKey.DailyReward];
    public static string Day => texts[(int)LanguageKey.Day];
    public static string Play => texts[(int)LanguageKey.Play];
    public static string BananaIsland => texts[(int)LanguageKey.BananaIsland];
    public static string SavannaIsland => texts[(int)LanguageKey.SavannaIsland];
    public static string JungleIsland => texts[(int)LanguageKey.JungleIsland];
    public static string TempleIsland => texts[(int)LanguageKey.TempleIsland];
    public static string VolcanoIsland => texts[(int)LanguageKey.VolcanoIsland];
    public static string Completed => texts[(int)LanguageKey.Completed];
    public static string Share => texts[(int)LanguageKey.Share];
    public static string FollowUsOnFacebook => texts[(int)LanguageKey.FollowUsOnFacebook];
    public static string LoadingTip1 => texts[(int)LanguageKey.LoadingTip1];
    public static string LoadingTip2 => texts[(int)LanguageKey.LoadingTip2];
    public static string LoadingTip3 => texts[(int)LanguageKey.LoadingTip3];
    public static string FrozenIsland => texts[(int)LanguageKey.FrozenIsland];
    public static string GameOver => texts[(int)LanguageKey.GameOver];
    public static string Score => texts[(int)LanguageKey.Score];
    public static string Best => texts[(int)LanguageKey.Best];
    public static string NewBest => texts[(int)LanguageKey.NewBest];
    public static string Retry => texts[(int)LanguageKey.Retry];
    public static string RetryQuestion => texts[(int)LanguageKey.RetryQuestion];
    public static string Failed => texts[(int)LanguageKey.Failed];
    public static string Finished => texts[(int)LanguageKey.Finished];
    public static string Home => texts[(int)LanguageKey.Home];
    public static string Resume => texts[(int)LanguageKey.Resume];
    public static string Restart => texts[(int)LanguageKey.Restart];
    public static string Quit => texts[(int)LanguageKey.Quit];
    public static string QuitQuestion => texts[(int)LanguageKey.QuitQuestion];
    public static string ExtraHeart => texts[(int)LanguageKey.ExtraHeart];
    public static string WatchVideoForHeart => texts[(int)LanguageKey.WatchVideoForHeart];
    public static string GotIt => texts[(int)LanguageKey.GotIt];
    public static string HowToChallenge => texts[(int)LanguageKey.HowToChallenge];
    public static string HowToReversed => texts[(int)LanguageKey.HowToReversed];
    public static string HowToFly => texts[(int)LanguageKey.HowToFly];
    public static string HowToSplit => texts[(int)LanguageKey.HowToSplit];
    public static string Endless => texts[(int)LanguageKey.Endless];
    public static string Challenge => texts[(int)LanguageKey.Challenge];
    public static string Reversed => texts[(int)LanguageKey.Reversed];
    public static string Cave => texts[(int)LanguageKey.Cave];
    public static string ColorFly => texts[(int)LanguageKey.ColorFly];
    public static string Split => texts[(int)LanguageKey.Split];
    public static string Back => texts[(int)LanguageKey.Back];
    public static string Close => texts[(int)LanguageKey.Close];
    public static string About => texts[(int)LanguageKey.About];
    public static string Privacy => texts[(int)LanguageKey.Privacy];
    public static string Progress => texts[(int)LanguageKey.Progress];
    public static string Characters => texts[(int)LanguageKey.Characters];
    public static string PlayLevel => texts[(int)LanguageKey.PlayLevel];
    public static string ReplayLevel => texts[(int)LanguageKey.ReplayLevel];
    public static string Total => texts[(int)LanguageKey.Total];
    public static string NotEnoughCoins => texts[(int)LanguageKey.NotEnoughCoins];
    public static string CharacterNotUnlocked => texts[(int)LanguageKey.CharacterNotUnlocked];
    public static string On => texts[(int)LanguageKey.On];
    public static string Off => texts[(int)LanguageKey.Off];
    public static string MysteryBox => texts[(int)LanguageKey.MysteryBox];
    public static string SpinToWin => texts[(int)LanguageKey.SpinToWin];
    public static string NewCharacterUnlocked => texts[(int)LanguageKey.NewCharacterUnlocked];
    public static string Spin => texts[(int)LanguageKey.Spin];
    public static string LevelsAndShop => texts[(int)LanguageKey.LevelsAndShop];
    public static string MoreGames => texts[(int)LanguageKey.MoreGames];
    public static string AboutText => texts[(int)LanguageKey.AboutText];
    public static string NextLevel => texts[(int)LanguageKey.NextLevel];
    public static string ClickToStart => texts[(int)LanguageKey.ClickToStart];
    public static string Levels => texts[(int)LanguageKey.Levels];
    public static string NextSpinIn => texts[(int)LanguageKey.NextSpinIn];
    public static string SpinTheWheel => texts[(int)LanguageKey.SpinTheWheel];
    public static string WheelHint => texts[(int)LanguageKey.WheelHint];
    public static string TapToClose => texts[(int)LanguageKey.TapToClose];
    public static string Later => texts[(int)LanguageKey.Later];
    public static string BossBattles => texts[(int)LanguageKey.BossBattles];
    public static string Boss => texts[(int)LanguageKey.Boss];
    public static string BossLevel => texts[(int)LanguageKey.BossLevel];
    public static string BackToMap => texts[(int)LanguageKey.BackToMap];
    public static string Moves => texts[(int)LanguageKey.Moves];
    public static string Reshuffle => texts[(int)LanguageKey.Reshuffle];
    public static string OutOfMoves => texts[(int)LanguageKey.OutOfMoves];
    public static string TimeLeft => texts[(int)LanguageKey.TimeLeft];
    public static string Gather => texts[(int)LanguageKey.Gather];
    public static string StrikeIn => texts[(int)LanguageKey.StrikeIn];
    public static string BossStrikes => texts[(int)LanguageKey.BossStrikes];
    public static string LevelWon => texts[(int)LanguageKey.LevelWon];
    public static string LevelLost => texts[(int)LanguageKey.LevelLost];
    public static string Next => texts[(int)LanguageKey.Next];
    public static string Map => texts[(int)LanguageKey.Map];
    public static string CoinsWon => texts[(int)LanguageKey.CoinsWon];

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(LanguageKey key) => texts[(int)key];

    /// <summary>
    /// The game's own English wording <paramref name="english"/>, kept as it is, while the game speaks
    /// English; in any other language <paramref name="key"/>'s text.
    /// </summary>
    public static string EnglishOr(string english, LanguageKey key) => chosenLanguage == DefaultLanguage ? english : Get(key);

    /// <summary>The built-in English text of <paramref name="key"/>, used wherever a resource lacks it.</summary>
    public static string EnglishText(LanguageKey key) => English[(int)key];

    /// <summary>A text as the buttons and titles show it, in capitals.</summary>
    public static string Shout(string text) => text.ToUpper(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        Name = "LanguageManager";
        DontDestroyOnLoad(GameObject);
        // The stored choice is read before the first load, so a chosen language shows from the first screen on.
        if (PlayerPrefs.HasKey(ChosenLanguageKey)) chosenLanguage = PlayerPrefs.GetString(ChosenLanguageKey);
        RefreshTexts();
        Debug.Log("Chosen Languafe iz Language Mangaer: " + chosenLanguage);
    }

    /// <summary>Loads the texts of <see cref="chosenLanguage"/> over English: whatever the resource lacks, or all of it when missing or damaged, reads in English.</summary>
    public static void RefreshTexts()
    {
        Array.Copy(English, texts, English.Length);
        string path = ResourcePath + chosenLanguage;
        var file = TakeParsedAhead(path) ?? Read(path);
        if (file.Children is { } children) Fill(path, children);
        else if (file.Fault is { } fault) Debug.LogError($"Language resource '{path}' is not readable XML ({fault}); the texts stay in English.");
        else Debug.LogError($"Language resource '{path}' not found; the texts stay in English.");
        TextsRefreshed?.Invoke();
    }

    /// <summary>Shows every text again in the wording it has, for the texts that also name what has just changed (the keys of the controls).</summary>
    public static void ShowTextsAgain() => TextsRefreshed?.Invoke();

    /// <summary>A language resource as read: its elements, or the fault that kept it from being read as XML, or neither when it is missing.</summary>
    sealed record LanguageFile(string Path, List<XElement>? Children, string? Fault);

    // The current language's resource, read on a worker while the window opens; the first load
    // takes it when it is of that very path, waiting for it if need be, so the texts are the same
    // either way. Kept apart so that starting it leaves this class's own set-up to the worker too.
    static class Ahead
    {
        public static Task<LanguageFile>? File;
    }

    /// <summary>Starts reading the current language's resource on a worker, for the first <see cref="RefreshTexts"/> to take.</summary>
    public static void ParseAhead() => Ahead.File = OwnThread.Run(() => Read(ResourcePath + chosenLanguage));

    static LanguageFile? TakeParsedAhead(string path) =>
        Interlocked.Exchange(ref Ahead.File, null)?.Result is { } file && file.Path == path ? file : null;

    static LanguageFile Read(string path)
    {
        if (Resources.LoadText(path) is not { } content) return new LanguageFile(path, null, null);
        try { return new LanguageFile(path, Children(content), null); }
        catch (XmlException e) { return new LanguageFile(path, null, e.Message); }
    }

    /// <summary>Makes <paramref name="suffix"/> the player's language: stored, loaded, and shown at once. An unknown suffix changes nothing.</summary>
    public static void ChooseLanguage(string suffix)
    {
        if (!Ships(suffix))
        {
            Debug.LogWarning($"No language '{suffix}'; the language stays {chosenLanguage}.");
            return;
        }
        chosenLanguage = suffix;
        PlayerPrefs.SetString(ChosenLanguageKey, suffix);
        PlayerPrefs.Save();
        RefreshTexts();
    }

    /// <summary>Chooses the language after the current one in <see cref="Languages"/>, the first after the last.</summary>
    public static void ChooseNextLanguage()
    {
        int current = IndexOf(chosenLanguage);
        ChooseLanguage(Languages[(current + 1) % Languages.Count].Suffix);
    }

    /// <summary>Every language's texts, as shown and in capitals: the characters the font must hold.</summary>
    public static string AllTexts()
    {
        var all = new StringBuilder();
        foreach (var (suffix, name) in Languages)
            if (Resources.LoadText(ResourcePath + suffix) is { } text) all.Append(name).Append(text).Append(Shout(text));
        return all.ToString();
    }

    /// <summary>
    /// What the first frames can show: the chosen language's texts (the stored choice, read before the
    /// first scene reads it) and English's (which stands in for what a language lacks), as shown and
    /// in capitals, and every language's own name.
    /// </summary>
    public static Func<string> FirstTexts()
    {
        string chosen = PlayerPrefs.HasKey(ChosenLanguageKey) ? PlayerPrefs.GetString(ChosenLanguageKey) : chosenLanguage;
        return () => FirstTexts(chosen);
    }

    static string FirstTexts(string language)
    {
        var first = new StringBuilder();
        foreach (var (suffix, name) in Languages)
        {
            first.Append(name);
            if ((suffix == language || suffix == DefaultLanguage) && Resources.LoadText(ResourcePath + suffix) is { } text)
                first.Append(text).Append(Shout(text));
        }
        return first.ToString();
    }

    /// <summary>The current language's own name; the suffix itself for one the game does not list.</summary>
    public static string LanguageName => IndexOf(chosenLanguage) is var i and >= 0 ? Languages[i].Name : chosenLanguage;

    /// <summary>Whether <paramref name="suffix"/> is one of <see cref="Languages"/> (compared exactly, as resource paths are).</summary>
    public static bool Ships(string suffix) => IndexOf(suffix) >= 0;

    static int IndexOf(string suffix)
    {
        for (int i = 0; i < Languages.Count; i++)
            if (Languages[i].Suffix == suffix) return i;
        return -1;
    }

    /// <summary>The root's child elements in document order. Document type declarations are refused: a language file needs none.</summary>
    static List<XElement> Children(string content)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(content), settings);
        return XDocument.Load(reader).Root?.Elements().ToList() ?? new List<XElement>();
    }

    static void Fill(string path, List<XElement> children)
    {
        Debug.Log("Ukupno ima " + children.Count + " xml elemenata");
        foreach (var key in Keys)
        {
            int position = (int)key;
            if (position >= children.Count)
            {
                Debug.LogError($"Language resource '{path}' ends at {children.Count} texts; the texts from {key} on stay in English.");
                return;
            }
            texts[position] = children[position].Value;
        }
    }

    /// <summary>Each key's English text: the key with a space before each inner capital, unless worded otherwise below.</summary>
    static string[] EnglishDefaults()
    {
        var result = new string[(int)Keys[^1] + 1];
        foreach (var key in Keys) result[(int)key] = Worded.TryGetValue(key, out string? text) ? text : Spaced(key.ToString());
        return result;
    }

    static string Spaced(string name)
    {
        var spaced = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) spaced.Append(' ');
            spaced.Append(name[i]);
        }
        return spaced.ToString();
    }

    /// <summary>The languages written without spaces: every character is a word, and words join with nothing between.</summary>
    static bool Unspaced => chosenLanguage is "_jp" or "_ch";

    static string Separator => Unspaced ? "" : " ";

    /// <summary>The words of <paramref name="text"/>: split at each space, or each character (a surrogate pair kept whole) in an unspaced language.</summary>
    static string[] Words(string text)
    {
        if (!Unspaced) return text.Split(' ');
        var words = new List<string>(text.Length);
        foreach (Rune r in text.EnumerateRunes()) words.Add(r.ToString());
        return words.ToArray();
    }

    /// <summary>
    /// <paramref name="text"/> on one row, or broken into rows shorter than <paramref name="rowLimit"/>
    /// (in UTF-16 units) where words allow; a longer word stands alone. Every row ends with the separator.
    /// </summary>
    public static string SplitTextIntoRows(string text, int rowLimit)
    {
        text = text.Replace("\n", " ");
        if (text.Length < rowLimit) return text;
        string separator = Separator;
        var rows = new List<string>();
        var row = new StringBuilder();
        foreach (string word in Words(text))
        {
            if (word.Length >= rowLimit)
            {
                if (row.Length > 0) rows.Add(row.ToString());
                rows.Add(word + separator);
                row.Clear();
                continue;
            }
            if (row.Length > 0 && row.Length + word.Length >= rowLimit)
            {
                rows.Add(row.ToString());
                row.Clear();
            }
            row.Append(word).Append(separator);
        }
        if (row.Length > 0) rows.Add(row.ToString());
        return string.Join("\n", rows);
    }

    public static string SplitInHalf(string toSplit) => toSplit;

    /// <summary>Fits <paramref name="toAdjust"/> into its collider's box: grows it, then shrinks it, breaking it into rows when <paramref name="rowSplit"/>.</summary>
    public static void AdjustFontSize(TextMesh toAdjust, bool rowSplit)
    {
        if (FitBox(toAdjust) is not { } box) return;
        Grow(toAdjust, box);
        if (!rowSplit)
        {
            while (Width(toAdjust) > box.X && Height(toAdjust) > box.Y) toAdjust.CharacterSize *= 0.9f;
            return;
        }
        var outcome = new FitOutcome();
        foreach (object? _ in RowAttempts(toAdjust, box, testWidth: true, outcome)) { }
        Debug.Log($"{Height(toAdjust) > box.Y}###{Width(toAdjust) > box.X}###{outcome.Again}");
    }

    /// <summary>The row-split fitting step by step, a frame and a tenth of a second between changes, so each can be watched.</summary>
    public IEnumerator helpfunk(TextMesh toAdjust)
    {
        if (FitBox(toAdjust) is not { } box) yield break;
        Grow(toAdjust, box);
        while (box.X < Width(toAdjust) * 0.9f && box.Y < Height(toAdjust) * 0.9f) toAdjust.CharacterSize *= 0.9f;
        foreach (object? wait in RowAttempts(toAdjust, box, testWidth: false, new FitOutcome())) yield return wait;
    }

    /// <summary>Whether the last attempt found no room for a word.</summary>
    sealed class FitOutcome { public bool Again; }

    // Far more attempts than a text ever needs (0.9^100 of the size): a box that can never fit ends the fitting instead of hanging it.
    const int MaxAttempts = 100;
    static readonly WaitForSeconds Tenth = new(0.1f);

    /// <summary>
    /// Row-split attempts from the current size, a tenth smaller each time, until one fits: each row
    /// takes words while it is narrower than the box, and the word that made it too wide starts the next.
    /// Yields the pauses between changes (a frame, then 0.1 s), which <see cref="helpfunk"/> waits and
    /// <see cref="AdjustFontSize"/> skips.
    /// </summary>
    static IEnumerable<object?> RowAttempts(TextMesh text, Vector2 box, bool testWidth, FitOutcome outcome)
    {
        string[] words = Words(text.Text);
        string separator = Separator;
        float size = text.CharacterSize;
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            text.CharacterSize = size;
            var result = new StringBuilder();
            outcome.Again = false;
            string row = words[0];
            text.Text = row;
            int next = 1;
            while (true)
            {
                string before = row;
                bool appended = false;
                while (next < words.Length && Width(text) < box.X)
                {
                    before = row;
                    row += separator + words[next++];
                    text.Text = row;
                    appended = true;
                    yield return null;
                    yield return Tenth;
                }
                if (!appended && next < words.Length)
                {
                    Debug.Log("again");
                    outcome.Again = true;
                    break;
                }
                if (next < words.Length)
                {
                    result.Append(before).Append('\n');
                    row = words[next - 1];
                    text.Text = row;
                    Debug.Log(next + "<" + words.Length);
                }
                else
                {
                    result.Append(row);
                    Debug.Log(next + ">=" + words.Length);
                }
                Debug.Log(words.Length + "##" + next);
                yield return null;
                yield return Tenth;
                if (next >= words.Length) break;
            }
            text.Text = result.ToString();
            Debug.Log("enddd");
            bool overflows = Height(text) > box.Y || (testWidth && Width(text) > box.X);
            if (!outcome.Again && !overflows) yield break;
            size *= 0.9f;
        }
    }

    /// <summary>Grows the text by a tenth at a time while it stays well inside the box.</summary>
    static void Grow(TextMesh text, Vector2 box)
    {
        while (Width(text) * 1.1f < box.X && Height(text) * 1.1f < box.Y) text.CharacterSize *= 1.1f;
    }

    /// <summary>
    /// The world-space box the text may use (its collider's extent), or none when there is nothing to
    /// fit: no collider, an empty box, an empty text or a text of no size, which no growing or shrinking could change.
    /// </summary>
    static Vector2? FitBox(TextMesh text)
    {
        if (text.GetComponent<BoxCollider2D>() is not { } collider || text.Text.Length == 0 || text.CharacterSize <= 0f) return null;
        var scale = text.Transform.LossyScale;
        var box = new Vector2(collider.Size.X * MathF.Abs(scale.X), collider.Size.Y * MathF.Abs(scale.Y));
        return box.X > 0f && box.Y > 0f ? box : null;
    }

    static float Width(TextMesh text) => text.BoundsSize.X;
    static float Height(TextMesh text) => text.BoundsSize.Y;
}
