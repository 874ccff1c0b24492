/*
 * Checks the sound and music switches at two levels. A small scene built by Open holds one switch
 * and perhaps one audio source, and is used to compare the switch's state, the stored preference,
 * the source's volume and the icons after each toggle. The hub tests load the real scenes and use
 * a VoiceLog as the audio device, so they can read the volume of voices that have already started.
 * Preferences are shared by the whole process, so tests that change them first open a
 * ProgressFolder or a MenuSession.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Presentation;

public class ToggleSoundTests
{
    /// <summary>A scene with a sound source tagged "GameController" (at <paramref name="sourceVolume"/>, or none) and a sound switch.</summary>
    static (HeadlessGame Game, ToggleSoundScript Toggle, Image Image, AudioSource? Source) Open(float? sourceVolume)
    {
        var game = new HeadlessGame();
        AudioSource? source = null;
        ToggleSoundScript toggle = null!;
        // The builder given to Register fills toggle and source while the scene loads, so both are
        // read only after Load.
        SceneManager.Register("toggle", () =>
        {
            // A null sourceVolume leaves the scene without a source, which the switch has to cope
            // with.
            if (sourceVolume is { } v) (source = AudioKit.Sounds()).Volume = v;
            var canvas = UiKit.Canvas("Canvas", 0);
            var button = UiKit.Button("ButtonSound", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(200f, 200f), Color.White, null, null, null);
            // An icon for each state, as the hub draws its switches.
            foreach (string state in (string[])["On", "Off"]) UiKit.Node(state, button.Transform, UiKit.Center, Vector2.Zero, new Vector2(100f, 100f));
            toggle = AudioKit.SoundToggle(button);
        });
        game.Load("toggle");
        return (game, toggle, toggle.GetComponent<Image>()!, source);
    }

    static bool Icon(ToggleSoundScript toggle, string state) => toggle.Transform.Find(state)!.GameObject.ActiveSelf;

    public static TheoryData<float?, float?, float, float> Settings => new()
    {
        // stored setting, the source's volume before, state (and volume and stored value) shown, state after one toggle;
        // one toggle more brings back the volume shown, or full from off
        { null, 1f, 1f, 0f },
        { 0f, 1f, 0f, 1f },
        { 1f, 0f, 1f, 0f },
        { 0.5f, 1f, 0.5f, 0f },
        { null, 0.3f, 0.3f, 0f },
        { null, null, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_switch_shows_stores_and_applies_its_setting_and_a_toggle_flips_it(float? stored, float? sourceVolume, float shown, float toggled)
    {
        using var folder = new ProgressFolder();
        if (stored is { } v) PlayerPrefs.SetFloat(Constants.SOUND_VOLUME, v);
        var (_, toggle, image, source) = Open(sourceVolume);

        // Three rounds per row: the state after loading, after one toggle and after two. Stored
        // 0.5 gives 0.5, 0, 0.5, so the volume before muting is remembered; stored 0 gives 0, 1,
        // 0.
        foreach (float expected in (float[])[shown, toggled, toggled > 0f ? 0f : shown > 0f ? shown : 1f])
        {
            Assert.Equal(expected, toggle.currentState, 1e-6f);
            // The default of -1 tells a missing value from a stored 0, so this also proves that
            // merely showing the switch stores its setting.
            Assert.Equal(expected, PlayerPrefs.GetFloat(Constants.SOUND_VOLUME, -1f), 1e-6f);
            Assert.Equal(expected > 0f ? 1f : 0.5f, image.Color.A);
            if (source is not null) Assert.Equal(expected, source.Volume, 1e-6f);
            Assert.Equal((expected > 0f, expected <= 0f), (Icon(toggle, "On"), Icon(toggle, "Off")));
            // Toggling comes after the checks, so the first round sees the switch as it was
            // loaded.
            toggle.ToggleSound();
        }
    }

    [Fact]
    public void The_hub_s_switches_are_inert_while_the_daily_reward_counts_its_coins_out()
    {
        using var s = new Tumbarel.Game.Tests.Menus.MenuSession();
        s.Open(HomeScene.Name);
        s.PayDailyReward();
        Assert.True(DailyRewards.screenBusy);
        bool assist = ColourAssist.On;
        s.Click("ButtonSound");
        s.Click("ButtonAssist");
        // The default is 1, so an untouched preference passes and only a stored mute would fail.
        Assert.Equal(1f, PlayerPrefs.GetFloat(Constants.SOUND_VOLUME, 1f));
        Assert.Equal(assist, ColourAssist.On);
    }

    [Fact]
    public void A_click_on_the_button_toggles_the_setting_and_clicks_at_the_setting_it_had()
    {
        using var folder = new ProgressFolder();
        var device = new VoiceLog();
        var (game, toggle, _, source) = Open(1f);
        // The log is installed after the scene has loaded, so it records only voices started by
        // the clicks below.
        AudioDevice.Current = device;
        var rect = toggle.GetComponent<RectTransform>()!;
        game.Click(rect);
        Assert.Equal(0f, toggle.currentState);
        Assert.Equal(0f, source!.Volume);
        game.Click(rect);
        Assert.Equal(1f, source.Volume);
        // The first click is heard at 1 although it turns the sound off, and the second plays at 0
        // although it turns it on: the one-shot starts before the volume changes.
        Assert.Equal([1f, 0f], device.OneShots("Click").Select(v => v.Volume));
    }

    [Fact]
    public void The_hub_switches_silence_their_own_channel_and_the_setting_holds_in_later_scenes_and_launches()
    {
        using var folder = new ProgressFolder();
        var game = new HeadlessGame();
        var device = new VoiceLog();
        AudioDevice.Current = device;
        SceneCatalog.RegisterAll();
        game.Load(HomeScene.Name);
        game.Step(2);
        var effects = GameObject.FindWithTag("GameController")!.GetComponent<AudioSource>()!;
        var music = GlobalMusic.Instance!.GetComponent<AudioSource>()!;
        // VoiceLog changes this same Voice object when a volume is set or a voice is stopped, so
        // later reads show its current state.
        var menuMusic = Assert.Single(device.Music);

        game.Click(Switch("ButtonSound"));
        Assert.Equal((0f, 1f, 1f), (effects.Volume, music.Volume, menuMusic.Volume));
        game.Click(Switch("ButtonMusic"));
        Assert.Equal((0f, 0f, 0f), (effects.Volume, music.Volume, menuMusic.Volume));
        // Muting only sets the volume to 0; the voice goes on, so the music can come back without
        // a restart.
        Assert.True(menuMusic.Playing);

        // A run hears nothing: its one-shots play at volume 0 and its music comes in silent.
        game.Load("Game");
        game.Step(2);
        Assert.Equal(0f, GameObject.FindWithTag("GameController")!.GetComponent<AudioSource>()!.Volume);
        // The last looping voice is the one started most recently, here by the run scene.
        var runMusic = device.Music[^1];
        Assert.Equal(("Game music", 0f), (runMusic.Clip, runMusic.Volume));

        // The next launch starts from the stored settings.
        PlayerPrefs.Save();
        SaveLoad.ForgetLoaded();
        game.Load(HomeScene.Name);
        game.Step(2);
        foreach (string name in (string[])["ButtonSound", "ButtonMusic"])
        {
            var toggle = GameObject.Find(name)!.GetComponent<ToggleSoundScript>()!;
            Assert.Equal((0f, 0.5f), (toggle.currentState, toggle.GetComponent<Image>()!.Color.A));
        }
        // Only the music is switched back on, so the effects staying at 0 below shows that the two
        // settings are stored apart.
        game.Click(Switch("ButtonMusic"));
        Assert.Equal(1f, GlobalMusic.Instance!.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(("Menu music", 1f, true), (device.Music[^1].Clip, device.Music[^1].Volume, device.Music[^1].Playing));
        Assert.Equal(0f, GameObject.FindWithTag("GameController")!.GetComponent<AudioSource>()!.Volume);
    }

    static RectTransform Switch(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!;
}
