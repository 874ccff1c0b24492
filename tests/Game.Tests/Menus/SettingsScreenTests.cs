using System.Globalization;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Presentation;

namespace Tumbarel.Game.Tests.Menus;

/// <summary>The settings screen as a player reaches it: from the hub and from a paused run, by the keys and the mouse.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    // The window, the frames, the language and the controls outlast a world: each case leaves them as it found them.
    readonly bool fullscreenBefore = WindowMode.Fullscreen;
    readonly int blanksBefore = QualitySettings.VSyncCount, rateBefore = Application.TargetFrameRate;

    public void Dispose()
    {
        WindowMode.Fullscreen = fullscreenBefore;
        QualitySettings.VSyncCount = blanksBefore;
        Application.TargetFrameRate = rateBefore;
        LanguageManager.ChooseLanguage(LanguageManager.DefaultLanguage);
        Input.Bindings = DesktopControls.Bindings();
    }

    static readonly string[] Rows = ["RowMusic", "RowEffects", "RowDisplay", "RowFrames", "RowLanguage", "RowAssist", "RowTextSize", "RowMotion", "RowSpeed", "RowGhosts", "RowKeys"];

    static void Press(MenuSession s, params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            s.Game.Press(key);
            s.Game.Step();
        }
    }

    static void OpenSettings(MenuSession s)
    {
        s.Open(HomeScene.Name);
        s.Click("ButtonSettings");
    }

    /// <summary>Opens the settings from the hub and walks down to <paramref name="row"/> with the arrow key.</summary>
    static void GoTo(MenuSession s, string row)
    {
        OpenSettings(s);
        Press(s, Enumerable.Repeat(KeyCode.DownArrow, Array.IndexOf(Rows, row)).ToArray());
        Assert.Equal(row, EventSystem.Highlighted?.Name);
    }

    static string Shown(string row) => MenuSession.ButtonNamed(row).Transform.Find("Value")!.GetComponent<Text>()!.Content;

    /// <summary>Each setting as the preferences hold it.</summary>
    static string Stored(string row) => row switch
    {
        "RowMusic" => GameSettings.MusicVolume.ToString("0.00", CultureInfo.InvariantCulture),
        "RowEffects" => GameSettings.EffectsVolume.ToString("0.00", CultureInfo.InvariantCulture),
        "RowDisplay" => PlayerPrefs.GetInt(GameSettings.FullscreenKey, -1).ToString(CultureInfo.InvariantCulture),
        "RowFrames" => $"{GameSettings.VSync} {GameSettings.FrameCap}",
        "RowLanguage" => PlayerPrefs.GetString(LanguageManager.ChosenLanguageKey),
        "RowAssist" => ColourAssist.On.ToString(),
        "RowTextSize" => GameSettings.TextSize.ToString(CultureInfo.InvariantCulture),
        "RowMotion" => GameSettings.ReduceMotion.ToString(),
        "RowGhosts" => GameSettings.Ghosts.ToString(),
        _ => GameSettings.GameSpeed.ToString(CultureInfo.InvariantCulture),
    };

    public static TheoryData<string, KeyCode[], string, string> Changes => new()
    {
        // row, keys pressed on it, stored, shown
        { "RowMusic", [KeyCode.LeftArrow, KeyCode.LeftArrow], "0.90", "90%" },
        { "RowEffects", [KeyCode.Return], "0.00", "0%" },
        { "RowDisplay", [KeyCode.Return], "1", "FULLSCREEN" },
        { "RowFrames", [KeyCode.RightArrow, KeyCode.RightArrow], "False 120", "CAP 120 FPS" },
        { "RowLanguage", [KeyCode.RightArrow], "_jp", "日本語" },
        { "RowAssist", [KeyCode.RightArrow], "True", "ON" },
        { "RowTextSize", [KeyCode.LeftArrow], "150", "150%" },
        { "RowMotion", [KeyCode.Return], "True", "ON" },
        { "RowSpeed", [KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow], "70", "70%" },
        { "RowGhosts", [KeyCode.Return], "False", "OFF" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_setting_changed_on_its_row_is_stored_and_shown_again_after_a_restart(string row, KeyCode[] keys, string stored, string shown)
    {
        using var s = new MenuSession();
        GoTo(s, row);
        Press(s, keys);
        Assert.Equal((stored, shown), (Stored(row), Shown(row)));

        s.Relaunch(() => PlayerPrefs.Save());
        OpenSettings(s);
        Assert.Equal((stored, shown), (Stored(row), Shown(row)));
    }

    [Fact]
    public void The_volumes_reach_the_music_and_the_sounds_playing_and_the_hub_switches_stay_in_step()
    {
        using var s = new MenuSession();
        var device = new VoiceLog();
        AudioDevice.Current = device;
        OpenSettings(s);
        var music = Assert.Single(device.Music);
        var effects = GameObject.FindWithTag("GameController")!.GetComponent<AudioSource>()!;

        // Pressed by the mouse in the middle of its bar; by the keys two steps down (after the mouse,
        // the first arrow selects the first row).
        s.Game.Click(MenuSession.ButtonNamed("RowMusic").Transform.Find("Slider")!.GetComponent<RectTransform>()!);
        Press(s, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.LeftArrow);
        Assert.Equal((0.5f, 0.9f), (music.Volume, effects.Volume), new VolumePair());
        s.Click("ButtonCloseSettings");
        Assert.Equal(0.9f, device.OneShots("Click")[^1].Volume, 1e-4f);

        // The hub's switch turns the music off, and on again at the volume it had.
        var musicSwitch = GameObject.Find("ButtonMusic")!.GetComponent<ToggleSoundScript>()!;
        Assert.Equal(0.5f, musicSwitch.currentState, 1e-4f);
        s.Click("ButtonMusic");
        Assert.Equal(0f, music.Volume);
        s.Click("ButtonMusic");
        Assert.Equal(0.5f, music.Volume, 1e-4f);

        // Enter on the row does the same; music that was off when the hub came starts when turned up.
        s.Click("ButtonSettings");
        Press(s, KeyCode.Return);
        Assert.Equal(("0%", 0f), (Shown("RowMusic"), music.Volume));
        Assert.Equal(0f, musicSwitch.currentState);
        music.Playing = false;
        Press(s, KeyCode.RightArrow);
        Assert.Equal(("5%", 0.05f, true), (Shown("RowMusic"), device.Music[^1].Volume, device.Music[^1].Playing));
    }

    [Fact]
    public void The_settings_hide_the_hub_under_them_and_the_hub_is_drawn_again_once_they_close()
    {
        using var s = new MenuSession();
        s.Open(HomeScene.Name);
        string hub = MenuSession.ButtonNamed("ButtonShop").Transform.Find("Text")!.GetComponent<Text>()!.Content;
        Assert.Contains(hub, s.Game.Renderer.Texts);
        s.Click("ButtonSettings");
        s.Game.Step();
        Assert.DoesNotContain(hub, s.Game.Renderer.Texts);
        Assert.Contains(Shown("RowMusic"), s.Game.Renderer.Texts);
        s.Click("ButtonCloseSettings");
        s.Game.Step();
        Assert.Contains(hub, s.Game.Renderer.Texts);
    }

    sealed class VolumePair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        public int GetHashCode((float, float) v) => 0;
    }

    [Theory]
    [InlineData("Game")]
    [InlineData(BattleScene.Name)]
    public void From_a_paused_run_the_window_and_frames_reach_the_backend_and_the_back_key_returns_to_the_paused_run(string scene)
    {
        using var s = new MenuSession();
        s.Open(scene);
        s.Game.Step();
        Press(s, KeyCode.P);
        var pause = GameObject.Find("PauseCanvas")!;
        s.Click("ButtonSettings");

        // The backend hears what was asked as its next frame begins.
        Press(s, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.RightArrow);
        s.Game.Step();
        Assert.Equal((true, 0, 120), s.Game.Backend.Display);
        Press(s, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.Return);
        s.Game.Step();
        Assert.Equal((false, 1, 60), s.Game.Backend.Display);

        // The run's own pause key is not heard under the settings; the back key closes them only.
        Press(s, KeyCode.P, KeyCode.Escape);
        s.Game.Step(30);
        Assert.False(QuitQuestion.Showing);
        Assert.True(pause.ActiveSelf);
        if (CMGameController.Instance is { } run) Assert.True(run.isPaused && Time.TimeScale == 0f);
        Assert.Null(MenuSession.ButtonNamedOrNull("RowMusic"));
        Assert.Equal(scene, MenuSession.Scene);
        Assert.Equal("ButtonSettings", EventSystem.Highlighted?.Name);
    }

    [Fact]
    public void The_gamepad_walks_and_changes_the_settings_as_the_keys_do()
    {
        using var s = new MenuSession();
        OpenSettings(s);
        Press(s, KeyCode.GamepadDown, KeyCode.GamepadDown, KeyCode.GamepadA, KeyCode.GamepadDown, KeyCode.GamepadRight);
        Assert.Equal(("FULLSCREEN", "CAP 60 FPS"), (Shown("RowDisplay"), Shown("RowFrames")));
        Press(s, KeyCode.GamepadB);
        Assert.Null(MenuSession.ButtonNamedOrNull("RowMusic"));
        Assert.Equal(HomeScene.Name, MenuSession.Scene);
    }

    [Fact]
    public void A_start_in_a_window_opens_it_as_stored_and_keeps_the_window_s_own_switch_as_the_setting()
    {
        using var s = new MenuSession();
        GameSettings.Fullscreen = true;
        GameSettings.FrameChoice = 3;
        SettingsInForce.FollowInTheWindow();
        s.Open(HomeScene.Name);
        s.Game.Step();
        Assert.Equal((true, 0, 144), s.Game.Backend.Display);

        // F11 in the window.
        WindowMode.ReportChangedByWindow(false);
        s.Click("ButtonSettings");
        Assert.Equal(("0", "WINDOW"), (Stored("RowDisplay"), Shown("RowDisplay")));
    }

    /// <summary>Opens the keys page from the hub's settings.</summary>
    static void OpenKeys(MenuSession s)
    {
        OpenSettings(s);
        s.Click("RowKeys");
    }

    static string Status => GameObject.Find("Status")!.GetComponent<Text>()!.Content;
    static string Caption(string button) => MenuSession.ButtonNamed(button).GetComponentInChildren<Text>()!.Content;

    /// <summary>Presses a binding's button, then the key to bind.</summary>
    static void Bind(MenuSession s, string button, KeyCode key)
    {
        s.Click(button);
        Press(s, key);
    }

    [Fact]
    public void A_rebound_jump_key_jumps_in_a_run_from_the_next_start_on_and_the_old_one_does_not()
    {
        using var s = new MenuSession();
        OpenKeys(s);
        Bind(s, "KeyJump", KeyCode.J);
        Assert.Equal(("J", ""), (Caption("KeyJump"), Status));

        s.Relaunch(() => PlayerPrefs.Save());
        s.Open("Game");
        s.Game.Step();
        var run = CMGameController.Instance!;
        // The first press of a first run closes its how-to panel.
        if (run.canvasInstruction is { ActiveSelf: true }) Press(s, KeyCode.J);
        var player = PlayerController.Instance!;
        Press(s, KeyCode.Space);
        Assert.True(player.rigidBody!.Velocity.Y < player.jumpPower - 1f);
        s.Game.Press(KeyCode.J);
        s.Game.Step();
        Assert.Equal(player.jumpPower, player.rigidBody.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void A_rebound_menu_key_moves_the_hub_s_selection_a_taken_key_is_refused_and_the_reset_brings_the_defaults_back()
    {
        using var s = new MenuSession();
        OpenKeys(s);
        Bind(s, "KeyDown", KeyCode.S);
        Bind(s, "KeyJump", KeyCode.P);
        Assert.Equal(("Space", "P is already bound to PAUSE"), (Caption("KeyJump"), Status));
        Bind(s, "PadPause", KeyCode.GamepadA);
        Assert.Equal(("Pad Start", "Pad A is already bound to JUMP"), (Caption("PadPause"), Status));
        // A key of the other kind, or a click, leaves the binding as it was.
        Bind(s, "PadJump", KeyCode.J);
        Assert.Equal(("Pad A", "Nothing changed"), (Caption("PadJump"), Status));
        // Jump and select share the gamepad's A: no screen asks for both.
        Bind(s, "PadSelect", KeyCode.GamepadA);
        Assert.Equal(("Pad A", ""), (Caption("PadSelect"), Status));
        Press(s, KeyCode.Escape, KeyCode.Escape);

        // The hub's selection: the arrow no longer moves it, the key bound in its place does.
        EventSystem.SetSelectedGameObject(null);
        Press(s, KeyCode.DownArrow);
        Assert.Null(EventSystem.Highlighted);
        Press(s, KeyCode.S);
        var first = EventSystem.Highlighted?.Name;
        Press(s, KeyCode.S);
        Assert.NotNull(first);
        Assert.NotEqual(first, EventSystem.Highlighted?.Name);

        OpenKeys(s);
        s.Click("ButtonResetKeys");
        Assert.Equal(("Down", "Defaults restored"), (Caption("KeyDown"), Status));
        Assert.Equal(KeyCode.DownArrow, KeyBindings.Stored().Key(ControlAction.Down));
        Press(s, KeyCode.Escape, KeyCode.Escape);
        EventSystem.SetSelectedGameObject(null);
        Press(s, KeyCode.DownArrow);
        Assert.Equal(first, EventSystem.Highlighted?.Name);
    }
}
