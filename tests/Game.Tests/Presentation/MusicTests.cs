/*
 * Checks which music and effects the scenes start, and at what volume. Session sets up a fresh
 * data folder, the headless game, a VoiceLog as audio device and the scene catalogue; a test then
 * opens scenes through it and reads the log. The log keeps voices that have ended, so its counts
 * and order tell the history, and the Playing flag tells what sounds now. The music player
 * outlives scene changes, which is why tests compare it by identity.
 */
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Presentation;

public class MusicTests
{
    /// <summary>The game's scenes over a fresh data folder, heard through <see cref="VoiceLog"/>.</summary>
    sealed class Session : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the folder is in place before
        /// the first preference is written.
        /// </summary>
        readonly ProgressFolder folder = new();
        public HeadlessGame Game { get; }
        public VoiceLog Device { get; } = new();

        /// <summary>
        /// Null leaves the music preference unwritten, so the game's own default applies. A given
        /// value is stored before any scene loads, so the music finds it when it starts.
        /// </summary>
        public Session(float? musicSetting = null)
        {
            if (musicSetting is { } v) PlayerPrefs.SetFloat(Constants.MUSIC_VOLUME, v);
            Game = new HeadlessGame();
            AudioDevice.Current = Device;
            SceneCatalog.RegisterAll();
        }

        public void Open(string scene)
        {
            Game.Load(scene);
            Game.Step(3);
        }

        public void Dispose() => folder.Dispose();
    }

    /// <summary>
    /// Searches anew on each read, so it reflects the scene that is open at that moment.
    /// </summary>
    static GameObject[] MusicObjects => GameObject.FindGameObjectsWithTag(AudioKit.MusicTag);

    [Fact]
    public void The_music_plays_on_through_scenes_with_its_clip_and_switches_for_a_scene_with_another()
    {
        using var s = new Session();
        s.Open("Game");
        var player = GlobalMusic.Instance;
        Assert.NotNull(player);
        var first = Assert.Single(s.Device.Music);
        Assert.Equal(("Game music", 1f, true), (first.Clip, first.Volume, first.Playing));

        // (scene, the clip that plays after it, loops started so far)
        (string Scene, string Clip, int Started)[] road =
        [
            ("GameCave", "Game music", 1),
            ("GameChallenge", "Game music", 1),
            ("StartMenu", "Menu music", 2),
            ("StartMenu", "Menu music", 2),
            ("GameSplit", "Game music", 3),
        ];
        foreach (var (scene, clip, started) in road)
        {
            s.Open(scene);
            Assert.Same(player, GlobalMusic.Instance);
            Assert.Same(player.GameObject, Assert.Single(MusicObjects));
            // Counting started loops catches a restart that the clip name would hide: the two cave
            // and challenge scenes stay at 1, and opening StartMenu a second time stays at 2.
            Assert.Equal(started, s.Device.Music.Count);
            var playing = Assert.Single(s.Device.Music, v => v.Playing);
            Assert.Equal(clip, playing.Clip);
            Assert.Same(s.Device.Music[^1], playing);
        }
        // The one player is also the music controller the hub asks for the menu music.
        Assert.Same(player.GameObject, MusicController.Music?.GameObject);
    }

    [Fact]
    public void Music_stored_off_stays_silent_and_a_scene_with_another_clip_switches_to_it_at_volume_0()
    {
        using var s = new Session(musicSetting: 0f);
        s.Open("Game");
        // At volume 0 the first scene starts no loop at all, whereas the change of clip below does
        // start one, silently.
        Assert.Empty(s.Device.Music);
        var source = GlobalMusic.Instance!.GetComponent<AudioSource>()!;
        Assert.Equal(0f, source.Volume);

        s.Open("StartMenu");
        var menu = Assert.Single(s.Device.Music);
        Assert.Equal(("Menu music", 0f), (menu.Clip, menu.Volume));
    }

    [Fact]
    public void The_home_music_does_not_restart_while_it_plays_and_the_controller_switches_clips()
    {
        using var s = new Session();
        s.Open("StartMenu");
        var music = MusicController.Music!;
        music.PlayHomeMusic();
        Assert.Single(s.Device.Music);

        music.BG_play();
        Assert.Equal("Boss battle music", s.Device.Music[^1].Clip);
        // This static flag makes BG_play choose the other boss clip. The finally resets it so that
        // a failure here does not leak into other tests.
        PLayerInfo.BossLevel = true;
        try { music.BG_play(); }
        finally { PLayerInfo.BossLevel = false; }
        Assert.Equal("Boss music", s.Device.Music[^1].Clip);
        music.PlayHomeMusic();
        Assert.Equal(["Menu music", "Boss battle music", "Boss music", "Menu music"], s.Device.Music.Select(v => v.Clip));
        Assert.Single(s.Device.Music, v => v.Playing);

        // Off and on change the volume of the voice that is already last in the log.
        music.MusicOFF();
        Assert.Equal(0f, s.Device.Music[^1].Volume);
        music.MusicON();
        Assert.Equal(1f, s.Device.Music[^1].Volume);
    }

    [Fact]
    public void Every_button_clicks_on_the_scene_sound_source_at_the_sound_setting()
    {
        using var s = new Session();
        PlayerPrefs.SetFloat(Constants.SOUND_VOLUME, 0.5f);
        s.Open(HomeScene.Name);
        // A button that leaves the scene, whose sound must not go with it.
        var cave = GameObject.FindObjectsOfType<Button>().Single(b => b.Name == "Button" + GameMode.CaveMode);
        // The press leads to another scene, and the log is read after the change, so the click
        // must have been started exactly once and at the stored 0.5.
        s.Game.Click(cave.GetComponent<RectTransform>()!);
        s.Game.StepSeconds(1.1f);
        Assert.Equal(SelectGameLevelScene.Name, SceneManager.GetActiveScene().Name);
        var click = Assert.Single(s.Device.OneShots("Click"));
        Assert.Equal(0.5f, click.Volume);
    }

    /// <summary>
    /// The counts add up over the presses. A press that brings an offer clicks twice, once for the
    /// character and once for the answer, and a press on an owned character clicks once: 2, 4, 5.
    /// </summary>
    [Fact]
    public void The_shop_clicks_once_per_press_and_adds_its_own_sound_to_a_purchase_and_a_refusal()
    {
        using var s = new Session();
        s.Open(SelectGameLevelScene.Name);
        var record = SaveLoad.savedGame!;
        var characters = record.charInfos!;
        var locked = characters.First(c => !c.isUnlocked);
        var button = GameObject.Find("Character" + locked.id)!.GetComponent<Button>()!;
        var manager = GameObject.FindObjectOfType<LevelManager>()!;
        // Names are read from the manager, so the test holds whichever clips it is given.
        string refusal = manager.soundLoadError!.Name, purchase = manager.soundBuy!.Name;

        // (purse, the offer's answer, clicks, refusals, purchases heard so far): short of the price and OK,
        // the price and BUY, then the character that is now yours (no offer)
        (int Coins, GameObject? Answer, int Clicks, int Errors, int Purchases)[] presses =
            [(locked.price - 1, manager.buyOkButton, 2, 1, 0), (locked.price, manager.buyButton, 4, 1, 1), (0, null, 5, 1, 1)];
        foreach (var (coins, answer, clicks, errors, purchases) in presses)
        {
            record.coins = coins;
            button.OnClick.Invoke();
            s.Game.Step();
            // With a null answer the whole chain is skipped, so the third round presses the
            // character alone.
            answer?.GetComponent<Button>()!.OnClick.Invoke();
            s.Game.Step();
            Assert.Equal((clicks, errors, purchases),
                (s.Device.OneShots("Click").Count, s.Device.OneShots(refusal).Count, s.Device.OneShots(purchase).Count));
        }
        Assert.True(characters.Single(c => c.id == locked.id).isUnlocked);
    }

    /// <summary>
    /// Both a positive amount and a sound setting above 0 are needed: 0 and -30 stay silent with
    /// sound on, and 100 stays silent with sound off.
    /// </summary>
    [Theory]
    [InlineData(100, 1f, true)]
    [InlineData(0, 1f, false)]
    [InlineData(-30, 1f, false)]
    [InlineData(100, 0f, false)]
    public void The_coin_counter_rings_the_coins_for_a_gain_while_sound_is_on(int amount, float soundSetting, bool rings)
    {
        using var s = new Session();
        s.Open(StartScene.Name);
        // After the first launch's wipe.
        PlayerPrefs.SetFloat(Constants.SOUND_VOLUME, soundSetting);
        var text = TextKit.Outlined("Coins Number", null, "50", Vector3.Zero, 1f, Color.White);
        var counter = StartManager.Instance!;
        counter.StartCoroutine(counter.moneyCounter(amount, text, hasOutline: true));
        s.Game.StepSeconds(1.5f);
        // One ring for the whole count, not one per step.
        Assert.Equal(rings ? 1 : 0, s.Device.Voices.Count(v => v.Clip == "Coins"));
        // The outline follows the count to the stored purse.
        Assert.All(text.Transform.Children, c => Assert.Equal(text.Text, c.GetComponent<TextMesh>()!.Text));
        // Assert.All passes on an empty list, so this count makes sure that there were outline
        // copies to compare.
        Assert.Equal(8, text.Transform.ChildCount);
    }
}
