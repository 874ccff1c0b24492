/*
 * Exercises the level selection screen against a real saved game: which level comes next, which
 * levels are open, how the shop sells and selects characters, and how a level is skipped for a
 * video. The nested LevelSelect helper writes progress first, then starts a headless game and
 * loads the scene, so the screen reads its state as it would at launch. Tests click objects by
 * name, step frames, and read LevelManager, the scene or SaveLoad. Several then drop the loaded
 * record and load it again to check what was kept. WithAds adds held ad callbacks, which a test
 * delivers by hand.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;
using Tumbarel.Game.Tests.Services;
using Tumbarel.Platform.Ads;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>"SelectGameLevel" as a player gets it: the next level of the mode, the level list, and the character shop.</summary>
public class LevelSelectTests
{
    /// <summary>A saved game with <paramref name="completed"/> levels done in <paramref name="mode"/>, opened on the level selection of that mode.</summary>
    sealed class LevelSelect : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the folder exists before the
        /// first LoadSavedGame.
        /// </summary>
        readonly ProgressFolder folder = new();
        public readonly HeadlessGame Game;

        public LevelSelect(GameMode mode, int completed = 0, int coins = 0, params string[] unlocked)
        {
            // The order matters: the record must be loaded before it is changed, the changes must
            // be saved before the game is created, and the scenes must be registered before one is
            // loaded.
            SaveLoad.LoadSavedGame();
            foreach (var id in unlocked) SaveLoad.UnlockCharacter(id);
            // A mode for which ModeKeyName gives null has no level progress to write, so completed
            // has no effect there.
            if (Constants.ModeKeyName(mode) is { } keyName) Complete(keyName, completed);
            SaveLoad.savedGame!.lastGameMode = mode;
            SaveLoad.SaveCoin(coins);
            // As an earlier launch left it on disk.
            PlayerPrefs.Save();
            Game = new HeadlessGame();
            RunScenes.RegisterAll();
            MenuScreens.RegisterAll();
            Game.Load(SelectGameLevelScene.Name);
            Game.Step();
        }

        /// <summary>What finishing levels 1 to <paramref name="count"/> leaves behind.</summary>
        public static void Complete(string keyName, int count)
        {
            // With a count of 0 the loop doesn't run and 0 is stored as the current level, which
            // makes level 1 the next.
            for (int level = 1; level <= count; level++) SaveLoad.UnlockLevel(keyName, level);
            SaveLoad.SaveCurrentLevel(keyName, count);
        }

        /// <summary>
        /// Read afresh at each use, so it follows the manager of the scene now loaded.
        /// </summary>
        public static LevelManager Manager => LevelManager.Instance!;
        public static string ActiveScene => SceneManager.GetActiveScene().Name;
        public static GameObject Find(string name) => GameObject.Find(name)!;
        /// <summary>A part of the screen's canvas, shown or not.</summary>
        public static GameObject Part(string path) => GameObject.Find("CanvasMenu")!.Transform.Find(path)!.GameObject;
        public IReadOnlyList<string> Sounds => Game.Audio.Played;

        public void Click(string name) => Game.Click(Find(name).GetComponent<RectTransform>()!);

        /// <summary>A load asked for in a frame happens at that frame's end.</summary>
        public void PressBack()
        {
            Game.Press(KeyCode.Escape);
            Game.Step(2);
        }

        public void Dispose() => folder.Dispose();
    }

    /// <summary>
    /// Each row gives the mode, the levels completed, the next level and its scene. Next is
    /// completed + 1 throughout; 99 giving 100 is the highest step that still counts as a new
    /// level, since AllLevelsDone must be false.
    /// </summary>
    public static TheoryData<GameMode, int, int, string> NextLevelCases() => new()
    {
        { GameMode.CaveMode, 0, 1, Constants.CAVE_SCENE_NAME },
        { GameMode.ChallengeMode, 12, 13, Constants.CHALLENGE_SCENE_NAME },
        { GameMode.ReservedMode, 5, 6, Constants.RESERVED_SCENE_NAME },
        { GameMode.FlyMode, 99, 100, Constants.COLOR_FLY_SCENE_NAME },
        { GameMode.SplitMode, 1, 2, Constants.SPLIT_SCENE_NAME },
    };

    [Theory]
    [MemberData(nameof(NextLevelCases))]
    public void The_next_level_is_one_past_the_highest_completed_and_the_back_key_starts_it(GameMode mode, int completed, int next, string scene)
    {
        using var s = new LevelSelect(mode, completed);
        Assert.Equal(next, LevelSelect.Manager.NextLevel);
        Assert.False(LevelSelect.Manager.AllLevelsDone);
        Assert.False(LevelSelect.Part("NewLevelsComingSoon").ActiveSelf);
        Assert.Equal("PLAY LEVEL " + next, LevelSelect.Manager.levelText!.Content);
        s.PressBack();
        Assert.Equal(scene, LevelSelect.ActiveScene);
        Assert.Equal(next, SaveLoad.GetActiveLevel());
    }

    /// <summary>
    /// The ChallengeMode row covers the upper end: with 100 levels completed the next stays 100 and
    /// doesn't become 101. A null scene means that the selection screen must still be active
    /// afterwards.
    /// </summary>
    public static TheoryData<GameMode, int, int, string?> HandOverCases() => new()
    {
        { GameMode.FlyMode, 4, 5, Constants.COLOR_FLY_SCENE_NAME },
        { GameMode.ChallengeMode, 100, 100, Constants.CHALLENGE_SCENE_NAME },
        // No mode chosen: the level is stored, nothing is loaded.
        { 0, 0, 0, null },
    };

    /// <summary>What the loading screen does: a mode in the menu controller, then the next level of it.</summary>
    [Theory]
    [MemberData(nameof(HandOverCases))]
    public void A_mode_handed_over_by_the_menu_starts_its_next_level(GameMode mode, int completed, int next, string? scene)
    {
        // The screen opens in NormalMode, so the level and scene checked below can only come from
        // the mode set on the menu controller, not from the saved last mode.
        using var s = new LevelSelect(GameMode.NormalMode);
        if (Constants.ModeKeyName(mode) is { } keyName) LevelSelect.Complete(keyName, completed);
        // No row expects 42, so the final check proves that the level was overwritten, even by 0
        // when no mode is chosen.
        SaveLoad.SaveActiveLevel(42);
        var manager = LevelSelect.Manager;
        manager.uIManager!.LocalGameMode = mode;
        // SetMode works out NextLevel from LocalGameMode and the stored progress, so both have to
        // be set before this call.
        manager.SetMode();
        Assert.Equal(next, manager.NextLevel);
        manager.BackToPreviousScene();
        s.Game.Step();
        Assert.Equal(next, SaveLoad.GetActiveLevel());
        Assert.Equal(scene ?? SelectGameLevelScene.Name, LevelSelect.ActiveScene);
    }

    [Fact]
    public void The_level_list_opens_every_level_done_and_the_next_one_and_keeps_the_rest_shut()
    {
        // With 12 levels done, buttons 1 to 13 must respond and those from 14 up must not.
        using var s = new LevelSelect(GameMode.CaveMode, 12);
        var buttons = LevelSelect.Manager.levelScrollRect!.Content!.GetComponentsInChildren<LevelButton>();
        Assert.Equal(Constants.CAVE_LEVEL_LENGTH, buttons.Length);
        foreach (var b in buttons)
            Assert.Equal(b.LevelItem.Value <= 13, b.GetComponent<Button>()!.Interactable);
        // The next level is in view without scrolling.
        AssertInView(LevelSelect.Manager.levelScrollRect!, LevelSelect.Find("Level13"));

        s.Click("Level14");
        s.Game.Step();
        Assert.Equal(SelectGameLevelScene.Name, LevelSelect.ActiveScene);
        // A level done can be played again.
        s.Click("Level12");
        s.Game.Step();
        Assert.Equal(Constants.CAVE_SCENE_NAME, LevelSelect.ActiveScene);
        // The level tapped is the one stored, 12, and not the next one, 13.
        Assert.Equal(12, SaveLoad.GetActiveLevel());
    }

    [Fact]
    public void With_every_level_done_new_levels_are_announced_and_the_last_level_is_offered_again()
    {
        using var s = new LevelSelect(GameMode.SplitMode, Constants.SPIT_LEVEL_LENGTH);
        Assert.True(LevelSelect.Manager.AllLevelsDone);
        // The next level is held at the last one: 100 done gives 100 and not 101, and the button
        // text changes from PLAY to REPLAY.
        Assert.Equal(100, LevelSelect.Manager.NextLevel);
        Assert.True(LevelSelect.Find("NewLevelsComingSoon").ActiveInHierarchy);
        Assert.Equal("REPLAY LEVEL 100", LevelSelect.Manager.levelText!.Content);
        s.Click("ButtonPlay");
        s.Game.Step();
        Assert.Equal(Constants.SPLIT_SCENE_NAME, LevelSelect.ActiveScene);
        Assert.Equal(100, SaveLoad.GetActiveLevel());
    }

    [Fact]
    public void The_shop_lists_every_character_with_its_picture_and_the_locked_ones_with_their_price()
    {
        using var s = new LevelSelect(GameMode.CaveMode);
        var shop = CharacterSkins.Build().Shop;
        var characters = SaveLoad.savedGame!.charInfos!;
        Assert.Equal(Constants.CHARACTERS_LENGTH, characters.Length);
        for (int i = 0; i < characters.Length; i++)
        {
            var button = LevelSelect.Find("Character" + characters[i].id);
            // No extra characters were unlocked for this screen, so only the first entry is open.
            bool locked = i > 0;
            Assert.Equal(locked, button.GetComponent<LevelButton>()!.LevelItem.IsLocked);
            Assert.Equal(characters[i].price, button.GetComponent<LevelButton>()!.LevelItem.Value);
            Assert.Equal(!locked, button.Transform.Find("PlayerImage")!.GameObject.ActiveSelf);
            Assert.Equal(locked, button.Transform.Find("LockPanel")!.GameObject.ActiveSelf);
            // Pictures are matched by position and compared by reference, so the shop sprites must
            // stay in the same order as charInfos.
            Assert.Same(shop[i], button.Transform.Find("PlayerImage")!.GameObject.GetComponent<Image>()!.Sprite);
            if (locked) Assert.Equal(characters[i].price.ToString(), button.Transform.Find("LockPanel/Text")!.GameObject.GetComponent<Text>()!.Content);
        }
        // Character 1 is the one in use in a new saved game, so its button starts as the
        // highlighted one.
        Assert.Same(LevelSelect.Find("Character1"), LevelSelect.Manager.uiPreviousButton);
    }

    [Fact]
    public void The_shop_follows_the_selected_button_down_the_list()
    {
        using var s = new LevelSelect(GameMode.CaveMode);
        var scroll = LevelSelect.Manager.scrollRect!;
        var last = LevelSelect.Find("Character" + Constants.CHARACTERS_LENGTH);
        // The last character must start out of view, or the check at the end would pass without
        // any scrolling.
        Assert.False(InView(scroll, last));
        // Moving the selection without a tap imitates keyboard or gamepad travel; the list follows
        // in the next frame.
        EventSystem.SetSelectedGameObject(last);
        s.Game.Step();
        AssertInView(scroll, last);
    }

    [Fact]
    public void The_shop_draws_only_the_characters_in_view_and_one_scrolled_in_is_drawn_and_takes_a_tap()
    {
        using var s = new LevelSelect(GameMode.CaveMode);
        // Reads the price label from the object itself, whether or not it is drawn. The renderer's
        // texts then tell which labels were drawn, which works as long as the two prices compared
        // are different strings.
        static string Price(int id) => LevelSelect.Find("Character" + id).Transform.Find("LockPanel/Text")!.GameObject.GetComponent<Text>()!.Content;
        var last = LevelSelect.Find("Character" + Constants.CHARACTERS_LENGTH);
        Assert.Contains(Price(2), s.Game.Renderer.Texts);
        Assert.DoesNotContain(Price(Constants.CHARACTERS_LENGTH), s.Game.Renderer.Texts);

        EventSystem.SetSelectedGameObject(last);
        s.Game.Step();
        Assert.Contains(Price(Constants.CHARACTERS_LENGTH), s.Game.Renderer.Texts);
        Assert.DoesNotContain(Price(2), s.Game.Renderer.Texts);

        // The tap goes to the button at its scrolled position, so it also proves that input
        // follows the list and not only the drawing.
        s.Game.Click(last.GetComponent<RectTransform>()!);
        Assert.True(LevelSelect.Manager.buyPanel!.ActiveSelf);
        Assert.Contains(Price(Constants.CHARACTERS_LENGTH), LevelSelect.Manager.buyText!.Content);
    }

    /// <summary>How the purse, the lock lists and the character in use stand after a tap in the shop, and the answer to its offer (none, BUY or CANCEL).</summary>
    public record ShopCase(int Coins, int Tapped, string CharInUse, bool Unlocked, int CoinsAfter, bool LevelStarts, string Sound, string Answer = "");

    /// <summary>
    /// Each case starts with characters 1 and 2 unlocked and three Cave levels done. The purse
    /// follows the price of 35: 35 - 35 leaves 0, 100 - 35 leaves 65, and 34 is refused and stays
    /// 34. An empty Answer means that the tap must act at once, without an offer.
    /// </summary>
    public static TheoryData<string, ShopCase> ShopCases() => new()
    {
        // Character 4 costs 35.
        { "the character in use starts the level and changes nothing", new(0, 1, "1", true, 0, true, "Click") },
        { "another unlocked character becomes the one in use and starts the level", new(0, 2, "2", true, 0, true, "Click") },
        { "a purse of the price buys it once BUY confirms, and stays in the shop", new(35, 4, "4", true, 0, false, "CoinTick", "ButtonBuy") },
        { "a larger purse keeps the change", new(100, 4, "4", true, 65, false, "CoinTick", "ButtonBuy") },
        { "CANCEL buys nothing", new(100, 4, "1", false, 100, false, "Click", "ButtonCancelBuy") },
        { "a purse one coin short refuses with the error sound and says why", new(34, 4, "1", false, 34, false, "WheelTick", "ButtonOkBuy") },
        { "an empty purse refuses too", new(0, 4, "1", false, 0, false, "WheelTick", "ButtonOkBuy") },
    };

    [Theory]
    [MemberData(nameof(ShopCases))]
    public void A_tap_in_the_shop_selects_buys_or_refuses(string name, ShopCase c)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        using var s = new LevelSelect(GameMode.CaveMode, 3, c.Coins, "2");
        string tapped = "Character" + c.Tapped;
        // The played sounds keep growing, so their number is taken before the tap and that many
        // are skipped later, leaving those of the tap and its answer.
        int before = s.Sounds.Count;
        s.Click(tapped);
        if (c.Answer.Length > 0)
        {
            var offer = LevelSelect.Manager.buyPanel!;
            Assert.True(offer.ActiveSelf);
            // Nothing is bought before the answer, and the offer says the price, or why not.
            Assert.Equal(c.Coins, SaveLoad.savedGame!.coins);
            var title = LevelSelect.Manager.buyTitle!.Content;
            var line = LevelSelect.Manager.buyText!.Content;
            if (c.Answer == "ButtonOkBuy")
            {
                Assert.Equal("NOT ENOUGH COINS", title);
                Assert.Equal($"It costs 35 coins, you have {c.Coins}", line);
                Assert.False(MenuSessionButton("ButtonBuy"));
            }
            else Assert.Equal("BUY FOR 35 COINS?", title);
            // The keys are on the offer's answer, not on the list under it.
            Assert.Equal(c.Answer == "ButtonOkBuy" ? "ButtonOkBuy" : "ButtonBuy", EventSystem.CurrentSelectedGameObject?.Name);
            s.Click(c.Answer);
            Assert.False(offer.ActiveSelf);
        }
        var heard = s.Sounds.Skip(before).ToList();
        if (c.LevelStarts)
        {
            Assert.Equal(Constants.CAVE_SCENE_NAME, LevelSelect.ActiveScene);
            // Three levels are done in this setup, so the level started is 4.
            Assert.Equal(4, SaveLoad.GetActiveLevel());
        }
        else
        {
            Assert.Equal(SelectGameLevelScene.Name, LevelSelect.ActiveScene);
            Assert.Equal(c.CoinsAfter.ToString(), LevelSelect.Find("CoinText").GetComponent<Text>()!.Content);
            // After a purchase the tapped character takes the highlight; after a refusal or CANCEL
            // it stays on character 1. Only cases that tap character 4 come here, so the
            // highlighted and the unhighlighted button checked below are two different ones.
            var highlighted = c.Unlocked ? tapped : "Character1";
            Assert.Same(LevelSelect.Find(highlighted), LevelSelect.Manager.uiPreviousButton);
            Assert.Equal(c.Unlocked, LevelSelect.Find(tapped).Transform.Find("PlayerImage")!.GameObject.ActiveSelf);
            Assert.Equal(LevelSelect.Manager.selectedBackground, LevelSelect.Find(highlighted).GetComponent<Image>()!.Color);
            Assert.Equal(LevelSelect.Manager.unselectedBackground, LevelSelect.Find(c.Unlocked ? "Character1" : tapped).GetComponent<Image>()!.Color);
            // Each price still locked says whether the purse left can pay it.
            foreach (var button in LevelSelect.Manager.scrollRect!.Content!.GetComponentsInChildren<LevelButton>())
                if (button.LevelItem.IsLocked)
                    Assert.Equal(c.CoinsAfter >= button.LevelItem.Value ? LevelSelect.Manager.affordableColor : LevelSelect.Manager.dearColor,
                        button.Transform.Find("LockPanel/Text")!.GameObject.GetComponent<Text>()!.Color);
        }
        Assert.Contains(c.Sound, heard);
        // The coin sound stands for a purchase, so it must be missing whenever the character stays
        // locked.
        if (!c.Unlocked) Assert.DoesNotContain(SoundLibrary.CoinTick.Name, heard);

        // What is kept is what the next launch reads back.
        SaveLoad.ForgetLoaded();
        SaveLoad.LoadSavedGame();
        var record = SaveLoad.savedGame!;
        // The purse is checked both in the reloaded record and through GetCoin, so the two have to
        // agree after a purchase.
        Assert.Equal(c.CoinsAfter, record.coins);
        Assert.Equal(c.CoinsAfter, SaveLoad.GetCoin());
        Assert.Equal(c.CharInUse, SaveLoad.GetCurrentCharId());
        // Ids count from 1 and the array from 0, so character 4 is entry 3.
        Assert.Equal(c.Unlocked, record.charInfos![c.Tapped - 1].isUnlocked);
        Assert.Equal(c.Unlocked, SaveLoad.CheckIsCharacterUnlocked(c.Tapped.ToString()));
        bool bought = c.Tapped == 4 && c.Unlocked;
        // Characters 1 and 2 are open from the start, so a purchase makes three and any other case
        // leaves two.
        Assert.Equal(bought ? 3 : 2, record.charInfos.Count(ch => ch.isUnlocked));
    }

    /// <summary>The level list of a mode, with the ads' callbacks held for the case, every load done.</summary>
    static (LevelSelect Screen, HeldAdCallbacks Ads) WithAds(GameMode mode, int completed, bool videoLoads = true)
    {
        // The ad settings are static and are all set before the screen is built, so that loads
        // requested during its start already go to the held callbacks. Each waiting "loaded"
        // callback is then delivered until none is left. With videoLoads false they stay held, and
        // the screen behaves as if no video had arrived.
        var ads = new HeldAdCallbacks();
        DesktopAds.Callbacks = ads;
        DesktopAds.FailLoads = false;
        RewardBasedVideoAd.Reset();
        var screen = new LevelSelect(mode, completed);
        if (videoLoads)
            while (ads.Waiting().Contains("loaded")) ads.Deliver("loaded");
        screen.Game.Step();
        return (screen, ads);
    }

    [Theory]
    [InlineData(GameMode.CaveMode, 12, Constants.CAVE_SCENE_NAME)]
    [InlineData(GameMode.ChallengeMode, 0, Constants.CHALLENGE_SCENE_NAME)]
    [InlineData(GameMode.FlyMode, 50, Constants.COLOR_FLY_SCENE_NAME)]
    public void SKIP_LEVEL_skips_the_next_level_for_a_watched_video_and_PLAY_goes_on_at_the_one_after(GameMode mode, int completed, string scene)
    {
        var (s, ads) = WithAds(mode, completed);
        // The tuple is taken apart in a plain declaration, so this second variable is what
        // disposes the screen at the end of the test.
        using var _ = s;
        // With 12 levels done, 13 is skipped and 14 becomes the next; with none done, 1 is skipped
        // and 2 is next.
        int skipped = completed + 1;
        var manager = LevelSelect.Manager;
        Assert.Equal("SKIP LEVEL " + skipped, LevelSelect.Part("ButtonSkip/Text").GetComponent<Text>()!.Content);
        s.Click("ButtonSkip");
        Assert.True(manager.unlockPanel!.ActiveSelf);
        Assert.Equal("SKIP LEVEL " + skipped, manager.unlockTitle!.Content);
        s.Click("ButtonWatchVideo");
        Assert.False(manager.unlockPanel.ActiveSelf);
        Assert.True(AdController.CardUp);
        // A video left before its reward skips nothing.
        Assert.Equal(completed, SaveLoad.GetCurrentLevel(Constants.ModeKeyName(mode)!));
        // The clock runs just past the video's length, but the reward still waits in the held
        // callbacks. It is therefore delivered by hand before the card is closed.
        s.Game.StepSeconds(DesktopAds.VideoLength + 0.1f);
        ads.Deliver("rewarded");
        s.Game.Step();
        s.Game.Click(AdScene.CloseButton.GetComponent<RectTransform>()!);
        Assert.False(AdController.CardUp);

        string key = Constants.ModeKeyName(mode)!;
        Assert.Equal(skipped, SaveLoad.GetCurrentLevel(key));
        // The level list counts from 0, so level 13 is entry 12.
        Assert.False(SaveLoad.LevelsOf(SaveLoad.savedGame!, key)![skipped - 1].IsLocked);
        Assert.Equal(skipped + 1, manager.NextLevel);
        // The level after the skipped one is already stored as active here, before the player
        // presses continue.
        Assert.Equal(skipped + 1, SaveLoad.GetActiveLevel());
        Assert.True(manager.unlockPanel.ActiveSelf);
        Assert.Equal("LEVEL " + skipped + " SKIPPED!", manager.unlockTitle.Content);
        Assert.Equal("PLAY LEVEL " + (skipped + 1), manager.continueText!.Content);
        // The skip is kept for the next launch.
        SaveLoad.ForgetLoaded();
        SaveLoad.LoadSavedGame();
        Assert.False(SaveLoad.LevelsOf(SaveLoad.savedGame!, key)![skipped - 1].IsLocked);

        s.Click("ButtonContinuePlay");
        s.Game.Step();
        Assert.Equal(scene, LevelSelect.ActiveScene);
        Assert.Equal(skipped + 1, SaveLoad.GetActiveLevel());
    }

    [Fact]
    public void The_panel_plays_on_after_a_skip_without_a_video_the_screen_says_so_and_split_levels_are_not_skipped()
    {
        {
            // The braces limit each screen to its own block, so it is disposed before the next
            // block builds another on the same static state.
            var (s, _) = WithAds(GameMode.ReservedMode, 3);
            using var screen = s;
            // The back key closes the panel; it starts no level.
            s.Click("ButtonSkip");
            s.PressBack();
            Assert.False(LevelSelect.Manager.unlockPanel!.ActiveSelf);
            Assert.Equal(SelectGameLevelScene.Name, LevelSelect.ActiveScene);
            s.Click("ButtonSkip");
            // RATE opens the store page and remembers the player went to rate.
            s.Click("ButtonRateToUnlock");
            Assert.True(SaveLoad.CheckIsRate());
            // Calling the callback directly grants the skip without playing a video. Three levels
            // were done, so level 4 is skipped and continuing starts level 5.
            LevelSelect.Manager.UnlockByVideoAdsCallback();
            s.Click("ButtonContinuePlay");
            s.Game.Step();
            Assert.Equal(Constants.RESERVED_SCENE_NAME, LevelSelect.ActiveScene);
            Assert.Equal(5, SaveLoad.GetActiveLevel());
        }
        {
            var (s, _) = WithAds(GameMode.CaveMode, 3);
            using var screen = s;
            // The back key over the video's card is the card's (it leaves the video): the list under it starts no level.
            s.Click("ButtonSkip");
            s.Click("ButtonWatchVideo");
            s.PressBack();
            Assert.Equal(SelectGameLevelScene.Name, LevelSelect.ActiveScene);
            // The video was left before its reward, so progress stays at 3.
            Assert.Equal(3, SaveLoad.GetCurrentLevel("Cave"));
        }
        {
            // The load callbacks are held back here, so the watch button finds no video and must
            // show the notice instead of the card.
            var (s, _) = WithAds(GameMode.CaveMode, 3, videoLoads: false);
            using var screen = s;
            s.Click("ButtonSkip");
            s.Click("ButtonWatchVideo");
            Assert.Equal(LanguageManager.NoVideo, ScreenNotice.Shown);
            Assert.False(AdController.CardUp);
            Assert.Equal(3, SaveLoad.GetCurrentLevel("Cave"));
        }
        {
            var (s, _) = WithAds(GameMode.SplitMode, 3);
            using var screen = s;
            Assert.False(LevelSelect.Part("ButtonSkip").ActiveSelf);
            // The skip button is hidden in this mode, so the callback and ContinuePlay are called
            // directly. Even then progress must stay at 3 and no scene may load, although a valid
            // active level is stored.
            SaveLoad.SaveActiveLevel(4);
            LevelSelect.Manager.UnlockByVideoAdsCallback();
            LevelSelect.Manager.ContinuePlay();
            s.Game.Step();
            Assert.Equal(3, SaveLoad.GetCurrentLevel("Split"));
            Assert.Equal(SelectGameLevelScene.Name, LevelSelect.ActiveScene);
        }
    }

    /// <summary>
    /// The pattern is false both for an object that isn't found and for one that is hidden by
    /// itself or by a parent.
    /// </summary>
    static bool MenuSessionButton(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void Outside_a_level_mode_the_shop_stands_alone_and_the_back_key_leaves_for_the_hub()
    {
        using var s = new LevelSelect(GameMode.NormalMode, 0, 50, "3");
        // A recognisable level is stored first, so the check further down can tell that opening
        // the shop and choosing a character left it untouched.
        SaveLoad.SaveActiveLevel(7);
        Assert.False(LevelSelect.Part("Levels").ActiveSelf);
        Assert.False(LevelSelect.Part("ButtonPlay").ActiveSelf);
        // Choosing a character here only chooses it.
        s.Click("Character3");
        s.Game.Step();
        Assert.Equal(SelectGameLevelScene.Name, LevelSelect.ActiveScene);
        Assert.Equal("3", SaveLoad.GetCurrentCharId());
        // No level is started, so none is stored: the next run is not sent to a level 0.
        Assert.Equal(7, SaveLoad.GetActiveLevel());
        Assert.False(LevelSelect.Part("ButtonSkip").ActiveSelf);
        // The name is read before the key press, because the press may unload the scene that the
        // manager belongs to.
        string hub = LevelSelect.Manager.homeSceneName;
        // Clearing the log first means that a match below can only come from this key press.
        Debug.ClearRecent();
        s.PressBack();
        // The hub is another screen's; where it is not registered the request shows in the log.
        if (SceneManager.IsRegistered(hub)) Assert.Equal(hub, LevelSelect.ActiveScene);
        else Assert.Contains(Debug.Recent(), e => e.Message.Contains("'" + hub + "'"));
    }

    static bool InView(ScrollRect scroll, GameObject item)
    {
        // Both rectangles are brought into canvas space before they are compared, because the item
        // moves with the scrolled content and the view doesn't. The item must fit entirely inside;
        // a partly visible one counts as out of view.
        var view = scroll.GetComponent<RectTransform>()!;
        var rect = item.GetComponent<RectTransform>()!;
        Corners(view, out var viewMin, out var viewMax);
        Corners(rect, out var min, out var max);
        // Allows for rounding at the edges: with a view ending at 100, an item ending at 100.4
        // passes and one ending at 100.6 doesn't.
        const float slack = 0.5f;
        return min.X >= viewMin.X - slack && min.Y >= viewMin.Y - slack && max.X <= viewMax.X + slack && max.Y <= viewMax.Y + slack;
    }

    static void AssertInView(ScrollRect scroll, GameObject item) => Assert.True(InView(scroll, item), item.Name + " is out of view");

    static void Corners(RectTransform r, out Vector2 min, out Vector2 max)
    {
        // Two opposite corners are transformed and then sorted by component, so min stays below
        // max even if the matrix flips an axis. Corners at (0, 50) and (80, 10), for instance,
        // give a min of (0, 10) and a max of (80, 50).
        var m = r.CanvasMatrix();
        var a = Vector2.Transform(r.LocalMin, m);
        var b = Vector2.Transform(r.LocalMin + r.Size, m);
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
    }
}
