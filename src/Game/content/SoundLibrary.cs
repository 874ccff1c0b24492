namespace Korvath.Games.Tumbarel;

/// <summary>The game's sound effects, synthesised when first played (or ahead, on a worker) and then shared.</summary>
public static class SoundLibrary
{
    /// <summary>A short rising blip on every tap; a little under the other effects, as it is heard the most.</summary>
    public static AudioClip Jump => jump.Value;
    static readonly Lazy<AudioClip> jump = new(() => new Synth(0.14f)
        .Note(0f, 0.14f, 520f, 0.8f, Wave.Triangle, 0.003f, 22f, 900f)
        .Note(0f, 0.08f, 1040f, 0.18f, Wave.Sine, 0.002f, 40f, 1800f)
        .ToClip("Jump", lufs: Synth.Effect - 2f));

    /// <summary>A quick sparkle up three notes when the character takes a new colour.</summary>
    public static AudioClip ColorChange => colorChange.Value;
    static readonly Lazy<AudioClip> colorChange = new(() => new Synth(0.32f)
        .Note(0f, 0.12f, Synth.Midi(79), 0.5f, Wave.Triangle, 0.003f, 18f)
        .Note(0.06f, 0.12f, Synth.Midi(83), 0.5f, Wave.Triangle, 0.003f, 18f)
        .Note(0.12f, 0.2f, Synth.Midi(86), 0.55f, Wave.Triangle, 0.003f, 14f)
        .Note(0.12f, 0.2f, Synth.Midi(98), 0.12f, Wave.Sine, 0.002f, 16f)
        .ToClip("ColorChange"));

    /// <summary>A bright bell for a star.</summary>
    public static AudioClip StarPickup => starPickup.Value;
    static readonly Lazy<AudioClip> starPickup = new(() => new Synth(0.45f)
        .Note(0f, 0.1f, Synth.Midi(88), 0.45f, Wave.Bell, 0.002f, 20f)
        .Note(0.07f, 0.38f, Synth.Midi(95), 0.6f, Wave.Bell, 0.002f, 9f)
        .Note(0.07f, 0.38f, Synth.Midi(100), 0.12f, Wave.Sine, 0.002f, 12f)
        .ToClip("StarPickup"));

    /// <summary>The character bursting: a noise blast over a falling thump.</summary>
    public static AudioClip Die => die.Value;
    static readonly Lazy<AudioClip> die = new(() => new Synth(0.6f)
        .Noise(0f, 0.6f, 0.9f, 6000f, 300f, 6f)
        .Note(0f, 0.35f, 160f, 0.9f, Wave.Sine, 0.002f, 9f, 45f)
        .Note(0f, 0.12f, 900f, 0.25f, Wave.Square, 0.001f, 30f, 200f)
        .ToClip("Die", duck: Synth.CueDuck));

    /// <summary>A short major fanfare for the finish line.</summary>
    public static AudioClip Finish => finish.Value;
    static readonly Lazy<AudioClip> finish = new(() => BuildFinish());

    static AudioClip BuildFinish()
    {
        var s = new Synth(1.5f);
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
        {
            // The last note is held, rings out and gets a little vibrato.
            bool last = i == run.Length - 1;
            float t = i * 0.11f, len = last ? 1.1f : 0.16f, decay = last ? 2.5f : 10f;
            s.Note(t, len, Synth.Midi(run[i]), 0.45f, Wave.Square, 0.004f, decay, 0f, last ? 0.004f : 0f);
            s.Note(t, len, Synth.Midi(run[i] - 12), 0.25f, Wave.Triangle, 0.004f, decay);
        }
        // The held chord under the last note.
        foreach (int n in (int[])[76, 79]) s.Note(0.33f, 1.1f, Synth.Midi(n), 0.22f, Wave.Triangle, 0.02f, 2.5f);
        s.Note(0.33f, 1.1f, Synth.Midi(48), 0.35f, Wave.Sine, 0.01f, 2.5f);
        s.Noise(0.33f, 0.5f, 0.12f, 9000f, 4000f, 7f);
        return s.ToClip("Finish", duck: Synth.CueDuck);
    }

    /// <summary>Three falling notes, gently sad.</summary>
    public static AudioClip GameOver => gameOver.Value;
    static readonly Lazy<AudioClip> gameOver = new(() => BuildGameOver());

    static AudioClip BuildGameOver()
    {
        var s = new Synth(1.4f);
        int[] fall = [67, 63, 60];
        for (int i = 0; i < fall.Length; i++)
        {
            bool last = i == fall.Length - 1;
            float t = i * 0.28f, len = last ? 0.85f : 0.32f;
            s.Note(t, len, Synth.Midi(fall[i]), 0.5f, Wave.Triangle, 0.01f, last ? 3f : 6f, 0f, 0.006f);
            s.Note(t, len, Synth.Midi(fall[i] - 12), 0.3f, Wave.Sine, 0.01f, 4f);
        }
        s.Note(0.56f, 0.85f, Synth.Midi(60) * 0.985f, 0.2f, Wave.Triangle, 0.02f, 3f, Synth.Midi(59));
        return s.ToClip("GameOver", duck: Synth.CueDuck);
    }

    /// <summary>A soft tick for buttons.</summary>
    public static AudioClip Click => click.Value;
    static readonly Lazy<AudioClip> click = new(() => new Synth(0.05f)
        .Note(0f, 0.05f, 1400f, 0.7f, Wave.Sine, 0.001f, 90f, 900f)
        .Noise(0f, 0.015f, 0.25f, 8000f, 3000f, 200f)
        .ToClip("Click", lufs: Synth.Tick));

    /// <summary>One tick of the coin counter: a tiny metallic ting.</summary>
    public static AudioClip CoinTick => coinTick.Value;
    static readonly Lazy<AudioClip> coinTick = new(() => new Synth(0.09f)
        .Note(0f, 0.09f, Synth.Midi(100), 0.5f, Wave.Bell, 0.001f, 45f)
        .Note(0f, 0.06f, Synth.Midi(107), 0.25f, Wave.Sine, 0.001f, 60f)
        .ToClip("CoinTick", lufs: Synth.Tick));

    /// <summary>Coins coming in (a counter that starts counting a gain): two bright rings over a jingle.</summary>
    public static AudioClip Coins => coins.Value;
    static readonly Lazy<AudioClip> coins = new(() => new Synth(0.55f)
        .Note(0f, 0.12f, Synth.Midi(93), 0.45f, Wave.Bell, 0.001f, 22f)
        .Note(0.08f, 0.45f, Synth.Midi(100), 0.55f, Wave.Bell, 0.001f, 8f)
        .Note(0.08f, 0.3f, Synth.Midi(105), 0.15f, Wave.Sine, 0.001f, 14f)
        .Noise(0f, 0.3f, 0.12f, 10000f, 6000f, 14f)
        .ToClip("Coins"));

    /// <summary>A pointer flicking past a wheel peg: a short woody knock.</summary>
    public static AudioClip WheelTick => wheelTick.Value;
    static readonly Lazy<AudioClip> wheelTick = new(() => new Synth(0.07f)
        .Noise(0f, 0.05f, 0.6f, 3000f, 1200f, 80f)
        .Note(0f, 0.07f, 700f, 0.6f, Wave.Triangle, 0.001f, 55f, 500f)
        .ToClip("WheelTick", lufs: Synth.Tick));

    /// <summary>A rising sparkle and a bright chord for a prize.</summary>
    public static AudioClip PrizeWin => prizeWin.Value;
    static readonly Lazy<AudioClip> prizeWin = new(() => BuildPrizeWin());

    static AudioClip BuildPrizeWin()
    {
        var s = new Synth(1.7f);
        int[] up = [72, 76, 79, 83, 84, 88, 91, 96];
        for (int i = 0; i < up.Length; i++) s.Note(i * 0.055f, 0.25f, Synth.Midi(up[i]), 0.3f, Wave.Bell, 0.002f, 12f);
        foreach (int n in (int[])[60, 67, 72, 76, 79])
            s.Note(0.45f, 1.25f, Synth.Midi(n), n < 70 ? 0.3f : 0.22f, Wave.Triangle, 0.015f, 2.2f, 0f, 0.004f);
        for (int i = 0; i < 6; i++) s.Note(0.5f + i * 0.17f, 0.2f, Synth.Midi(96 + (i % 3) * 3), 0.1f, Wave.Sine, 0.002f, 16f);
        return s.ToClip("PrizeWin");
    }

    /// <summary>Tiles of a line bursting on the battle board: a soft bubbly pop.</summary>
    public static AudioClip TilesPop => tilesPop.Value;
    static readonly Lazy<AudioClip> tilesPop = new(() => new Synth(0.16f)
        .Note(0f, 0.12f, Synth.Midi(76), 0.6f, Wave.Sine, 0.002f, 26f, Synth.Midi(88))
        .Noise(0f, 0.05f, 0.2f, 7000f, 2500f, 60f)
        .ToClip("TilesPop"));

    /// <summary>The steps of a cascade, by its wave from the second on: each a step higher up a scale.</summary>
    public static AudioClip CascadeStep(int chain) => cascadeSteps[Math.Clamp(chain - 2, 0, cascadeSteps.Length - 1)].Value;
    static readonly Lazy<AudioClip>[] cascadeSteps = Array.ConvertAll([72, 74, 76, 79, 81, 84], note => new Lazy<AudioClip>(() => new Synth(0.3f)
        .Note(0f, 0.26f, Synth.Midi(note), 0.5f, Wave.Bell, 0.002f, 10f)
        .Note(0.03f, 0.2f, Synth.Midi(note + 7), 0.2f, Wave.Triangle, 0.003f, 14f)
        .ToClip("CascadeStep" + note, 0.5f)));

    /// <summary>A special tile going off: a rushing sweep over a low boom.</summary>
    public static AudioClip SpecialBlast => specialBlast.Value;
    static readonly Lazy<AudioClip> specialBlast = new(() => new Synth(0.5f)
        .Noise(0f, 0.45f, 0.6f, 1500f, 9000f, 5f, 0.02f)
        .Note(0f, 0.4f, 110f, 0.8f, Wave.Sine, 0.003f, 7f, 50f)
        .ToClip("SpecialBlast", 0.7f));

    /// <summary>The boss taking a hit: a thump with a crunch.</summary>
    public static AudioClip BossHit => bossHit.Value;
    static readonly Lazy<AudioClip> bossHit = new(() => new Synth(0.28f)
        .Note(0f, 0.25f, 180f, 0.9f, Wave.Triangle, 0.002f, 14f, 70f)
        .Noise(0f, 0.12f, 0.45f, 4000f, 800f, 30f)
        .ToClip("BossHit", 0.7f));

    /// <summary>The boss striking the board: a low growl rising into a slam.</summary>
    public static AudioClip BossStrike => bossStrike.Value;
    static readonly Lazy<AudioClip> bossStrike = new(() => new Synth(0.8f)
        .Note(0f, 0.5f, 70f, 0.6f, Wave.Saw, 0.05f, 3f, 110f, 0.02f)
        .Noise(0.45f, 0.35f, 0.7f, 2500f, 300f, 9f)
        .Note(0.45f, 0.35f, 90f, 0.9f, Wave.Sine, 0.002f, 9f, 40f)
        .ToClip("BossStrike", 0.75f));

    /// <summary>Synthesises every effect; any thread may (<see cref="StartupWork"/> does it after the first frame).</summary>
    public static void Prepare()
    {
        foreach (var clip in All) clip.Prepare();
    }

    /// <summary>Every effect with its name, for checks and warm-up.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [Jump, ColorChange, StarPickup, Die, Finish, GameOver, Click, CoinTick, Coins, WheelTick, PrizeWin,
         TilesPop, .. Array.ConvertAll(cascadeSteps, step => step.Value), SpecialBlast, BossHit, BossStrike];
}
