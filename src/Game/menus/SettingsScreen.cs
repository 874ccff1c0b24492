using System.Globalization;

namespace Korvath.Games.Tumbarel;

/// <summary>
/// The settings over the hub or a paused run: the two volumes, the window, the frames, the language,
/// the colour assist, the text size, reduce motion, the game speed, the ghosts, and the keys page. Every change
/// is stored and in force at once. The back key or CLOSE returns to the screen it was opened from,
/// its selection as it was; a run stays paused under it. The component sits on the screen's canvas,
/// which is its input layer while it is up.
/// </summary>
public class SettingsScreen : Component
{
    public Slider? music, effects;
    public Choice? display, frames, language, assist, textSize, motion, speed, ghosts;
    /// <summary>The value shown at the right of each row, in the order of the fields above.</summary>
    public Text? musicValue, effectsValue, displayValue, framesValue, languageValue, assistValue, textSizeValue, motionValue, speedValue, ghostsValue;
    /// <summary>Selected when the screen opens.</summary>
    public GameObject? firstRow;
    public GameObject? keysPage;

    GameObject? selectedBefore;
    bool wired;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Shows the screen; the selection it finds is given back when it closes.</summary>
    public void Open()
    {
        if (IsOpen || DailyRewards.screenBusy) return;
        selectedBefore = EventSystem.CurrentSelectedGameObject;
        GameObject.SetActive(true);
        if (firstRow.IsAlive()) EventSystem.SetSelectedGameObject(firstRow);
    }

    public void Close()
    {
        if (!IsOpen) return;
        if (keysPage.IsAlive()) keysPage.SetActive(false);
        GameObject.SetActive(false);
        EventSystem.SetSelectedGameObject(selectedBefore.IsAlive() ? selectedBefore : null);
    }

    public void OpenKeys()
    {
        if (keysPage.IsAlive() && keysPage.GetComponent<KeyBindingsPage>() is { } page) page.Open();
    }

    protected override void OnEnable()
    {
        Wire();
        LanguageManager.TextsRefreshed += Show;
        PlayerPrefs.Changed += FollowWindow;
        Show();
    }

    protected override void OnDisable()
    {
        LanguageManager.TextsRefreshed -= Show;
        PlayerPrefs.Changed -= FollowWindow;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    // F11 switches the window under the screen too, and stores it as the setting.
    void FollowWindow(string key)
    {
        if (key == GameSettings.FullscreenKey) Show();
    }

    void Wire()
    {
        if (wired) return;
        wired = true;
        music?.OnValueChanged.AddListener(v => { GameSettings.MusicVolume = v / 100f; Changed(); });
        effects?.OnValueChanged.AddListener(v => { GameSettings.EffectsVolume = v / 100f; Changed(); });
        display?.OnValueChanged.AddListener(i => { GameSettings.Fullscreen = i == 1; SettingsInForce.Window(); Show(); });
        frames?.OnValueChanged.AddListener(i => { GameSettings.FrameChoice = i; SettingsInForce.Frames(); Show(); });
        // The language shows on every text at once, this screen's values with them.
        language?.OnValueChanged.AddListener(i => LanguageManager.ChooseLanguage(LanguageManager.Languages[i].Suffix));
        assist?.OnValueChanged.AddListener(i =>
        {
            if (ColourAssist.On != (i == 1)) ColourAssist.Toggle();
            foreach (var shown in GameObject.FindObjectsOfType<ColourAssistSwitch>()) shown.Show();
            Show();
        });
        textSize?.OnValueChanged.AddListener(i => { GameSettings.TextSize = GameSettings.TextSizes[i]; Show(); });
        motion?.OnValueChanged.AddListener(i => { GameSettings.ReduceMotion = i == 1; Show(); });
        speed?.OnValueChanged.AddListener(i => { GameSettings.GameSpeed = GameSettings.GameSpeeds[i]; Show(); });
        ghosts?.OnValueChanged.AddListener(i => { GameSettings.Ghosts = i == 1; Show(); });
    }

    void Changed()
    {
        SettingsInForce.Volumes();
        Show();
    }

    /// <summary>A volume row pressed: off, or back to the volume it had, as the hub's switches do.</summary>
    public void SwitchMusic() => Switch(Constants.MUSIC_VOLUME);
    public void SwitchEffects() => Switch(Constants.SOUND_VOLUME);

    void Switch(string key)
    {
        GameSettings.SetVolume(key, GameSettings.Volume(key) > 0f ? 0f : GameSettings.VolumeToRestore(key));
        Changed();
    }

    /// <summary>Every row as stored now.</summary>
    void Show()
    {
        Percent(music, musicValue, GameSettings.MusicVolume);
        Percent(effects, effectsValue, GameSettings.EffectsVolume);
        Pick(display, displayValue, GameSettings.Fullscreen ? 1 : 0, Word(GameSettings.Fullscreen ? LanguageKey.Fullscreen : LanguageKey.Windowed));
        Pick(frames, framesValue, GameSettings.FrameChoice, GameSettings.VSync ? Word(LanguageKey.VerticalSync)
            : string.Format(CultureInfo.InvariantCulture, Word(LanguageKey.FrameCap), GameSettings.FrameCap));
        int lang = LanguageInUse();
        Pick(language, languageValue, lang, LanguageManager.Languages[lang].Name);
        Pick(assist, assistValue, ColourAssist.On ? 1 : 0, OnOff(ColourAssist.On));
        Pick(textSize, textSizeValue, Array.IndexOf(GameSettings.TextSizes, GameSettings.TextSize), GameSettings.TextSize + "%");
        Pick(motion, motionValue, GameSettings.ReduceMotion ? 1 : 0, OnOff(GameSettings.ReduceMotion));
        Pick(speed, speedValue, Array.IndexOf(GameSettings.GameSpeeds, GameSettings.GameSpeed), GameSettings.GameSpeed + "%");
        Pick(ghosts, ghostsValue, GameSettings.Ghosts ? 1 : 0, OnOff(GameSettings.Ghosts));
    }

    static int LanguageInUse()
    {
        for (int i = 0; i < LanguageManager.Languages.Count; i++)
            if (LanguageManager.Languages[i].Suffix == LanguageManager.chosenLanguage) return i;
        return 0;
    }

    static void Percent(Slider? slider, Text? value, float volume)
    {
        int percent = (int)MathF.Round(volume * 100f);
        slider?.SetValueWithoutNotify(percent);
        if (value is not null) value.Content = percent + "%";
    }

    static void Pick(Choice? choice, Text? value, int index, string shown)
    {
        choice?.SetIndexWithoutNotify(index);
        if (value is not null) value.Content = shown;
    }

    static string OnOff(bool on) => Word(on ? LanguageKey.On : LanguageKey.Off);

    static string Word(LanguageKey key) => LanguageManager.Shout(LanguageManager.Get(key));
}
