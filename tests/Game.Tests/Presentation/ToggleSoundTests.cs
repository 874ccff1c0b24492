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
        SceneManager.Register("toggle", () =>
        {
            if (sourceVolume is { } v) (source = AudioKit.Sounds()).Volume = v;
            var canvas = UiKit.Canvas("Canvas", 0);
            var button = UiKit.Button("ButtonSound", canvas.Transform, UiKit.Center, Vector2.Zero, new Vector2(200f, 200f), Color.White, null, null, null);
            toggle = AudioKit.SoundToggle(button);
        });
        game.Load("toggle");
        return (game, toggle, toggle.GetComponent<Image>()!, source);
    }

    public static TheoryData<float?, float?, float, float> Settings => new()
    {
        // stored setting, the source's volume before, state (and volume and stored value) shown, state after one toggle
        { null, 1f, 1f, 0f },
        { 0f, 1f, 0f, 1f },
        { 1f, 0f, 1f, 0f },
        { 0.5f, 1f, 0.5f, 0.5f },
        { null, 0.3f, 0.3f, 0.7f },
        { null, null, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_switch_shows_stores_and_applies_its_setting_and_a_toggle_flips_it(float? stored, float? sourceVolume, float shown, float toggled)
    {
        using var folder = new ProgressFolder();
        if (stored is { } v) PlayerPrefs.SetFloat(Constants.SOUND_VOLUME, v);
        var (_, toggle, image, source) = Open(sourceVolume);

        foreach (float expected in (float[])[shown, toggled])
        {
            Assert.Equal(expected, toggle.currentState, 1e-6f);
            Assert.Equal(expected, PlayerPrefs.GetFloat(Constants.SOUND_VOLUME, -1f), 1e-6f);
            Assert.Equal(expected == 1f ? 1f : 0.5f, image.Color.A);
            if (source is not null) Assert.Equal(expected, source.Volume, 1e-6f);
            toggle.ToggleSound();
        }
    }

    [Fact]
    public void The_switch_is_inert_while_the_daily_reward_screen_is_busy()
    {
        using var folder = new ProgressFolder();
        var (_, toggle, _, source) = Open(1f);
        DailyRewards.screenBusy = true;
        try { toggle.ToggleSound(); }
        finally { DailyRewards.screenBusy = false; }
        Assert.Equal(1f, toggle.currentState);
        Assert.Equal(1f, source!.Volume);
        Assert.Equal(1f, PlayerPrefs.GetFloat(Constants.SOUND_VOLUME, -1f));
    }

    [Fact]
    public void A_click_on_the_button_toggles_the_setting_and_clicks_at_the_setting_it_had()
    {
        using var folder = new ProgressFolder();
        var device = new VoiceLog();
        var (game, toggle, _, source) = Open(1f);
        AudioDevice.Current = device;
        var rect = toggle.GetComponent<RectTransform>()!;
        game.Click(rect);
        Assert.Equal(0f, toggle.currentState);
        Assert.Equal(0f, source!.Volume);
        game.Click(rect);
        Assert.Equal(1f, source.Volume);
        Assert.Equal([1f, 0f], device.OneShots("Click").Select(v => v.Volume));
    }
}
