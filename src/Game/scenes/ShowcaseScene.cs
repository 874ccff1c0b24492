/*
 * Lays out a complete climb in one call to Build: backdrop, then 24 rings with a star inside and a
 * colour changer above each, then the ball, the following camera and the interface. The order of
 * Palette is the shared key: the ring art, the arc colliders, their colour indices and the ball's
 * palette all count through it the same way. The ball is made before the interface because the
 * labels, the hint and the restart button are wired to it. Behaviour after that belongs to the
 * attached components.
 */
namespace Korvath.Games.Tumbarel;

/// <summary>
/// A small playable climb that shows the window at work: rotating four-colour rings, colour
/// changers between them, stars to score, and a restart button.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    const int RingCount = 24;
    /// <summary>
    /// Ring i is centred at 3.2 + 10i, so the first is at 3.2 and the last at 3.2 + 230 = 233.2.
    /// </summary>
    const float FirstRingY = 3.2f, RingSpacing = 10f;
    const float RingInner = 2.15f, RingOuter = 2.6f;

    static readonly Color Background = Color.FromHex(0x12162A);
    /// <summary>
    /// Inside this class the name means this array, not the Palette type other scenes take their
    /// backgrounds from. Entry i colours the quarter from i * 90 to (i + 1) * 90 degrees.
    /// </summary>
    static readonly Color[] Palette =
    {
        Color.FromHex(0x2BD9C6), // teal
        Color.FromHex(0xFFC83D), // sun
        Color.FromHex(0xFF4D7A), // rose
        Color.FromHex(0x9B6BFF), // violet
    };

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camera.AddComponent<Camera>();
        // Half the visible height: the view starts out covering -8 to 8, which takes in both the
        // ball at -4.5 and the centre of the first ring.
        cam.OrthographicSize = 8f;
        cam.BackgroundColor = Background;

        BuildBackdrop();
        var ringSprite = RingSprite();
        var changerSprite = ChangerSprite();
        var starSprite = new Sprite("Star").Star(5, 0.4f, 0.17f, Color.White);
        for (int i = 0; i < RingCount; i++)
        {
            float y = FirstRingY + i * RingSpacing;
            // Neighbouring rings turn opposite ways and speed up with height: 55, -60, 65 and so
            // on to -170 for the last. The random start angle makes the openings differ from one
            // build to the next.
            BuildRing(ringSprite, y, (i % 2 == 0 ? 1f : -1f) * (55f + 5f * i), SharedRandom.Range(0f, 360f));
            Place("Star", starSprite, new Vector3(0f, y, 0f), 0.4f).AddComponent<ShowcaseStar>();
            // Halfway to the next ring, for example at 8.2 between 3.2 and 13.2, so a colour
            // change comes after one ring is cleared and before the next is reached.
            var changer = Place("Changer", changerSprite, new Vector3(0f, y + RingSpacing * 0.5f, 0f), 0.45f);
            changer.AddComponent<ShowcaseChanger>();
            changer.AddComponent<ShowcaseSpinner>().speed = -90f;
        }

        var ball = Place("Ball", new Sprite("Ball").Circle(0.3f, Color.White), new Vector3(0f, -4.5f, 0f), 0.3f);
        ball.Tag = "Player";
        ball.GetComponent<SpriteRenderer>()!.SortingOrder = 4;
        // Leaves only vertical movement, which keeps the ball on the line through the ring
        // centres, stars and changers.
        ball.AddComponent<Rigidbody2D>().Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        var player = ball.AddComponent<ShowcaseBall>();
        player.palette = Palette;
        player.sound = ball.AddComponent<AudioSource>();
        player.jumpSound = JumpSound;
        player.burstSound = BurstSound;
        player.shardSprite = new Sprite("Shard").Circle(0.09f, Color.White);
        camera.AddComponent<ShowcaseFollow>().target = ball.Transform;

        BuildInterface(player);
    }

    const int Rate = 44100;

    // Made once: every clip uploads to the sound device on first play, so restarts reuse them.
    static readonly AudioClip JumpSound = Chirp("showcase-jump", 0.09f, 520f, 880f);
    /// <summary>
    /// The static clips are built from constants and their arguments alone, so they don't depend on
    /// the order of the other static fields.
    /// </summary>
    static readonly AudioClip BurstSound = Noise("showcase-burst", 0.35f);

    /// <summary>A short sine sweep with a quick fade: the jump.</summary>
    static AudioClip Chirp(string name, float seconds, float fromHz, float toHz)
    {
        var samples = new float[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            // The phase is summed step by step because the pitch changes with each sample;
            // multiplying the current pitch by the elapsed time would bend the sweep away from the
            // requested range.
            phase += 2 * Math.PI * (fromHz + (toHz - fromHz) * t) / Rate;
            // The last factor ramps up over 200 samples, about 4.5 ms, so the sound starts from
            // zero without a click; 1 - t fades it out towards the end.
            samples[i] = (float)Math.Sin(phase) * 0.5f * (1f - t) * MathF.Min(1f, i / 200f);
        }
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>Fading noise, darker as it goes: the burst.</summary>
    static AudioClip Noise(string name, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        // The fixed seed gives the same burst on each run.
        var random = new Random(5);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            // A low-pass filter that moves part of the way towards a new random value. The share
            // falls from 0.5 to 0.05, so later samples follow more slowly and lose their high
            // tones. Being a weighted mean, the result stays within -1 to 1.
            low += (float)(random.NextDouble() * 2 - 1 - low) * (0.5f - 0.45f * t);
            samples[i] = low * 0.6f * (1f - t) * (1f - t);
        }
        return new AudioClip(name, samples, Rate);
    }

    static Sprite RingSprite()
    {
        // A hairline of background between the arcs keeps the four colours apart at any size.
        var sprite = new Sprite("Ring");
        // Arc 0 runs from 0.6 to 89.4 degrees and arc 1 starts at 90.6, leaving a gap of 1.2
        // degrees.
        for (int i = 0; i < Palette.Length; i++)
            sprite.Ring(RingInner, RingOuter, i * 90f + 0.6f, 88.8f, Palette[i], tinted: false);
        return sprite;
    }

    static Sprite ChangerSprite()
    {
        var sprite = new Sprite("Changer");
        // An inner radius of 0 turns the arcs into full wedges, which meet as one disc.
        for (int i = 0; i < Palette.Length; i++)
            sprite.Ring(0f, 0.45f, i * 90f, 90f, Palette[i], tinted: false);
        return sprite;
    }

    static void BuildRing(Sprite sprite, float y, float speed, float angle)
    {
        var ring = new GameObject("Ring");
        ring.Transform.Position = new Vector3(0f, y, 0f);
        ring.Transform.LocalEulerZ = angle;
        ring.AddComponent<SpriteRenderer>().Sprite = sprite;
        ring.AddComponent<ShowcaseSpinner>().speed = speed;
        // The colliders are children of the ring, so they turn with the picture. They span the
        // full 90 degrees, unlike the drawn arcs, so the hairline between two colours is no way
        // through.
        for (int i = 0; i < Palette.Length; i++)
        {
            var arc = new GameObject("Arc" + i, ring.Transform);
            var collider = arc.AddComponent<ArcCollider2D>();
            collider.InnerRadius = RingInner;
            collider.OuterRadius = RingOuter;
            collider.StartAngle = i * 90f;
            collider.Sweep = 90f;
            arc.AddComponent<ShowcaseSegment>().colorIndex = i;
        }
    }

    static GameObject Place(string name, Sprite sprite, Vector3 position, float triggerRadius)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        // The radius isn't taken from the sprite: callers pass the drawn one, such as 0.3 for the
        // ball, and must change both together.
        go.AddComponent<CircleCollider2D>().Radius = triggerRadius;
        return go;
    }

    static void BuildBackdrop()
    {
        // Faint specks at three depths of brightness give the climb a sense of speed.
        var speck = new Sprite("Speck").Circle(0.05f, Color.White);
        // Stacked faint discs make a soft halo behind each ring.
        var glow = new Sprite("Glow");
        // The radii are 2.75, 3.05, 3.35 and 3.65, all beyond the ring's outer 2.6. Fewer discs
        // overlap further out, which softens the edge.
        for (int i = 0; i < 4; i++) glow.Circle(2.75f + i * 0.3f, Color.White.WithAlpha(0.3f));
        for (int i = 0; i < 160; i++)
        {
            var go = new GameObject("Speck");
            // From just below the first view to one spacing above the last ring: 160 specks over
            // about 252 units, or roughly ten in a 16 unit high view.
            go.Transform.Position = new Vector3(SharedRandom.Range(-5f, 5f), SharedRandom.Range(-9f, FirstRingY + RingCount * RingSpacing), 0f);
            float s = SharedRandom.Range(0.6f, 1.8f);
            go.Transform.LocalScale = new Vector3(s, s, 1f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = speck;
            // Alpha is drawn from the whole range, not from fixed steps, and independently of the
            // size.
            r.Color = Color.White.WithAlpha(SharedRandom.Range(0.08f, 0.3f));
            r.SortingLayer = -1;
        }
        for (int i = 0; i < RingCount; i++)
        {
            var go = new GameObject("Glow");
            go.Transform.Position = new Vector3(0f, FirstRingY + i * RingSpacing, 0f);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = glow;
            r.Color = Palette[i % Palette.Length].WithAlpha(0.07f);
            r.SortingLayer = -1;
        }
    }

    static void BuildInterface(ShowcaseBall ball)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var shadow = Color.Black.WithAlpha(0.35f);

        // Score and best share the same x and width, so with left alignment both texts begin at
        // 330 - 250 = 80 from the left edge.
        var score = Label(canvasObject, "Score", new Vector2(0f, 1f), new Vector2(330f, -120f), new Vector2(500f, 150f), 140f, Color.White);
        score.Alignment = TextAnchor.MiddleLeft;
        score.ShadowColor = shadow;
        ball.scoreText = score;
        var best = Label(canvasObject, "Best", new Vector2(0f, 1f), new Vector2(330f, -225f), new Vector2(500f, 60f), 48f, Color.White.WithAlpha(0.55f));
        best.Alignment = TextAnchor.MiddleLeft;
        ball.bestText = best;

        // Groups both lines of help under one object, so the ball can hide them together.
        var hint = new GameObject("Hint", canvasObject.Transform);
        hint.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -330f), new Vector2(960f, 220f));
        var tap = Label(hint, "Tap", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(960f, 100f), 76f, Color.White);
        tap.ShadowColor = shadow;
        tap.Content = "TAP OR PRESS SPACE TO JUMP";
        var rule = Label(hint, "Rule", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(960f, 70f), 46f, Color.White.WithAlpha(0.6f));
        rule.Content = "pass only through your own colour";
        ball.hint = hint;

        var button = new GameObject("RestartButton", canvasObject.Transform);
        button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(440f, 140f));
        var image = button.AddComponent<Image>();
        // Half the button's height of 140, which rounds the ends into semicircles.
        image.CornerRadius = 70f;
        image.Color = Color.White.WithAlpha(0.14f);
        // The handler is passed as a target and a method name: nameof follows a rename, but the
        // compiler doesn't check that the method's signature suits the event.
        button.AddComponent<Button>().OnClick.AddListener(ball, nameof(ShowcaseBall.Restart));
        var label = Label(button, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 120f), 60f, Color.White);
        label.Content = "RESTART";
    }

    static Text Label(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        // Sets no text: the caller fills Content, or, for score and best, leaves it to the ball
        // that holds the reference.
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }
}
