using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// Works out the next level of the chosen mode (one past the highest completed) and starts it,
/// and runs the character shop: a scrolling list of the saved characters where an unlocked one
/// is chosen and the level starts, and a locked one is bought when the purse holds its price.
/// Where the scene gives a level template it also lists the mode's levels: done, next and locked.
/// </summary>
public class LevelManager : Component
{
    const string CoinTextName = "CoinText";
    const string PlayerImagePath = "PlayerImage";
    const string LockPanelPath = "LockPanel";
    const string LockTextPath = "LockPanel/Text";
    const string LockedImagePath = "LockPanel/LockedImage";
    const string LevelNumberPath = "Text";
    const string LevelIconPath = "Icon";

    public static LevelManager? Instance;
    // Held for one world: a new world starts without the last one's objects.
    static LevelManager() => StateResets.Register(() => Instance = null);

    /// <summary>Template of one character button.</summary>
    public GameObject? uiButton;
    /// <summary>The character button drawn as the one in use.</summary>
    public GameObject? uiPreviousButton;
    public ScrollRect? scrollRect;
    public GameMode gameMode = GameMode.NormalMode;
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    public AudioClip? soundLoad;
    public AudioClip? soundLoadError;
    /// <summary>The coins of a purchase; the click sound when not set.</summary>
    public AudioClip? soundBuy;
    public AudioSource? audioSource;
    public Color unselectedBackground = UiTheme.Panel;
    public Color selectedBackground = UiTheme.Accent;
    /// <summary>The price of a character the purse can pay, and of one it cannot yet.</summary>
    public Color affordableColor = UiTheme.Accent;
    public Color dearColor = UiTheme.TextDim;
    /// <summary>Highest completed level of <see cref="gameMode"/>.</summary>
    public int currentLevel;
    /// <summary>The level that will be started; 0 until <see cref="SetMode"/> has found one.</summary>
    public int NextLevel;
    public GUIManager? uIManager;
    /// <summary>Where the back key leads when there is no level to start (the shop opened outside a level mode).</summary>
    public string homeSceneName = "HomeScene";

    /// <summary>The level selection opened from the menus takes the mode the menu recorded in the saved game.</summary>
    public bool modeFromSavedGame;
    /// <summary>Template of one level of the list; no list without it.</summary>
    public GameObject? uiLevelButton;
    /// <summary>Where the level buttons go, with the scroll view that shows them.</summary>
    public ScrollRect? levelScrollRect;
    public Sprite? activeSprite;
    public Sprite? unlockSprite;
    public Sprite? lockSprite;
    public Color activeColor = UiTheme.Accent;
    public Color doneColor = UiTheme.Positive;
    public Color lockedColor = UiTheme.PanelEdge;
    /// <summary>Caption of the button that starts <see cref="NextLevel"/>.</summary>
    public Text? levelText;
    public Text? titleText;
    /// <summary>Shown instead of the next level when every level of the mode is done.</summary>
    public GameObject? NewLevelsComingSoon;

    /// <summary>The store page of the game, opened by <see cref="RateToUnlock"/>.</summary>
    public string appStoreUrl = StoreLink.WebPage;
    /// <summary>The button that offers to skip <see cref="NextLevel"/>; shown in the modes where a level can be skipped.</summary>
    public Button? skipButton;
    /// <summary>The panel offering to skip the next level by watching a video, and once skipped, to play on.</summary>
    public GameObject? unlockPanel;
    public Text? unlockTitle;
    /// <summary>The panel's WATCH VIDEO, RATE and CANCEL, shown until the level is skipped.</summary>
    public GameObject? unlockOffer;
    /// <summary>The panel's PLAY and CLOSE, shown once the level is skipped.</summary>
    public GameObject? unlockDone;
    public Text? continueText;

    /// <summary>The offer of a locked character: its price and BUY, or why it cannot be bought.</summary>
    public GameObject? buyPanel;
    public Text? buyTitle;
    public Text? buyText;
    public GameObject? buyButton;
    public GameObject? buyCancelButton;
    public GameObject? buyOkButton;

    GameObject?[] characterButtons = Array.Empty<GameObject?>();
    // A video was asked for to skip a level: only its reward skips one.
    bool skipAsked;
    // The character offered on the buy panel; -1 for none.
    int offered = -1;

    /// <summary>Every level of the mode is done: the last one is offered again.</summary>
    public bool AllLevelsDone { get; private set; }

    /// <summary>The game scene of a level mode; none for the other modes.</summary>
    public static string? LevelSceneName(GameMode mode) => mode switch
    {
        GameMode.ChallengeMode => Constants.CHALLENGE_SCENE_NAME,
        GameMode.ReservedMode => Constants.RESERVED_SCENE_NAME,
        GameMode.CaveMode => Constants.CAVE_SCENE_NAME,
        GameMode.FlyMode => Constants.COLOR_FLY_SCENE_NAME,
        GameMode.SplitMode => Constants.SPLIT_SCENE_NAME,
        _ => null,
    };

    public static string ModeTitle(GameMode mode) => mode switch
    {
        GameMode.ChallengeMode => LanguageManager.Shout(LanguageManager.Challenge),
        GameMode.ReservedMode => LanguageManager.Shout(LanguageManager.Reversed),
        GameMode.CaveMode => LanguageManager.Shout(LanguageManager.Cave),
        GameMode.FlyMode => LanguageManager.Shout(LanguageManager.ColorFly),
        GameMode.SplitMode => LanguageManager.Shout(LanguageManager.Split),
        _ => LanguageManager.Shout(LanguageManager.Shop),
    };

    protected override void Awake()
    {
        if (!SceneInstance.Claim(ref Instance, this)) return;
        if (!uIManager.IsAlive()) uIManager = GameObject.FindObjectOfType<GUIManager>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (!soundSource.IsAlive()) soundSource = GameObject.FindWithTag(soundSourceTag);
        if (!audioSource.IsAlive()) audioSource = soundSource?.GetComponent<AudioSource>();
        UpdateScoreText();
        if (modeFromSavedGame && uIManager.IsAlive() && SaveLoad.savedGame is { } record)
        {
            uIManager.LocalGameMode = record.lastGameMode;
            SetMode();
        }
        GeneratePlayButtons();
    }

    protected override void OnEnable() => AdController.onVideoCompleted += VideoWatched;

    protected override void OnDisable() => AdController.onVideoCompleted -= VideoWatched;

    protected override void Update()
    {
        // One press is one request: a key held over from the scene before must not start a level.
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        // A panel open over the list is closed first.
        if (unlockPanel is { ActiveSelf: true }) CloseUnlockPanel();
        else if (buyPanel is { ActiveSelf: true }) CloseBuyPanel();
        else if (LevelSceneName(gameMode) is null) SceneManager.LoadScene(homeSceneName);
        else BackToPreviousScene();
    }

    // ------------------------------------------------------------------ levels

    /// <summary>Takes the menu's mode and finds the level to start: one past the highest completed.</summary>
    public void SetMode()
    {
        if (uIManager.IsAlive()) gameMode = uIManager.LocalGameMode;
        Debug.Log("Game Mode in level Manager " + gameMode);
        if (titleText is not null) titleText.Content = ModeTitle(gameMode);
        if (Constants.ModeKeyName(gameMode) is not { } keyName) return;
        currentLevel = SaveLoad.GetCurrentLevel(keyName);
        NextLevel = 0;
        var levels = (SaveLoad.savedGame is { } record ? SaveLoad.LevelsOf(record, keyName) : null) ?? Array.Empty<LevelItem>();
        WalkLevels(levels);
        // Past the last level there is nothing locked to find: offer the last one again rather than start nothing.
        AllLevelsDone = levels.Length > 0 && currentLevel >= levels.Length;
        if (NextLevel == 0 && levels.Length > 0) NextLevel = Math.Clamp(currentLevel + 1, 1, levels.Length);
        ShowLevels(levels);
    }

    void WalkLevels(LevelItem[] levels)
    {
        foreach (var level in levels) ToogleShowInLevel(level.IsLocked, level.Value);
    }

    /// <summary>The locked level just past the highest completed one is the next to play.</summary>
    public void ToogleShowInLevel(bool isLocked, int level)
    {
        if (isLocked && level == currentLevel + 1) NextLevel = level;
    }

    /// <summary>Starts <see cref="NextLevel"/>.</summary>
    public void BackToPreviousScene() => GotoLevelScene(NextLevel);

    /// <summary>Stores the level for the run to read, then loads the mode's game scene; outside a level mode only the level is stored.</summary>
    public void GotoLevelScene(int charIndex)
    {
        SaveLoad.SaveActiveLevel(charIndex);
        if (LevelSceneName(gameMode) is { } scene) SceneManager.LoadScene(scene);
    }

    /// <summary>Fills the level list: levels done can be played again, the next one is marked, the rest stay shut.</summary>
    void ShowLevels(LevelItem[] levels)
    {
        if (levelText is not null) levelText.Content = LanguageManager.Shout(string.Format(CultureInfo.InvariantCulture, AllLevelsDone ? LanguageManager.ReplayLevel : LanguageManager.PlayLevel, NextLevel));
        NewLevelsComingSoon?.SetActive(AllLevelsDone);
        if (skipButton is not null)
        {
            skipButton.GameObject.SetActive(CanSkip(gameMode) && !AllLevelsDone && NextLevel > 0);
            if (skipButton.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } caption) caption.Content = LanguageManager.Shout(Words(LanguageKey.SkipLevel, NextLevel));
        }
        if (uiLevelButton is null || levelScrollRect?.Content is not { } content) return;
        // The old buttons go at the end of the frame; hidden now, the grid leaves them out.
        foreach (var old in content.Transform.Children)
        {
            old.GameObject.SetActive(false);
            EngineObject.Destroy(old.GameObject);
        }
        GameObject? next = null;
        foreach (var level in levels)
        {
            int number = level.Value;
            bool done = number <= currentLevel, isNext = number == NextLevel;
            var copy = GameObject.Instantiate(uiLevelButton, content.Transform);
            copy.Name = "Level" + number;
            copy.SetActive(true);
            if (copy.GetComponent<LevelButton>() is { } levelButton) levelButton.LevelItem = level;
            if (copy.Transform.Find(LevelNumberPath)?.GameObject.GetComponent<Text>() is { } label)
                label.Content = number.ToString(CultureInfo.InvariantCulture);
            if (copy.Transform.Find(LevelIconPath)?.GameObject.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = isNext ? activeSprite : done ? unlockSprite : lockSprite;
                icon.GameObject.SetActive(icon.Sprite is not null);
            }
            if (copy.GetComponent<Image>() is { } background) background.Color = isNext ? activeColor : done ? doneColor : lockedColor;
            if (copy.GetComponent<Button>() is { } button)
            {
                // Finishing an earlier level again never lowers the progress, so every level up to the next one is open.
                button.Interactable = done || isNext;
                button.OnClick.AddListener(() => PlayLevel(number));
            }
            if (isNext) next = copy;
        }
        content.GameObject.GetComponent<GridLayoutGroup>()?.Arrange();
        if (next?.GetComponent<RectTransform>() is { } nextRect) levelScrollRect.ScrollIntoView(nextRect, center: true);
    }

    void PlayLevel(int level)
    {
        PlaySound(soundLoad);
        GotoLevelScene(level);
    }

    // ------------------------------------------------------------------ skipping a level

    /// <summary>The modes whose levels a watched video may skip; the split mode's may not.</summary>
    static bool CanSkip(GameMode mode) => mode is GameMode.ChallengeMode or GameMode.ReservedMode or GameMode.CaveMode or GameMode.FlyMode;

    static string Words(LanguageKey key, int number) => string.Format(CultureInfo.InvariantCulture, LanguageManager.Get(key), number);

    /// <summary>SKIP LEVEL: the offer to skip the next level for a watched video.</summary>
    public void OpenUnlockPanel()
    {
        if (unlockPanel is null || !CanSkip(gameMode) || NextLevel < 1) return;
        // The level the video skips is the one the reward reads.
        SaveLoad.SaveActiveLevel(NextLevel);
        if (unlockTitle is not null) unlockTitle.Content = LanguageManager.Shout(Words(LanguageKey.SkipLevel, NextLevel));
        unlockOffer?.SetActive(true);
        unlockDone?.SetActive(false);
        unlockPanel.SetActive(true);
        // The keys go on from the panel's first button, not from the list under it.
        EventSystem.SetSelectedGameObject(unlockOffer?.Transform.ChildCount > 0 ? unlockOffer.Transform.GetChild(0).GameObject : null);
    }

    public void CloseUnlockPanel() => unlockPanel?.SetActive(false);

    /// <summary>WATCH VIDEO: the panel goes and the video plays; without one to show, the screen says so.</summary>
    public void UnlockByVideoAds()
    {
        unlockPanel?.SetActive(false);
        skipAsked = AdController.controller.IsAlive() && AdController.controller.showRewardVideo();
        if (!skipAsked) ScreenNotice.Show(LanguageManager.NoVideo);
    }

    void VideoWatched()
    {
        if (!skipAsked) return;
        skipAsked = false;
        UnlockByVideoAdsCallback();
    }

    /// <summary>
    /// The video was watched: the level it was asked for counts as done, the next one is the one to
    /// play, and the panel offers it. Split levels are never skipped.
    /// </summary>
    public void UnlockByVideoAdsCallback()
    {
        if (!CanSkip(gameMode) || Constants.ModeKeyName(gameMode) is not { } keyName) return;
        int level = SaveLoad.GetActiveLevel();
        // Progress only goes forward: a skip of a level done before changes nothing.
        if (SaveLoad.GetCurrentLevel(keyName) < level)
        {
            SaveLoad.SaveCurrentLevel(keyName, level);
            SaveLoad.UnlockLevel(keyName, level);
        }
        SetMode();
        SaveLoad.SaveActiveLevel(NextLevel);
        SaveLoad.SaveGame();
        if (unlockPanel is null) return;
        if (unlockTitle is not null) unlockTitle.Content = LanguageManager.Shout(Words(LanguageKey.LevelSkipped, level));
        if (continueText is not null) continueText.Content = levelText?.Content ?? "";
        unlockOffer?.SetActive(false);
        unlockDone?.SetActive(true);
        unlockPanel.SetActive(true);
        EventSystem.SetSelectedGameObject(unlockDone?.Transform.ChildCount > 0 ? unlockDone.Transform.GetChild(0).GameObject : null);
    }

    /// <summary>PLAY after a skip: the mode's game scene, at the level stored for it.</summary>
    public void ContinuePlay()
    {
        if (CanSkip(gameMode) && LevelSceneName(gameMode) is { } scene) SceneManager.LoadScene(scene);
    }

    /// <summary>Opens the store page and remembers that the player went to rate, whether or not it opened.</summary>
    public void RateToUnlock()
    {
        if (appStoreUrl.Length > 0) LinkOpener.Open(appStoreUrl);
        SaveLoad.SaveIsRate(1);
    }

    // ------------------------------------------------------------------ characters

    /// <summary>Builds one button per saved character with its picture, and its price and lock while not bought.</summary>
    public void GeneratePlayButtons()
    {
        if (uiButton is null || SaveLoad.savedGame?.charInfos is not { Length: > 0 } characters) return;
        var pictures = CharacterManager.Instance.IsAlive() ? CharacterManager.Instance.characterColorSprites : Array.Empty<Sprite>();
        var parent = scrollRect?.Content?.Transform ?? Transform;
        string currentId = SaveLoad.GetCurrentCharId();
        int count = Math.Min(characters.Length, pictures.Length);
        characterButtons = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            var info = characters[i];
            var copy = GameObject.Instantiate(uiButton, parent);
            copy.Name = "Character" + info.id;
            copy.SetActive(true);
            characterButtons[i] = copy;
            if (copy.GetComponent<LevelButton>() is { } levelButton)
            {
                bool locked = !info.isUnlocked;
                levelButton.LevelItem = new LevelItem(info.id, info.price, locked);
                int index = i;
                copy.GetComponent<Button>()?.OnClick.AddListener(() => UnlockCharacter(index));
                if (locked && Part(copy, LockTextPath)?.GetComponent<Text>() is { } price) price.Content = info.price.ToString(CultureInfo.InvariantCulture);
                ToogleShowInButton(copy, locked);
                if (Part(copy, PlayerImagePath) is { } image)
                {
                    if (image.GetComponent<Image>() is { } picture) picture.Sprite = pictures[i];
                    image.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
                }
                if (Part(copy, LockedImagePath)?.GetComponent<Image>() is { } lockedPicture) lockedPicture.Sprite = pictures[i];
                if (info.id == currentId)
                {
                    uiPreviousButton = copy;
                    SetBackground(copy, selectedBackground);
                }
            }
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalPosition = Vector3.Zero;
        }
        UpdateScoreText();
        if (scrollRect is null) return;
        scrollRect.Content?.GameObject.GetComponent<GridLayoutGroup>()?.Arrange();
        scrollRect.VerticalNormalizedPosition = 0.9999f;
    }

    /// <summary>
    /// An unlocked character becomes the one in use and the next level starts; a locked one is
    /// bought when the purse holds its price, and the shop stays open with it chosen.
    /// </summary>
    public void UnlockCharacter(int charIndex)
    {
        if (SaveLoad.savedGame is not { charInfos: { } characters } record || charIndex < 0 || charIndex >= characters.Length) return;
        var info = characters[charIndex];
        var clicked = charIndex < characterButtons.Length ? characterButtons[charIndex] : null;
        if (info.isUnlocked)
        {
            Debug.Log("Character is null || character is unlocked");
            // The shop on its own has no level to start, and stores none.
            if (LevelSceneName(gameMode) is not null) BackToPreviousScene();
            PlaySound(soundLoad);
            if (info.id == SaveLoad.GetCurrentCharId())
            {
                uiPreviousButton = clicked;
                return;
            }
            SetBackground(uiPreviousButton, unselectedBackground);
            SaveLoad.SaveCurrentCharId(info.id);
            PlayerPrefs.Save();
            ToogleShowInButton(clicked, false);
        }
        else
        {
            // A locked character is offered first: its price and BUY, or why the purse cannot pay it.
            OfferCharacter(charIndex, record.coins, info.price);
            return;
        }
        SetBackground(clicked, selectedBackground);
        uiPreviousButton = clicked;
    }

    void OfferCharacter(int charIndex, int coins, int price)
    {
        bool affordable = coins >= price;
        if (!affordable)
        {
            // Refused: the highlighted button stays the one in use.
            Debug.Log("Not Enough coins");
            PlaySound(soundLoadError);
        }
        offered = affordable ? charIndex : -1;
        if (buyPanel is null) return;
        if (buyTitle is not null)
            buyTitle.Content = LanguageManager.Shout(affordable ? string.Format(CultureInfo.InvariantCulture, LanguageManager.Get(LanguageKey.BuyFor), price) : LanguageManager.NotEnoughCoins);
        if (buyText is not null)
            buyText.Content = affordable ? "" : string.Format(CultureInfo.InvariantCulture, LanguageManager.Get(LanguageKey.CoinsNeeded), price, coins);
        buyButton?.SetActive(affordable);
        buyCancelButton?.SetActive(affordable);
        buyOkButton?.SetActive(!affordable);
        buyPanel.SetActive(true);
        EventSystem.SetSelectedGameObject(affordable ? buyButton : buyOkButton);
    }

    public void CloseBuyPanel()
    {
        offered = -1;
        buyPanel?.SetActive(false);
    }

    /// <summary>BUY on the offer: the character is paid for, unlocked and chosen, and the shop stays open.</summary>
    public void BuyOffered()
    {
        int charIndex = offered;
        CloseBuyPanel();
        if (SaveLoad.savedGame is not { charInfos: { } characters } record || charIndex < 0 || charIndex >= characters.Length) return;
        var info = characters[charIndex];
        // The purse may have changed since the offer; a bought character is not bought twice.
        if (info.isUnlocked || record.coins < info.price) return;
        var clicked = charIndex < characterButtons.Length ? characterButtons[charIndex] : null;
        Debug.Log("Character is not unlocked");
        SetBackground(uiPreviousButton, unselectedBackground);
        PlaySound(soundBuy ?? soundLoad);
        // The price and the character in use are set before the unlock, which writes them with it
        // as one: a purchase is never half kept.
        SaveLoad.SaveCoin(-info.price);
        SaveLoad.SaveCurrentCharId(info.id);
        SaveLoad.UnlockCharacter(info.id);
        ToogleShowInButton(clicked, false);
        if (clicked?.GetComponent<LevelButton>() is { } levelButton) levelButton.LevelItem.IsLocked = false;
        UpdateScoreText();
        SetBackground(clicked, selectedBackground);
        uiPreviousButton = clicked;
    }

    /// <summary>Shows the purse in the scene's "CoinText", and on each locked character whether the purse can pay it.</summary>
    public void UpdateScoreText()
    {
        if (SaveLoad.savedGame is not { } record) return;
        if (GameObject.Find(CoinTextName)?.GetComponent<Text>() is { } text) text.Content = record.coins.ToString(CultureInfo.InvariantCulture);
        foreach (var button in characterButtons)
            if (button.IsAlive() && button.GetComponent<LevelButton>() is { LevelItem: { IsLocked: true } item } && Part(button, LockTextPath)?.GetComponent<Text>() is { } price)
                price.Color = record.coins >= item.Value ? affordableColor : dearColor;
    }

    /// <summary>A bought character shows its picture; a locked one its lock panel.</summary>
    public void ToogleShowInButton(GameObject? a, bool isLocked)
    {
        if (a is null) return;
        Part(a, PlayerImagePath)?.SetActive(!isLocked);
        Part(a, LockPanelPath)?.SetActive(isLocked);
    }

    static GameObject? Part(GameObject button, string path) => button.Transform.Find(path)?.GameObject;

    static void SetBackground(GameObject? button, Color color)
    {
        if (button.IsAlive() && button.GetComponent<Image>() is { } background) background.Color = color;
    }

    void PlaySound(AudioClip? clip)
    {
        if (clip is null || !audioSource.IsAlive()) return;
        audioSource.Pitch = 1f;
        audioSource.PlayOneShot(clip);
    }
}
