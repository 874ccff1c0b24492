/*
 * Plays the prize wheel scene headless on a fresh progress folder and compares the stop angle, the
 * prize line, the purse in memory and the save on disk. A test prepares its save first; Open then
 * creates the game and loads the scene, and the click helpers work only after that. A spin ends in
 * one of two ways: SpinAndStopAt forces a chosen angle for exact payouts, while SpinToTheEnd lets
 * the wheel slow down by itself and records its speeds. One visit pays one spin, so a second
 * payout within a test needs another Open.
 */
using System.Numerics;
using Korvath.Games.Tumbarel;
using Tumbarel.Engine;
using Tumbarel.Game.Tests.Gameplay;
using Tumbarel.Game.Tests.Progress;

namespace Tumbarel.Game.Tests.Rewards;

/// <summary>The prize wheel as a player gets it: its sectors by stop angle, the payouts, one spin a visit, the lock and its countdown, the keys.</summary>
public sealed class PrizeWheelTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, since field initialisers come first; LoadSavedGame
    /// therefore already reads from this folder and not from an earlier test's.
    /// </summary>
    readonly ProgressFolder folder = new();
    /// <summary>
    /// Null until Open, so a test must open the scene before it clicks, presses or steps.
    /// </summary>
    HeadlessGame game = null!;

    public PrizeWheelTests() => SaveLoad.LoadSavedGame();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Read through the static instance on each use, as opening the scene again puts a new wheel
    /// there.
    /// </summary>
    static WheelManager Wheel => WheelManager.Instance!;
    static int Purse => SaveLoad.savedGame!.coins;

    /// <summary>
    /// Saves, prize dates and unlocks have to be written before this call to be seen as the scene
    /// starts. The home scene is registered too because the back key and the home button load it.
    /// </summary>
    void Open()
    {
        game = new HeadlessGame();
        PrizeWheelScene.Register();
        HomeScene.Register();
        game.Load(PrizeWheelScene.Name);
        game.Step();
    }

    void Click(Component element) => game.Click(element.GetComponent<RectTransform>()!);

    /// <summary>Spins with the spin button, then stops the wheel at <paramref name="angle"/> and waits for the prize.</summary>
    void SpinAndStopAt(float angle)
    {
        // The spin starts through the real button, so the state passes through Running as in play;
        // only the end of the spin is forced.
        Click(Wheel.spinButton!);
        Assert.Equal(WheelManager.SpinState.Running, Wheel.spinState);
        Wheel.wheelGO!.Transform.LocalEulerZ = angle;
        // Slowing down with no speed left is the wheel's condition for stopping, so the next
        // frames end the spin at the angle just set. Without the flag the wheel would be taken as
        // still speeding up.
        Wheel.isDecVelocity = true;
        Wheel.currentSpeed = 0f;
        // Leaves time for the prize, which comes shortly after the wheel has come to rest.
        game.StepSeconds(0.4f);
        Assert.Equal(WheelManager.SpinState.Finished, Wheel.spinState);
    }

    /// <summary>Spins with Enter and lets the wheel run out by itself; the speeds of every frame of the spin.</summary>
    List<float> SpinToTheEnd()
    {
        game.Press(KeyCode.Return);
        game.Step();
        Assert.Equal(WheelManager.SpinState.Running, Wheel.spinState);
        var speeds = new List<float>();
        for (int frame = 0; Wheel.spinState == WheelManager.SpinState.Running; frame++)
        {
            // At most 30 seconds at 60 frames a second, 1800 frames; a wheel that never stops
            // fails here instead of hanging the run.
            Assert.True(frame < 60 * 30, "the wheel should stop by itself");
            game.Step();
            speeds.Add(Wheel.currentSpeed);
        }
        game.StepSeconds(0.4f);
        return speeds;
    }

    static Vector2 CanvasPoint(Component element)
    {
        var m = element.GetComponent<RectTransform>()!.CanvasMatrix();
        // The third row of the matrix holds its translation, so this is the element's origin in
        // canvas coordinates. That makes the pointer and the labels on the rotated wheel
        // comparable.
        return new Vector2(m.M31, m.M32);
    }

    /// <summary>The sector the player sees under the pointer: the label on the wheel closest to it.</summary>
    static int SectorUnderPointer()
    {
        var pointer = CanvasPoint(GameObject.Find("Pointer")!.Transform);
        var labels = Wheel.sectorLabels;
        int best = 0;
        // The strict comparison keeps the lower index on a tie, so on an edge between two sectors
        // the answer says little; callers should stay clear of edges.
        for (int i = 1; i < labels.Length; i++)
            if (Vector2.Distance(CanvasPoint(labels[i]), pointer) < Vector2.Distance(CanvasPoint(labels[best]), pointer)) best = i;
        return best;
    }

    static string PrizeLine => Wheel.prizeText!.Content;

    /// <summary>
    /// The stop at 100 degrees lies in the sector from 90 to 150, which pays 75, so only the coin
    /// word differs between the cases.
    /// </summary>
    [Theory]
    [InlineData("_en", "75 STARS")]
    [InlineData("_jp", "75 コイン")]
    [InlineData("_fr", "75 PIÈCES")]
    public void The_prize_line_names_the_coins_in_the_chosen_language(string suffix, string line)
    {
        using var _ = new Localisation.LanguageFixture();
        LanguageManager.ChooseLanguage(suffix);
        Open();
        SpinAndStopAt(100f);
        Assert.Equal(line, PrizeLine);
    }

    /// <summary>
    /// Sectors are 60 degrees wide and centred on multiples of 60, so they meet at 30, 90, 150 and
    /// so on. An edge belongs to the sector above it: 29.99 still gives the character, 30 pays 0.
    /// Angles outside one turn wrap: 405 counts as 45, and -15 as 345.
    /// </summary>
    public static TheoryData<float, int?> StopAngles => new()
    {
        // angle, coins paid (null: the first locked character)
        { 0f, null }, { 10f, null }, { 29.99f, null }, { 330f, null }, { 359f, null }, { -15f, null },
        { 30f, 0 }, { 45f, 0 }, { 89.99f, 0 }, { 405f, 0 },
        { 90f, 75 }, { 100f, 75 }, { 149.99f, 75 },
        { 150f, 100 }, { 180f, 100 }, { 209.99f, 100 },
        { 210f, 50 }, { 240f, 50 }, { 269.99f, 50 },
        { 270f, 150 }, { 300f, 150 }, { 329.99f, 150 },
    };

    [Theory]
    [MemberData(nameof(StopAngles))]
    public void A_stop_pays_the_sector_under_the_pointer(float angle, int? coins)
    {
        Open();
        SpinAndStopAt(angle);

        Assert.True(Wheel.resultPanel!.ActiveSelf);
        Assert.False(Wheel.spinButton!.GameObject.ActiveSelf);
        // Read back from the saved file, so a prize kept only in memory would fail the test.
        var onDisk = SaveLoad.LoadGameInfo(Constants.SAVED_GAME_NAME)!;
        if (coins is int paid)
        {
            Assert.Equal($"{paid} STARS", PrizeLine);
            Assert.Equal(paid, Purse);
            Assert.Equal(paid, SaveLoad.GetCoin());
            Assert.Equal(paid, onDisk.coins);
            // Ids count from 1 and the array from 0: character "2" is charInfos[1] and uses sprite
            // 1.
            Assert.False(SaveLoad.CheckIsCharacterUnlocked("2"));
            Assert.False(Wheel.characterImage!.ActiveSelf);
        }
        else
        {
            Assert.Equal(Constants.LUCKY_PRIZE_TEXT, PrizeLine);
            Assert.Equal(0, Purse);
            Assert.True(SaveLoad.CheckIsCharacterUnlocked("2"));
            Assert.True(SaveLoad.savedGame!.charInfos![1].isUnlocked);
            Assert.True(onDisk.charInfos![1].isUnlocked);
            // Exactly one character is given: the next locked one stays locked.
            Assert.False(onDisk.charInfos[2].isUnlocked);
            Assert.True(Wheel.characterImage!.ActiveSelf);
            Assert.Same(CharacterManager.Instance!.characterColorSprites[1], Wheel.characterImage.GetComponent<Image>()!.Sprite);
        }
        Assert.Equal(Purse.ToString(), Wheel.coinText!.Content);
        Assert.NotNull(SaveLoad.GetLastPrizeDate());

        // What the player sees agrees with what was paid, away from the edges where either neighbour is as close.
        float fromEdge = MathF.Abs(((angle % 60f + 60f) % 60f) - 30f);
        // The distance to the nearest sector edge, also for negative angles: 45 gives |45 - 30| =
        // 15, and -15 first becomes 45 and gives 15 as well. 29.99 gives 0.01 and is skipped.
        if (fromEdge > 1f)
        {
            // Three sources have to agree: the label nearest the pointer, the sector the wheel
            // computes from the angle, and the amount written on that label.
            int seen = SectorUnderPointer();
            Assert.Equal(WheelManager.SectorAt(angle), seen);
            if (coins is int shown) Assert.Equal(shown.ToString(), Wheel.sectorLabels[seen].Find("Coins/Amount")!.GetComponent<Text>()!.Content);
            else Assert.Equal(WheelManager.CharacterSector, seen);
        }
    }

    [Fact]
    public void The_character_sector_gives_each_next_locked_character_then_150_coins_once_all_are_unlocked()
    {
        // With character 2 already unlocked, character 3 is next in line, whose picture is sprite
        // 2.
        SaveLoad.UnlockCharacter("2");
        Open();
        var sectorPicture = Wheel.characterSectorImage!;
        Assert.Same(CharacterManager.Instance!.characterColorSprites[2], sectorPicture.Sprite);
        Assert.False(Wheel.characterSectorCoins!.ActiveSelf);

        SpinAndStopAt(0f);
        Assert.True(SaveLoad.CheckIsCharacterUnlocked("3"));
        // The sector now shows whom it gives next.
        Assert.Same(CharacterManager.Instance.characterColorSprites[3], sectorPicture.Sprite);

        // Characters 2 and 3 are unlocked by now, so this finishes the set. The scene is then
        // opened again, both for a new spin and for the sector to switch from a picture to coins.
        for (int i = 4; i <= Constants.CHARACTERS_LENGTH; i++) SaveLoad.UnlockCharacter(i.ToString());
        Open();
        Assert.False(Wheel.characterSectorImage!.GameObject.ActiveSelf);
        Assert.True(Wheel.characterSectorCoins!.ActiveSelf);
        SpinAndStopAt(10f);
        Assert.Equal($"{WheelManager.AllUnlockedCoins} STARS", PrizeLine);
        // The whole purse is this one prize, because the character won earlier paid no coins.
        Assert.Equal(WheelManager.AllUnlockedCoins, Purse);
        Assert.False(Wheel.characterImage!.ActiveSelf);
    }

    /// <summary>
    /// The wheel picks the first locked character but needs a numeric id to find its picture and
    /// unlock it. Changing the id to a word shows that the spin still finishes and leaves the
    /// save's unlocks alone.
    /// </summary>
    [Fact]
    public void A_first_locked_character_whose_id_is_no_number_gets_the_prize_line_but_no_picture_or_unlock()
    {
        SaveLoad.savedGame!.charInfos![1].id = "two";
        Open();
        Assert.False(Wheel.characterSectorImage!.GameObject.ActiveSelf);
        SpinAndStopAt(0f);
        Assert.Equal(Constants.LUCKY_PRIZE_TEXT, PrizeLine);
        Assert.False(Wheel.characterImage!.ActiveSelf);
        Assert.False(SaveLoad.savedGame.charInfos[1].isUnlocked);
        // The first three flags: only the starting character is unlocked, the second and third are
        // not.
        Assert.Equal([true, false, false], PlayerPrefsArrays.GetBoolArray(Constants.CHARACTER_UNLOCKED)[..3]);
        Assert.Equal(0, Purse);
    }

    [Fact]
    public void A_spin_speeds_up_smoothly_to_its_top_speed_slows_by_itself_and_pays_where_it_stops()
    {
        Open();
        // Fixes the random part of the top speed, so the speeds checked below are the same from
        // run to run.
        Wheel.randomSpeed = 5;
        Assert.True(Wheel.spinButton!.Interactable);
        var speeds = SpinToTheEnd();

        // From 10 toward 15, slowing once past 14, then down to rest.
        float top = speeds.Max();
        // The wheel begins to slow once past 14 and never gets beyond 15, so the peak must fall
        // between them.
        Assert.InRange(top, 14f, 15f);
        int peak = speeds.IndexOf(top);
        // The frames before the first highest speed, which must stay at or above the starting
        // speed of 10.
        Assert.All(speeds.Take(peak), s => Assert.InRange(s, 10f, top));
        Assert.True(speeds[^1] <= 1f);
        // Smooth: no frame changes the speed by more than a fraction of a degree.
        for (int i = 1; i < speeds.Count; i++) Assert.True(MathF.Abs(speeds[i] - speeds[i - 1]) < 0.3f, $"frame {i}");

        // The stopping place is not forced here, so the expected prize is worked out from the
        // angle where the wheel came to rest.
        int sector = WheelManager.SectorAt(Wheel.WheelAngle);
        if (sector == WheelManager.CharacterSector) Assert.True(SaveLoad.CheckIsCharacterUnlocked("2"));
        else Assert.Equal(WheelManager.CoinsOf(sector), Purse);
    }

    [Fact]
    public void A_turning_wheel_allocates_nothing_from_frame_to_frame()
    {
        Open();
        // Leaves drawing out, so that only the work of updating the wheel is measured.
        game.Draw = false;
        // A high top speed keeps the wheel turning through the 30 frames of warm-up and the 120
        // measured ones.
        Wheel.randomSpeed = 19;
        Click(Wheel.spinButton!);
        game.Step(30);
        // Taken after the warm-up, so allocations made once at the start of a spin do not count.
        // The figure belongs to this thread alone, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the wheel was still moving to the end; otherwise the zero could come from a
        // wheel at rest.
        Assert.Equal(WheelManager.SpinState.Running, Wheel.spinState);
    }

    [Fact]
    public void One_visit_pays_one_spin_then_spin_goes_and_the_back_key_still_leaves()
    {
        Open();
        SpinToTheEnd();
        int paid = Purse;
        Assert.True(Wheel.resultPanel!.ActiveSelf);
        Assert.False(Wheel.spinButton!.GameObject.ActiveSelf);

        // Neither Enter nor a click where SPIN was turns the wheel again or pays more.
        float angle = Wheel.WheelAngle;
        game.Press(KeyCode.Return);
        game.Step();
        // The button is hidden by now, so its handler is called directly: the refusal has to come
        // from the wheel's state and not from the missing button.
        Wheel.ButtonSpinStart();
        game.StepSeconds(2f);
        Assert.Equal(WheelManager.SpinState.Finished, Wheel.spinState);
        Assert.Equal(angle, Wheel.WheelAngle);
        Assert.Equal(paid, Purse);
        Assert.True(GameObject.Find("ButtonHome")!.ActiveInHierarchy);

        game.Press(KeyCode.Escape);
        game.Step(2);
        Assert.Equal(HomeScene.Name, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void A_stop_time_ahead_of_the_clock_locks_the_wheel_with_a_countdown_until_it_runs_out()
    {
        // An hour ahead of the clock, the case in which the wheel must lock itself and count down.
        SaveLoad.SaveLastPrizeDate(DateTime.Now.AddHours(1));
        Open();
        Assert.True(Wheel.lockPanel!.ActiveSelf);
        // The stored time has whole minutes, so a little under an hour is left.
        Assert.Matches(@"^00:59:\d\d$", Wheel.hourText!.Content);
        Assert.True(Wheel.IsInvoking(nameof(WheelManager.CountDownTime)));

        // Neither Enter nor a click through the panel spins.
        game.Press(KeyCode.Return);
        game.Step();
        Click(Wheel.spinButton!);
        // Empty is the state before a first spin, so neither the key nor the click got past the
        // lock.
        Assert.Equal(WheelManager.SpinState.Empty, Wheel.spinState);

        // The clock catches up: the next count reads zero and lifts the lock.
        SaveLoad.SaveLastPrizeDate(DateTime.Now.AddMinutes(-1));
        // Stepping frames does not move the system clock, which is why the stored time was moved
        // into the past instead. These 1.1 seconds are enough for the next count to read it.
        game.StepSeconds(1.1f);
        Assert.Equal("00:00:00", Wheel.hourText.Content);
        Assert.False(Wheel.lockPanel.ActiveSelf);
        // The repeating count must stop with the lock.
        Assert.False(Wheel.IsInvoking(nameof(WheelManager.CountDownTime)));
        // The same button that was refused under the panel now starts a spin, which proves that
        // the lock is lifted in effect and not just hidden.
        Click(Wheel.spinButton!);
        Assert.Equal(WheelManager.SpinState.Running, Wheel.spinState);
    }

    /// <summary>
    /// Covers nothing stored, empty text, plain words, a date without a time, a long written form
    /// and a day that does not exist. None may lock the wheel, and the next prize must store a time
    /// that can be read again.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not a time")]
    [InlineData("2026-12-24")]
    [InlineData("Thursday, 24 December 2026 10:00:00")]
    [InlineData("31-02-2026 25:61")]
    public void A_missing_or_unreadable_stop_time_leaves_the_wheel_open_and_is_written_again_readable(string? stored)
    {
        // The null case writes nothing, so the key is missing altogether, unlike the empty text.
        if (stored is not null) PlayerPrefs.SetString("LastPrizeDate", stored);
        // Drops earlier messages, so the check for errors at the end covers only this visit.
        Debug.ClearRecent();
        Open();
        Assert.False(Wheel.lockPanel!.ActiveSelf);
        Assert.Equal("00:00:00", Wheel.hourText!.Content);
        SpinAndStopAt(100f);
        Assert.Equal(75, Purse);
        Assert.NotNull(SaveLoad.GetLastPrizeDate());
        Assert.DoesNotContain(Debug.Recent(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_wheel_starts_the_clock_shows_title_and_purse_and_the_back_key_and_button_go_home()
    {
        SaveLoad.SaveCoin(40);
        // Stands for arriving from a paused game; the scene has to set the clock running itself,
        // or the wheel would never turn.
        Time.TimeScale = 0f;
        Open();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Constants.TITLE_PRIZE_TEXT, Wheel.titleText!.Content);
        Assert.Equal("40", Wheel.coinText!.Content);
        Assert.False(Wheel.resultPanel!.ActiveSelf);

        game.Press(KeyCode.Escape);
        game.Step(2);
        Assert.Equal(HomeScene.Name, SceneManager.GetActiveScene().Name);

        // The back key has already left the scene, so the button needs a second visit to be tried
        // on its own.
        Open();
        Click(GameObject.Find("ButtonHome")!.Transform);
        game.Step();
        Assert.Equal(HomeScene.Name, SceneManager.GetActiveScene().Name);
    }
}
