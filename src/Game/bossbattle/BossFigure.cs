namespace Korvath.Games.Tumbarel;

/// <summary>
/// The boss drawn large above the board. Each wave of clears the board shows lands on it a moment
/// later (as its particles arrive): it squashes, shakes and flashes, and the damage pops up over
/// it, larger for a cascade or a special. The health it shows follows the battle's, and agrees
/// with it whenever the board is at rest. While its warning is up it glows and swells with the
/// coming strike's icon beside it, and it lunges when it strikes. Made whole when set up; nothing per frame.
/// </summary>
public class BossFigure : Component
{
    const float LandDelay = 0.25f, ReactTime = 0.4f, FlashTime = 0.16f, ShakeTime = 0.35f, ShakeSize = 24f, NumberTime = 0.9f, LungeTime = 0.45f;
    const int NumberSlots = 4;

    public BattleBoard board = null!;
    /// <summary>The health bar beside the boss (pivot at its left end), its width the share of health the figure shows.</summary>
    public RectTransform? healthBar;
    Image flash = null!, glow = null!, strikeIcon = null!;
    RectTransform figure = null!, icon = null!;
    readonly Text[] numbers = new Text[NumberSlots];
    readonly RectTransform[] numberRects = new RectTransform[NumberSlots];
    readonly float[] numberAge = new float[NumberSlots];
    readonly bool[] numberBig = new bool[NumberSlots];
    AudioSource? sounds;
    bool reduceMotion;
    Battle? seen;
    int shownHealth, pendingHit, strikesSeen, nextSlot;
    bool bigHit;
    float landIn = -1f, react, flashLeft, shakeLeft, shakeStrength, lunge, clock;

    /// <summary>The health the figure shows: the battle's, less the hits still on their way.</summary>
    public int ShownHealth => shownHealth;
    /// <summary>How far the shake moves the figure this frame.</summary>
    public Vector2 ShakeOffset { get; private set; }
    public bool Flashing => flash.GameObject.ActiveSelf;
    /// <summary>The figure's centre in its parent's frame, where the particles of a hit fly.</summary>
    public Vector2 Centre { get; private set; }

    /// <summary>The boss of look <paramref name="look"/> at <paramref name="at"/> (top-anchored in <paramref name="parent"/>), hit by what <paramref name="board"/> shows, its health on <paramref name="healthBar"/>.</summary>
    public static BossFigure Build(Transform parent, Vector2 at, float size, BattleBoard board, RectTransform? healthBar, int look)
    {
        var node = UiKit.Node("Boss", parent, UiKit.Top, at, new Vector2(size));
        var boss = node.AddComponent<BossFigure>();
        boss.board = board;
        boss.healthBar = healthBar;
        boss.Centre = at + new Vector2(0f, Screen.ReferenceHeight * 0.5f);
        boss.glow = UiKit.Picture(UiKit.Node("Glow", node.Transform, UiKit.Center, Vector2.Zero, new Vector2(size * 1.25f)), BossArt.Glow, Tone.Hex(0xFF5A4E));
        boss.glow.GameObject.SetActive(false);
        var body = UiKit.Node("Figure", node.Transform, UiKit.Center, Vector2.Zero, new Vector2(size));
        boss.figure = body.GetComponent<RectTransform>()!;
        UiKit.Picture(body, BossArt.Body(look), Color.White);
        boss.flash = UiKit.Picture(UiKit.Fill("Flash", body.Transform), BossArt.Silhouette(look), Color.White);
        boss.flash.GameObject.SetActive(false);
        // By its lower right, clear of the bars beside it.
        var mark = UiKit.Node("StrikeIcon", node.Transform, UiKit.Center, new Vector2(size * 0.36f, -size * 0.28f), new Vector2(size * 0.28f));
        UiKit.Panel(mark, Tone.Ink.WithAlpha(0.85f), size * 0.14f, false);
        boss.strikeIcon = UiKit.Picture(UiKit.Fill("Icon", mark.Transform, size * 0.05f), UiIcons.Lock, Color.White);
        boss.icon = mark.GetComponent<RectTransform>()!;
        mark.SetActive(false);
        for (int i = 0; i < NumberSlots; i++)
        {
            boss.numbers[i] = UiKit.Label("Damage" + i, node.Transform, "", UiTheme.HeadingSize, Color.White, UiKit.Center, Vector2.Zero, new Vector2(320f, 120f));
            boss.numbers[i].OutlineColor = Tone.Ink;
            // A number that pops in scale is not fitted again each frame: it is short and its box is wide.
            boss.numbers[i].BestFit = false;
            boss.numberRects[i] = boss.numbers[i].GameObject.GetComponent<RectTransform>()!;
            boss.numbers[i].GameObject.SetActive(false);
        }
        for (var kind = BossStrike.Stone; kind <= BossStrike.ShuffleRow; kind++) BossArt.StrikeIcon(kind);
        _ = SoundLibrary.BossHit;
        _ = SoundLibrary.BossStrike;
        ScoreLabels.Prepare();
        board.stepShown += boss.OnStep;
        return boss;
    }

    protected override void Start()
    {
        sounds = GameObject.FindWithTag("GameController")?.GetComponent<AudioSource>();
        // Read once: a stored setting is read from the preferences, which is not for every frame.
        reduceMotion = GameSettings.ReduceMotion;
    }

    // A step that hurts the boss adds to the wave on its way; the wave lands a moment later.
    void OnStep(BoardEvent step)
    {
        int hit = Battle.HitOf(step);
        if (hit == 0) return;
        pendingHit += hit;
        bigHit |= step.Chain >= 2 || step.Kind == BoardEventKind.SpecialFired;
        if (landIn < 0f) landIn = LandDelay;
    }

    protected override void LateUpdate()
    {
        var battle = board.Battle;
        if (battle is null) return;
        if (battle != seen)
        {
            seen = battle;
            shownHealth = battle.BossHealth;
            strikesSeen = battle.Strikes;
            pendingHit = 0;
            landIn = -1f;
        }
        float dt = Time.DeltaTime;
        if (landIn >= 0f && (landIn -= dt) < 0f) Land(battle);
        if (!board.Busy && landIn < 0f) shownHealth = battle.BossHealth;
        if (battle.Strikes > strikesSeen)
        {
            strikesSeen = battle.Strikes;
            lunge = 1f;
            Shake(1f);
            sounds?.PlayOneShot(SoundLibrary.BossStrike);
        }
        // Scaled rather than resized: a panel of a new size is a new shape to draw, made each time.
        if (healthBar is not null && battle.Level.Boss is { } foe)
            healthBar.Transform.LocalScale = new Vector3((float)shownHealth / foe.Health, 1f, 1f);
        Animate(battle, dt);
    }

    void Land(Battle battle)
    {
        int damage = Math.Min(pendingHit, shownHealth - battle.BossHealth);
        bool big = bigHit;
        pendingHit = 0;
        bigHit = false;
        landIn = -1f;
        if (damage <= 0) return;
        shownHealth -= damage;
        react = big ? 1.6f : 1f;
        Shake(big ? 1f : 0.5f);
        Flash();
        ShowNumber(damage, big);
        sounds?.PlayOneShot(SoundLibrary.BossHit);
    }

    // Shake and flash each start only here, so the reduce-motion setting stops them in one place.
    void Shake(float strength)
    {
        if (reduceMotion) return;
        shakeLeft = ShakeTime;
        shakeStrength = strength;
    }

    void Flash()
    {
        if (reduceMotion) return;
        flashLeft = FlashTime;
    }

    void ShowNumber(int damage, bool big)
    {
        int slot = nextSlot;
        nextSlot = (nextSlot + 1) % NumberSlots;
        numbers[slot].Content = ScoreLabels.Small(damage);
        numbers[slot].Color = big ? Tone.Gold : Color.White;
        numberAge[slot] = 0f;
        numberBig[slot] = big;
        numbers[slot].GameObject.SetActive(true);
    }

    void Animate(Battle battle, float dt)
    {
        clock += dt;
        Vector2 offset = Vector2.Zero;
        if (shakeLeft > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - dt);
            float k = shakeStrength * ShakeSize * shakeLeft / ShakeTime;
            offset = new Vector2(MathF.Sin(clock * 71f), MathF.Cos(clock * 53f)) * k;
        }
        ShakeOffset = offset;
        if (flashLeft > 0f) flashLeft = MathF.Max(0f, flashLeft - dt);
        flash.GameObject.SetActive(flashLeft > 0f);
        flash.Color = Color.White.WithAlpha(0.8f * flashLeft / FlashTime);

        // A hit squashes the figure wide; the warning swells it towards the strike; the strike lunges it at the board.
        float squash = react * 0.12f;
        react = MathF.Max(0f, react - dt / ReactTime);
        bool warning = battle.StrikeWarning && battle.Level.Boss is not null;
        float windUp = warning ? 1f - Math.Clamp(battle.TimeToStrike / battle.Level.Boss!.Value.WarningSeconds, 0f, 1f) : 0f;
        float grow = 1f + 0.14f * windUp + 0.2f * lunge;
        offset.Y -= 50f * lunge;
        lunge = MathF.Max(0f, lunge - dt / LungeTime);
        figure.AnchoredPosition = offset;
        figure.Transform.LocalScale = new Vector3(grow * (1f + squash), grow * (1f - squash * 0.8f), 1f);

        glow.GameObject.SetActive(warning);
        icon.GameObject.SetActive(warning);
        if (warning)
        {
            // The glow brightens as the strike nears; it pulses only when motion is allowed.
            float pulse = reduceMotion ? 0f : 0.15f * MathF.Sin(clock * 12f);
            glow.Color = Tone.Hex(0xFF5A4E).WithAlpha(Math.Clamp(0.45f + 0.4f * windUp + pulse, 0f, 1f));
            glow.Transform.LocalScale = new Vector3(0.9f + 0.25f * windUp, 0.9f + 0.25f * windUp, 1f);
            var sprite = BossArt.StrikeIcon(battle.NextStrike);
            if (sprite is not null && sprite != strikeIcon.Sprite) strikeIcon.Sprite = sprite;
        }

        for (int i = 0; i < NumberSlots; i++)
        {
            if (!numbers[i].GameObject.ActiveSelf) continue;
            numberAge[i] += dt;
            float t = numberAge[i] / NumberTime;
            if (t >= 1f)
            {
                numbers[i].GameObject.SetActive(false);
                continue;
            }
            float pop = 1f + (numberBig[i] ? 0.9f : 0.5f) * MathF.Max(0f, 1f - t * 4f);
            // Each slot rises on its own side of the boss's head, so quick waves do not pile up.
            numberRects[i].AnchoredPosition = new Vector2((i % 2 == 0 ? -1f : 1f) * (70f + 30f * (i / 2)), 60f + 90f * t);
            numberRects[i].Transform.LocalScale = new Vector3(pop * (numberBig[i] ? 1.3f : 1f), pop * (numberBig[i] ? 1.3f : 1f), 1f);
            var c = numbers[i].Color;
            numbers[i].Color = c.WithAlpha(Math.Clamp(2f - 2f * t, 0f, 1f));
        }
    }
}
