namespace Korvath.Games.Tumbarel;

/// <summary>
/// The music loops, composed in code and synthesised when first played (or ahead, on workers). A note that
/// rings past the end of its loop comes in again at the start, so the loop repeats without a click or a dip.
/// </summary>
public static class MusicLibrary
{
    /// <summary>Chords as MIDI notes (root first), one per bar.</summary>
    static readonly int[][] MenuChords = [[53, 57, 60, 64], [50, 53, 57, 60], [46, 50, 53, 57], [48, 52, 55, 62]];
    static readonly int[][] GameChords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
    static readonly int[][] BattleChords = [[52, 55, 59], [48, 52, 55], [50, 53, 57], [47, 50, 54]];
    static readonly int[][] BossChords = [[45, 48, 52], [45, 48, 52], [46, 50, 53], [44, 47, 52]];

    // Lazy, as a worker may compose a loop while the scene that plays it asks for it.
    static readonly Lazy<AudioClip> menu = new(BuildMenu), game = new(BuildGame),
        bossBattle = new(() => BuildBattle("Boss battle music", 132f, BattleChords, Wave.Triangle, boss: false)),
        boss = new(() => BuildBattle("Boss music", 140f, BossChords, Wave.Square, boss: true));

    /// <summary>Calm menu loop: 96 beats a minute, four bars of pad, bass, plucked arpeggio and a shaker.</summary>
    public static AudioClip Menu => menu.Value;

    /// <summary>Brighter run loop: 124 beats a minute, eight bars with drums, bass, arpeggio and a lead in the second half.</summary>
    public static AudioClip Game => game.Value;

    /// <summary>The boss-battle levels' loop: 132 beats a minute in E minor, driving bass and a pluck that climbs.</summary>
    public static AudioClip BossBattle => bossBattle.Value;

    /// <summary>A boss fight's loop: 140 beats a minute, low and heavy, a square lead over pounding drums.</summary>
    public static AudioClip Boss => boss.Value;

    static AudioClip BuildMenu()
    {
        const float beat = 60f / 96f, bar = beat * 4f;
        int bars = MenuChords.Length;
        var s = new Synth(bar * bars);
        int[] melody = [72, 69, 67, 65, 69, 67, 64, 62];
        for (int b = 0; b < bars; b++)
        {
            var chord = MenuChords[b];
            float t0 = b * bar;
            // The pad rings into the next bar, and over the seam into the first.
            for (int i = 1; i < chord.Length; i++) s.Note(t0, bar + 0.5f, Synth.Midi(chord[i]), 0.07f, Wave.Triangle, 0.35f, 0.35f);
            s.Note(t0, beat * 1.8f, Synth.Midi(chord[0] - 12), 0.3f, Wave.Sine, 0.01f, 1.6f);
            s.Note(t0 + beat * 2f, beat * 1.8f, Synth.Midi(chord[0] - 12), 0.24f, Wave.Sine, 0.01f, 1.6f);
            for (int e = 0; e < 8; e++)
            {
                // Up the chord and back down, the top step an octave above the first.
                int step = e < 4 ? e : 7 - e;
                int note = step == 3 ? chord[1] + 24 : chord[1 + step] + 12;
                s.Note(t0 + e * beat * 0.5f, beat * 0.48f, Synth.Midi(note), 0.075f, Wave.Bell, 0.003f, 5f);
                if (e % 2 == 1) s.Noise(t0 + e * beat * 0.5f, 0.06f, 0.03f, 7000f, 5000f, 50f, 0.004f);
            }
            s.Note(t0 + beat, beat * 1.5f, Synth.Midi(melody[b * 2]), 0.09f, Wave.Sine, 0.02f, 1.8f, 0f, 0.004f);
            s.Note(t0 + beat * 2.5f, beat * 1.4f, Synth.Midi(melody[b * 2 + 1]), 0.08f, Wave.Sine, 0.02f, 2f, 0f, 0.004f);
        }
        return s.ToLoop("Menu music");
    }

    static AudioClip BuildGame()
    {
        const float beat = 60f / 124f, bar = beat * 4f;
        const int bars = 8;
        var s = new Synth(bar * bars);
        int[] lead = [76, 74, 72, 74, 76, 79, 76, 74, 72, 69, 72, 74, 76, 74, 72, 71];
        for (int b = 0; b < bars; b++)
        {
            var chord = GameChords[b % GameChords.Length];
            float t0 = b * bar;
            s.Note(t0, bar + 0.3f, Synth.Midi(chord[1]), 0.04f, Wave.Triangle, 0.2f, 0.6f);
            s.Note(t0, bar + 0.3f, Synth.Midi(chord[2]), 0.04f, Wave.Triangle, 0.2f, 0.6f);
            for (int q = 0; q < 4; q++)
            {
                float t = t0 + q * beat;
                s.Note(t, 0.2f, 150f, 0.32f, Wave.Sine, 0.002f, 14f, 48f);
                s.Noise(t + beat * 0.5f, 0.05f, 0.07f, 9000f, 6000f, 60f);
                if (q % 2 == 1) s.Noise(t, 0.14f, 0.16f, 4000f, 1500f, 22f);
            }
            for (int e = 0; e < 8; e++)
            {
                int root = chord[0] - 12 + (e % 4 == 3 ? 12 : 0);
                s.Note(t0 + e * beat * 0.5f, beat * 0.45f, Synth.Midi(root), e % 2 == 0 ? 0.28f : 0.2f, Wave.Triangle, 0.004f, 7f);
            }
            for (int x = 0; x < 16; x++)
            {
                int note = chord[x % chord.Length] + 12 + (x % 8 >= 6 ? 12 : 0);
                s.Note(t0 + x * beat * 0.25f, beat * 0.24f, Synth.Midi(note), 0.05f, Wave.Triangle, 0.003f, 12f);
            }
            if (b >= 4)
                for (int n = 0; n < 4; n++)
                {
                    int i = (b - 4) * 4 + n;
                    s.Note(t0 + n * beat, beat * (n == 3 ? 0.95f : 0.9f), Synth.Midi(lead[i]), 0.09f, Wave.Square, 0.01f, 2.5f, 0f, 0.005f);
                }
        }
        return s.ToLoop("Game music");
    }

    /// <summary>Eight bars of a battle: kick on every beat, snare on two and four, a bass in eighths,
    /// a sixteenth pluck up the chord and, in the second half, a lead on the chord tones.</summary>
    static AudioClip BuildBattle(string name, float tempo, int[][] chords, Wave lead, bool boss)
    {
        float beat = 60f / tempo, bar = beat * 4f;
        const int bars = 8;
        var s = new Synth(bar * bars);
        for (int b = 0; b < bars; b++)
        {
            var chord = chords[b % chords.Length];
            float t0 = b * bar;
            s.Note(t0, bar + 0.2f, Synth.Midi(chord[1]), 0.035f, Wave.Saw, 0.15f, 0.8f);
            for (int q = 0; q < 4; q++)
            {
                float t = t0 + q * beat;
                s.Note(t, 0.22f, boss ? 120f : 150f, 0.38f, Wave.Sine, 0.002f, 13f, 42f);
                if (q % 2 == 1) s.Noise(t, 0.16f, boss ? 0.22f : 0.17f, 3500f, 1200f, 20f);
                s.Noise(t + beat * 0.5f, 0.04f, 0.06f, 9000f, 7000f, 70f);
            }
            for (int e = 0; e < 8; e++)
            {
                int root = chord[0] - 12 + (boss && e % 2 == 1 ? 12 : 0);
                s.Note(t0 + e * beat * 0.5f, beat * 0.42f, Synth.Midi(root), e % 2 == 0 ? 0.3f : 0.22f, Wave.Square, 0.003f, 8f);
            }
            for (int x = 0; x < 16; x++)
            {
                // Up the chord, an octave higher each beat of the bar's second half.
                int note = chord[x % chord.Length] + 12 + (x >= 8 ? 12 : 0);
                s.Note(t0 + x * beat * 0.25f, beat * 0.22f, Synth.Midi(note), 0.045f, Wave.Triangle, 0.002f, 14f);
            }
            if (b >= 4)
                for (int n = 0; n < 4; n++)
                {
                    int note = chord[(n + b) % chord.Length] + 24 - (n == 3 ? 12 : 0);
                    s.Note(t0 + n * beat, beat * 0.9f, Synth.Midi(note), lead == Wave.Square ? 0.07f : 0.1f, lead, 0.01f, 2.5f, 0f, 0.005f);
                }
        }
        return s.ToLoop(name);
    }

    /// <summary>
    /// Synthesises the loops a first scene plays; any thread may (<see cref="StartupWork"/> does it
    /// after the first frame): plain sample data, handed to the audio device only when played.
    /// </summary>
    public static void Prepare()
    {
        Menu.Prepare();
        Game.Prepare();
    }

    public static IReadOnlyList<AudioClip> All => [Menu, Game, BossBattle, Boss];
}
