using System.Collections;
using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The prize wheel: a spin speeds up to a random top speed, slows down by itself and pays the
/// sector under the pointer, coins or the first locked character. The time of each stop is
/// stored; while it lies in the future the wheel stays under the lock panel and its countdown.
/// </summary>
public class WheelManager : Component
{
    public enum SpinState { Empty = 0, Running = 1, Finished = 2 }

    /// <summary>The sector that gives the first locked character.</summary>
    public const int CharacterSector = 0;
    /// <summary>What the character sector pays once every character is unlocked.</summary>
    public const int AllUnlockedCoins = 150;
    /// <summary>Coins of each sector, clockwise from the one under the pointer at rest.</summary>
    static readonly int[] SectorCoins = [AllUnlockedCoins, 0, 75, 100, 50, 150];
    const float PrizeDelay = 0.3f;

    public static WheelManager? Instance;
    // Held for one world: a new world starts without the last one's objects.
    static WheelManager() => StateResets.Register(() => Instance = null);

    public SpinState spinState;
    /// <summary>Turning speed in degrees per frame.</summary>
    public float currentSpeed = 10f;
    /// <summary>The random part of the top speed.</summary>
    public int randomSpeed = 10;
    public bool isDecVelocity;
    public GameObject? wheelGO;
    public GameObject? resultPanel;
    public GameObject? lockPanel;
    public GameObject? characterImage;
    public Button? spinButton;
    public Text? prizeText, coinText, hourText, titleText;
    public string homeSceneName = "StartMenu";
    public string soundSourceTag = "GameController";
    public GameObject? soundSource;
    /// <summary>The click of the buttons.</summary>
    public AudioClip? soundLoad;
    /// <summary>Played when the prize is known; the click when not set.</summary>
    public AudioClip? soundPrize;
    /// <summary>Plays the tick while the wheel turns, and the other sounds.</summary>
    public AudioSource? audioSource;
    /// <summary>Labels riding on the wheel's sectors; they are turned back so they always read upright.</summary>
    public Transform[] sectorLabels = [];
    /// <summary>The character sector's picture of the character it gives next.</summary>
    public Image? characterSectorImage;
    /// <summary>The character sector's coins, shown instead of a picture once every character is unlocked.</summary>
    public GameObject? characterSectorCoins;

    bool locked;

    /// <summary>The sector under the pointer when the wheel has turned to <paramref name="angle"/> degrees.</summary>
    public static int SectorAt(float angle) => (int)(Normalized(angle + PrizeWheelArt.Sweep * 0.5f) / PrizeWheelArt.Sweep) % PrizeWheelArt.Sectors;

    public static int CoinsOf(int sector) => SectorCoins[sector];

    static float Normalized(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>The wheel's turn, 0 to 360 degrees.</summary>
    public float WheelAngle => wheelGO.IsAlive() ? Normalized(wheelGO.Transform.LocalEulerZ) : 0f;

    protected override void Awake()
    {
        SceneInstance.Claim(ref Instance, this);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        // Coming from a paused run, the clock may still stand; the wheel and its waits need it.
        Time.TimeScale = 1f;
        spinState = SpinState.Empty;
        if (!soundSource.IsAlive()) soundSource = GameObject.FindWithTag(soundSourceTag);
        ShowPurse();
        if (titleText is not null) titleText.Content = LanguageManager.Shout(LanguageManager.MysteryBox) + "\n" + LanguageManager.SpinToWin;
        RandomSpeed();
        Turn(0f);
        ShowCharacterSector();
        locked = !SaveLoad.CanUsePrizeWheel();
        lockPanel?.SetActive(locked);
        if (!locked) return;
        if (spinButton is not null) spinButton.Interactable = false;
        CountDownTime();
        InvokeRepeating(nameof(CountDownTime), 1f, 1f);
    }

    /// <summary>A new top speed (randomSpeed + 10: 15 to 29 degrees a frame), and the wheel back at its starting speed.</summary>
    public void RandomSpeed()
    {
        currentSpeed = 10f;
        // NOTE: the shared generator is not re-seeded from the frame time: a steady 60 fps gives
        // nearly the same seed every time, and so nearly the same top speed on every spin.
        randomSpeed = SharedRandom.Range(5, 20);
    }

    public void ButtonSpinStart()
    {
        // One spin a visit: the box pays once, however often SPIN is pressed.
        if (spinState != SpinState.Empty || locked) return;
        Play(soundLoad);
        spinState = SpinState.Running;
        if (spinButton is not null) spinButton.Interactable = false;
    }

    public void GoToHomeScene()
    {
        Time.TimeScale = 1f;
        Play(soundLoad);
        SceneManager.LoadScene(homeSceneName);
    }

    protected override void Update()
    {
        // The back key leaves, Enter works the spin button just as a click on it does.
        if (Input.GetKeyDown(KeyCode.Escape)) GoToHomeScene();
        else if (Input.GetButtonDown("Submit")) spinButton?.Click();
    }

    protected override void LateUpdate()
    {
        if (spinState != SpinState.Running) return;
        float dt = Time.DeltaTime;
        float step = MathF.Min(dt, 1f);
        if (!isDecVelocity && currentSpeed <= randomSpeed + 9)
            currentSpeed += (randomSpeed + 10 - currentSpeed) * step;
        else
        {
            currentSpeed -= currentSpeed * step;
            isDecVelocity = true;
        }
        Tick(dt);
        Turn(-currentSpeed);
        if (currentSpeed <= 1f)
        {
            spinState = SpinState.Finished;
            SaveLoad.SaveLastPrizeDate(DateTime.Now);
            StartCoroutine(PayPrize());
        }
    }

    void Tick(float dt)
    {
        if (!audioSource.IsAlive() || (int)(dt * 100000f + 1f) % 6 != 0) return;
        float pitch = MathF.Min(currentSpeed / randomSpeed, 1f);
        audioSource.Pitch = pitch > 0.5f ? 1f : pitch;
        audioSource.Play();
    }

    /// <summary>A one-shot at pitch 1, on the wheel's own source or else on the scene's sound player.</summary>
    void Play(AudioClip? clip)
    {
        var source = audioSource.IsAlive() ? audioSource : soundSource.IsAlive() ? soundSource.GetComponent<AudioSource>() : null;
        if (clip is null || source is null) return;
        source.Pitch = 1f;
        source.PlayOneShot(clip);
    }

    void Turn(float degrees)
    {
        if (!wheelGO.IsAlive()) return;
        float angle = Normalized(wheelGO.Transform.LocalEulerZ + degrees);
        wheelGO.Transform.LocalEulerZ = angle;
        foreach (var label in sectorLabels) label.LocalEulerZ = -angle;
    }

    IEnumerator PayPrize()
    {
        yield return new WaitForSeconds(PrizeDelay);
        if (audioSource.IsAlive())
        {
            audioSource.Stop();
            audioSource.Pitch = 1f;
        }
        Play(soundPrize ?? soundLoad);
        // The prize is paid: SPIN goes, the back arrow stays.
        spinButton?.GameObject.SetActive(false);
        resultPanel?.SetActive(true);
        Pay(SectorAt(WheelAngle));
        // The purse, the unlocks and the stop time reach the disk at once, not at the end of a later run.
        SaveLoad.SaveGame();
        ShowPurse();
        ShowCharacterSector();
    }

    void Pay(int sector)
    {
        characterImage?.SetActive(false);
        if (sector == CharacterSector && SaveLoad.GetFirstLockCharacter() is { } character)
        {
            if (prizeText is not null) prizeText.Content = LanguageManager.NewCharacterUnlocked;
            if (!HasNumber(character, out _)) return;
            if (characterImage?.GetComponent<Image>() is { } image && PictureOf(character) is { } picture)
            {
                image.Sprite = picture;
                characterImage.SetActive(true);
            }
            SaveLoad.UnlockCharacter(character.id);
            return;
        }
        int coins = SectorCoins[sector];
        if (prizeText is not null) prizeText.Content = coins.ToString(CultureInfo.InvariantCulture) + " " + LanguageManager.Shout(LanguageManager.EnglishOr("STARS", LanguageKey.Coins));
        SaveLoad.SaveCoin(coins);
    }

    /// <summary>The character sector shows whom it gives next, or its coins when nobody is left to unlock.</summary>
    void ShowCharacterSector()
    {
        var next = SaveLoad.GetFirstLockCharacter();
        var picture = next is null ? null : PictureOf(next);
        if (characterSectorImage is not null)
        {
            characterSectorImage.Sprite = picture;
            characterSectorImage.GameObject.SetActive(picture is not null);
        }
        characterSectorCoins?.SetActive(next is null);
    }

    static Sprite? PictureOf(CharacterInfo character)
    {
        var pictures = CharacterManager.Instance.IsAlive() ? CharacterManager.Instance.characterColorSprites : Array.Empty<Sprite>();
        return HasNumber(character, out int n) && n >= 1 && n <= pictures.Length ? pictures[n - 1] : null;
    }

    /// <summary>Characters are numbered from 1 in shop order; an id that is no number has no picture and cannot be unlocked.</summary>
    static bool HasNumber(CharacterInfo character, out int number) =>
        int.TryParse(character.id, NumberStyles.None, CultureInfo.InvariantCulture, out number);

    void ShowPurse()
    {
        if (coinText is not null) coinText.Content = (SaveLoad.savedGame?.coins ?? SaveLoad.GetCoin()).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the time left until the wheel can be used again; the lock lifts when it runs out.</summary>
    public void CountDownTime()
    {
        if (SaveLoad.GetLastPrizeDate() is not DateTime last) return;
        var left = last.AddHours(Constants.PRIZE_HOUR_DELTA) - DateTime.Now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        if (hourText is not null)
            hourText.Content = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
        // Left alone, the panel would read 00:00:00 until the player came back another time.
        if (left > TimeSpan.Zero) return;
        CancelInvoke(nameof(CountDownTime));
        locked = false;
        lockPanel?.SetActive(false);
        if (spinButton is not null && spinState == SpinState.Empty) spinButton.Interactable = true;
    }
}
