namespace Korvath.Games.Tumbarel;

/// <summary>
/// What the battle board's steps look and sound like beyond the tiles themselves: cleared tiles
/// burst into particles of their colour (on a boss level some fly to the boss), a line tile sweeps
/// its row or column, a bomb blasts a ring, a cascade shows its wave ("x2", "x3") with a step up
/// the scale, and the boss's strike hits the board with a shake and a flash. Everything is made
/// when it is set up and reused, so a frame of play makes nothing.
/// </summary>
public class BattleEffects : Component
{
    const int ParticleCount = 160, SweepCount = 4, BlastCount = 4, BurstSize = 5;
    const float ParticleTime = 0.55f, FlyTime = 0.45f, SweepTime = 0.35f, BlastTime = 0.4f, ChainTime = 0.8f;
    const float ShakeTime = 0.3f, ShakeSize = 18f, FlashTime = 0.25f;
    static readonly Color StrikeColour = Tone.Hex(0xB3261E);

    public BattleBoard board = null!;
    /// <summary>The boss the particles of a hit fly to, on a boss level.</summary>
    public BossFigure? boss;
    RectTransform area = null!, layer = null!;
    // The board's panel on a still canvas: moved with the shake, its canvas drawn again only while it moves.
    RectTransform? panel;
    Canvas? panelCanvas;
    Vector2 areaHome;
    Image flash = null!;
    Text chainText = null!;
    RectTransform chainRect = null!;
    readonly string[] chainTexts = new string[10];

    readonly Image[] particles = new Image[ParticleCount];
    readonly RectTransform[] particleRects = new RectTransform[ParticleCount];
    readonly Vector2[] from = new Vector2[ParticleCount], velocity = new Vector2[ParticleCount];
    readonly float[] age = new float[ParticleCount], life = new float[ParticleCount];
    readonly bool[] homing = new bool[ParticleCount];
    readonly Image[] sweeps = new Image[SweepCount], blasts = new Image[BlastCount];
    readonly RectTransform[] sweepRects = new RectTransform[SweepCount], blastRects = new RectTransform[BlastCount];
    readonly float[] sweepAge = new float[SweepCount], blastAge = new float[BlastCount], blastSize = new float[BlastCount];
    int nextParticle, nextSweep, nextBlast, waveChain, waveSeed;
    float chainAge = ChainTime, shakeLeft, flashLeft, clock;
    bool popThisFrame, specialThisFrame, strikeThisFrame, endSounded;
    AudioSource? sounds;
    bool reduceMotion;

    /// <summary>How far the shake moves the board this frame.</summary>
    public Vector2 ShakeOffset { get; private set; }
    public bool Flashing => flash.GameObject.ActiveSelf;

    /// <summary>The effects of <paramref name="board"/>, drawn over the board <paramref name="area"/> (in <paramref name="root"/>, the screen's frame) and over everything under <paramref name="root"/>.</summary>
    public static BattleEffects Build(Transform root, RectTransform area, BattleBoard board, BossFigure? boss)
    {
        var layerNode = UiKit.Node("Effects", root, UiKit.Center, area.AnchoredPosition, area.SizeDelta);
        layerNode.Transform.LocalScale = area.Transform.LocalScale;
        var fx = layerNode.AddComponent<BattleEffects>();
        fx.board = board;
        fx.boss = boss;
        fx.area = area;
        fx.areaHome = area.AnchoredPosition;
        fx.layer = layerNode.GetComponent<RectTransform>()!;
        var dot = new Sprite("Battle spark").Star(4, 0.5f, 0.22f, Color.White);
        for (int i = 0; i < ParticleCount; i++)
        {
            var go = UiKit.Node("Spark", layerNode.Transform, UiKit.Center, Vector2.Zero, new Vector2(44f));
            fx.particles[i] = UiKit.Picture(go, dot, Color.White);
            fx.particleRects[i] = go.GetComponent<RectTransform>()!;
            go.SetActive(false);
        }
        for (int i = 0; i < SweepCount; i++)
        {
            fx.sweeps[i] = UiKit.Panel(UiKit.Node("Sweep", layerNode.Transform, UiKit.Center, Vector2.Zero, new Vector2(100f)), Color.White, 40f, false);
            fx.sweepRects[i] = fx.sweeps[i].GameObject.GetComponent<RectTransform>()!;
            fx.sweeps[i].GameObject.SetActive(false);
        }
        var ring = new Sprite("Battle blast").Ring(0.36f, 0.5f, 0f, 360f, Color.White);
        for (int i = 0; i < BlastCount; i++)
        {
            fx.blasts[i] = UiKit.Picture(UiKit.Node("Blast", layerNode.Transform, UiKit.Center, Vector2.Zero, new Vector2(BattleBoard.Cell)), ring, Color.White);
            fx.blastRects[i] = fx.blasts[i].GameObject.GetComponent<RectTransform>()!;
            fx.blasts[i].GameObject.SetActive(false);
        }
        fx.chainText = UiKit.Label("Chain", layerNode.Transform, "", UiTheme.HeadingSize * 1.6f, Tone.Gold, UiKit.Center, Vector2.Zero, new Vector2(600f, 220f));
        fx.chainText.OutlineColor = Tone.Ink;
        fx.chainText.OutlineWidth = 8f;
        // It pops in scale: not fitted again each frame, as "x9" fits its box at any size it takes.
        fx.chainText.BestFit = false;
        fx.chainRect = fx.chainText.GameObject.GetComponent<RectTransform>()!;
        fx.chainText.GameObject.SetActive(false);
        for (int i = 2; i < fx.chainTexts.Length; i++) fx.chainTexts[i] = "x" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        fx.flash = UiKit.Panel(UiKit.Fill("StrikeFlash", root), StrikeColour.WithAlpha(0f), 0f, false);
        fx.flash.GameObject.SetActive(false);
        // The clips are made on first use: made here, a first long cascade in play makes nothing.
        for (int chain = 2; chain < fx.chainTexts.Length; chain++) _ = SoundLibrary.CascadeStep(chain);
        _ = SoundLibrary.TilesPop;
        _ = SoundLibrary.SpecialBlast;
        board.stepShown += fx.OnStep;
        return fx;
    }

    /// <summary>Moves <paramref name="boardPanel"/>, on the still <paramref name="canvas"/>, with the board when it shakes.</summary>
    public void Carry(RectTransform boardPanel, Canvas canvas)
    {
        panel = boardPanel;
        panelCanvas = canvas;
    }

    protected override void Start()
    {
        sounds = GameObject.FindWithTag("GameController")?.GetComponent<AudioSource>();
        // Read once: a stored setting is read from the preferences, which is not for every frame.
        reduceMotion = GameSettings.ReduceMotion;
    }

    void OnStep(BoardEvent step)
    {
        switch (step.Kind)
        {
            case BoardEventKind.Clear:
                Burst(step.X, step.Y, step.Colour);
                if (step.Chain != waveChain)
                {
                    waveChain = step.Chain;
                    if (step.Chain >= 2) ShowChain(step.Chain);
                    else popThisFrame = true;
                }
                break;
            case BoardEventKind.SpecialFired:
                Fire(step.Special, step.X, step.Y);
                if (step.With != TileSpecial.None) Fire(step.With, step.X, step.Y);
                specialThisFrame = true;
                break;
            case BoardEventKind.Stoned or BoardEventKind.Locked:
                Burst(step.X, step.Y, -1);
                Blast(step.X, step.Y, 1.6f, StrikeColour);
                strikeThisFrame = true;
                break;
            case BoardEventKind.RowShuffled:
                Sweep(step.Y, true, StrikeColour);
                strikeThisFrame = true;
                break;
            case BoardEventKind.Swap:
                // A new move: its first wave is the move's own clear again.
                waveChain = 0;
                break;
        }
    }

    static Vector2 At(int x, int y) => BattleBoard.CellCentre(y * BattleBoard.Columns + x);

    void Burst(int x, int y, int colour)
    {
        Color c = colour >= 0 && colour < board.colours.Length ? board.colours[colour] : BattleBoard.StoneColour;
        Vector2 at = At(x, y);
        for (int k = 0; k < BurstSize; k++)
        {
            int i = nextParticle;
            nextParticle = (nextParticle + 1) % ParticleCount;
            waveSeed = waveSeed * 1103515245 + 12345;
            float turn = (k + ((waveSeed >> 16) & 0xFF) / 255f) * MathF.Tau / BurstSize;
            from[i] = at;
            velocity[i] = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * (260f + 90f * (k % 3));
            // On a boss level the first spark of each tile flies to the boss.
            homing[i] = boss is not null && k == 0 && colour >= 0;
            life[i] = homing[i] ? FlyTime : ParticleTime;
            age[i] = 0f;
            particles[i].Color = c;
            particles[i].GameObject.SetActive(true);
        }
    }

    void Fire(TileSpecial special, int x, int y)
    {
        switch (special)
        {
            case TileSpecial.LineRow: Sweep(y, true, Color.White); break;
            case TileSpecial.LineColumn: Sweep(x, false, Color.White); break;
            case TileSpecial.Bomb: Blast(x, y, 3.2f, Tone.Gold); break;
            case TileSpecial.ColourBomb: Blast(x, y, 6f, Color.White); break;
        }
    }

    void Sweep(int line, bool row, Color c)
    {
        var sweep = sweeps[nextSweep];
        var rect = sweepRects[nextSweep];
        sweepAge[nextSweep] = 0f;
        nextSweep = (nextSweep + 1) % SweepCount;
        Vector2 centre = row ? new Vector2(0f, At(0, line).Y) : new Vector2(At(line, 0).X, 0f);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = row ? new Vector2(BattleBoard.Columns * BattleBoard.Cell, BattleBoard.Cell * 0.5f) : new Vector2(BattleBoard.Cell * 0.5f, BattleBoard.Rows * BattleBoard.Cell);
        sweep.Color = c;
        sweep.GameObject.SetActive(true);
    }

    void Blast(int x, int y, float cells, Color c)
    {
        var blast = blasts[nextBlast];
        blastRects[nextBlast].AnchoredPosition = At(x, y);
        blastAge[nextBlast] = 0f;
        blastSize[nextBlast] = cells;
        nextBlast = (nextBlast + 1) % BlastCount;
        blast.Color = c;
        blast.GameObject.SetActive(true);
    }

    void ShowChain(int chain)
    {
        chainText.Content = chainTexts[Math.Min(chain, chainTexts.Length - 1)];
        chainAge = 0f;
        chainText.GameObject.SetActive(true);
        sounds?.PlayOneShot(SoundLibrary.CascadeStep(chain));
    }

    protected override void LateUpdate()
    {
        // One sound of a kind per frame, however many steps called for it.
        if (popThisFrame) sounds?.PlayOneShot(SoundLibrary.TilesPop);
        if (specialThisFrame) sounds?.PlayOneShot(SoundLibrary.SpecialBlast);
        if (strikeThisFrame)
        {
            Shake();
            Flash();
        }
        popThisFrame = specialThisFrame = strikeThisFrame = false;
        SoundTheEnd();
        float dt = Time.DeltaTime;
        clock += dt;
        Animate(dt);
    }

    // Shake and flash each start only here, so the reduce-motion setting stops them in one place.
    void Shake()
    {
        if (!reduceMotion) shakeLeft = ShakeTime;
    }

    void Flash()
    {
        if (!reduceMotion) flashLeft = FlashTime;
    }

    void SoundTheEnd()
    {
        var battle = board.Battle;
        if (endSounded || battle is null || board.Busy || battle.Outcome == BattleOutcome.Playing) return;
        endSounded = true;
        sounds?.PlayOneShot(battle.Outcome == BattleOutcome.Won ? SoundLibrary.Finish : SoundLibrary.GameOver);
    }

    void Animate(float dt)
    {
        Vector2 offset = Vector2.Zero;
        if (shakeLeft > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - dt);
            offset = new Vector2(MathF.Sin(clock * 83f), MathF.Cos(clock * 61f)) * ShakeSize * shakeLeft / ShakeTime;
        }
        ShakeOffset = offset;
        area.AnchoredPosition = areaHome + offset;
        layer.AnchoredPosition = areaHome + offset;
        if (panel is not null && panel.AnchoredPosition != areaHome + offset)
        {
            panel.AnchoredPosition = areaHome + offset;
            panelCanvas!.Redraw();
        }
        if (flashLeft > 0f) flashLeft = MathF.Max(0f, flashLeft - dt);
        flash.GameObject.SetActive(flashLeft > 0f);
        flash.Color = StrikeColour.WithAlpha(0.45f * flashLeft / FlashTime);

        // The boss's centre in the board's frame, where the homing sparks go.
        Vector2 target = boss is null ? Vector2.Zero : (boss.Centre - areaHome) / MathF.Max(0.01f, layer.Transform.LocalScale.X);
        for (int i = 0; i < ParticleCount; i++)
        {
            if (life[i] <= 0f) continue;
            age[i] += dt;
            float t = age[i] / life[i];
            if (t >= 1f)
            {
                life[i] = 0f;
                particles[i].GameObject.SetActive(false);
                continue;
            }
            Vector2 at;
            float size;
            if (homing[i])
            {
                // Out a little first, then along a curve into the boss.
                Vector2 spread = from[i] + velocity[i] * 0.25f;
                float e = t * t;
                at = Vector2.Lerp(Vector2.Lerp(from[i], spread, t), Vector2.Lerp(spread, target, t), e);
                size = 1f - 0.4f * t;
            }
            else
            {
                at = from[i] + velocity[i] * t * (1f - 0.5f * t);
                size = 1f - t;
            }
            particleRects[i].AnchoredPosition = at;
            particleRects[i].Transform.LocalScale = new Vector3(size, size, 1f);
            particleRects[i].Transform.LocalEulerZ = t * 240f;
        }
        for (int i = 0; i < SweepCount; i++)
        {
            if (!sweeps[i].GameObject.ActiveSelf) continue;
            sweepAge[i] += dt;
            float t = sweepAge[i] / SweepTime;
            if (t >= 1f) sweeps[i].GameObject.SetActive(false);
            else sweeps[i].Color = sweeps[i].Color.WithAlpha(0.85f * (1f - t));
        }
        for (int i = 0; i < BlastCount; i++)
        {
            if (!blasts[i].GameObject.ActiveSelf) continue;
            blastAge[i] += dt;
            float t = blastAge[i] / BlastTime;
            if (t >= 1f)
            {
                blasts[i].GameObject.SetActive(false);
                continue;
            }
            float s = 0.4f + blastSize[i] * Easing.Apply(Ease.OutQuad, t);
            blasts[i].Transform.LocalScale = new Vector3(s, s, 1f);
            blasts[i].Color = blasts[i].Color.WithAlpha(1f - t);
        }
        if (chainAge < ChainTime)
        {
            chainAge += dt;
            float t = chainAge / ChainTime;
            float s = 1f + 0.6f * MathF.Max(0f, 1f - t * 5f);
            chainRect.Transform.LocalScale = new Vector3(s, s, 1f);
            chainRect.AnchoredPosition = new Vector2(0f, 60f * t);
            chainText.Color = Tone.Gold.WithAlpha(Math.Clamp(3f - 3f * t, 0f, 1f));
            if (t >= 1f) chainText.GameObject.SetActive(false);
        }
    }
}
