namespace Korvath.Games.Tumbarel;

/// <summary>
/// A bot that plays a run by pressing the jump key, for soak tests, benchmarks and the window's
/// autoplay option. It looks ahead a fraction of a second under two choices (wait, or jump now),
/// with the obstacles' turning and sliding projected, and takes the choice that stays alive longer,
/// jumping whenever both are safe and the character is falling.
/// </summary>
public class AutoPlayer : Component
{
    const float Step = 0.05f;
    const int Horizon = 14;
    /// <summary>Decide every few frames: enough for a human-like rhythm, cheap enough for soak runs.</summary>
    const int DecideEvery = 2;

    readonly List<Collider2D> hits = new(32);
    readonly List<(Transform T, float Z)> turned = new(64);
    readonly List<(Transform T, Vector3 P)> moved = new(64);
    readonly List<RorateScript> rotators = new(64);
    readonly List<MovingObject> movers = new(64);
    readonly List<Rigidbody2D> carriers = new(4);
    int frame;
    float rescanAt;

    /// <summary>Adds a bot to every game scene loaded from now on.</summary>
    public static void PlayEveryRun() => SceneManager.SceneLoaded += scene =>
    {
        if (CMGameController.Instance.IsAlive()) new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
    };

    /// <summary>Taps made so far (for tests).</summary>
    public int Taps { get; private set; }

    protected override void Update()
    {
        var run = CMGameController.Instance;
        if (!run.IsAlive() || run.gameState != GameState.Running || run.isPaused) return;
        if (run.canvasInstruction.IsAlive() && run.canvasInstruction.ActiveSelf) { Tap(); return; }
        if (++frame % DecideEvery != 0) return;
        var player = PlayerController.Instance;
        if (!player.IsAlive()) return;
        if (Time.TimeSinceStart >= rescanAt) Rescan();
        if (ShouldJump(run, player)) Tap();
    }

    void Tap()
    {
        Input.QueueKey(KeyCode.Space, true);
        Input.QueueKey(KeyCode.Space, false);
        Taps++;
    }

    // Objects come and go with the course; a rescan twice a second keeps the lists fresh.
    void Rescan()
    {
        GameObject.FindObjectsOfType(rotators);
        GameObject.FindObjectsOfType(movers);
        GameObject.FindObjectsOfType(carriers);
        carriers.RemoveAll(IsNotCarrier);
        rescanAt = Time.TimeSinceStart + 0.5f;
    }

    static readonly Predicate<Rigidbody2D> IsNotCarrier = b => b.BodyType != RigidbodyType2D.Kinematic;

    // Candidate plans: jump after 0, 2, 4, ... steps, or never. The obstacles' future is projected
    // once per step and shared by all plans.
    static readonly int[] Delays = { 0, 2, 4, 6, 8, 10, int.MaxValue };
    readonly int[] survived = new int[Delays.Length];

    bool ShouldJump(CMGameController run, PlayerController player)
    {
        var body = player.rigidBody;
        if (body is null) return false;
        Evaluate(run, player, body);
        int best = 0;
        for (int i = 1; i < survived.Length; i++) if (survived[i] > survived[best]) best = i;
        if (survived[0] >= Horizon) return ShouldClimb(run, body) || survived[0] > Max(1);
        return best == 0 && survived[0] > Max(1);
    }

    int Max(int from)
    {
        int m = 0;
        for (int i = from; i < survived.Length; i++) m = Math.Max(m, survived[i]);
        return m;
    }

    static bool ShouldClimb(CMGameController run, Rigidbody2D body) => run.gameMode switch
    {
        // Split pairs only move when something is in the way.
        GameMode.SplitMode => false,
        GameMode.ReservedMode => body.Velocity.Y >= 0f,
        _ => body.Velocity.Y <= 0f,
    };

    /// <summary>Fills <see cref="survived"/>: steps of the horizon each plan lives (the horizon when no death is seen).</summary>
    void Evaluate(CMGameController run, PlayerController player, Rigidbody2D body)
    {
        var p0 = player.Transform.Position.XY();
        bool frozen = (body.Constraints & RigidbodyConstraints2D.FreezePosition) == RigidbodyConstraints2D.FreezePosition;
        bool split = run.gameMode == GameMode.SplitMode;
        var v0 = frozen ? Vector2.Zero : body.Velocity;
        var jump = run.gameMode switch
        {
            GameMode.FlyMode => new Vector2(player.velocityX, player.velocityY),
            GameMode.SplitMode => new Vector2(player.jumpPower, 0f),
            _ => new Vector2(0f, player.jumpPower),
        };
        var gravity = split ? Vector2.Zero : Physics2D.Gravity * body.GravityScale;
        // The collider grows with the character's stretch, which follows its speed along the jump axis.
        float baseRadius = (player.GetComponent<CircleCollider2D>()?.Radius ?? 0.1f) * player.boxInnerScale;
        for (int i = 0; i < survived.Length; i++) survived[i] = Horizon;
        for (int k = 1; k <= Horizon; k++)
        {
            float t = k * Step;
            Project(t);
            for (int i = 0; i < Delays.Length; i++)
            {
                if (survived[i] != Horizon) continue;
                bool hovering = frozen && Delays[i] >= k;
                var (p, speed) = hovering ? (p0, 0f) : State(p0, v0, jump, gravity, Delays[i] * Step, t, split, player.velocityX);
                float radius = baseRadius * (1f + 0.05f * MathF.Abs(speed)) + 0.04f;
                bool dead = Deadly(p, radius, player.colorIndex, out bool changer)
                    || (split && Deadly(new Vector2(-p.X, p.Y), radius, player.colorIndex, out _));
                // Past a colour changer the colour is unknown; what follows is judged later.
                if (dead) survived[i] = k - 1;
                else if (changer) survived[i] = Horizon + 1;
            }
            Restore();
        }
    }

    /// <summary>Position and speed along the jump axis at <paramref name="t"/> for a plan that jumps at <paramref name="jumpAt"/>.</summary>
    static (Vector2 P, float Speed) State(Vector2 p0, Vector2 v0, Vector2 jump, Vector2 g, float jumpAt, float t, bool split, float pull)
    {
        if (split)
        {
            // Only the right-hand character is followed; the other mirrors it.
            if (t <= jumpAt) return Pull(p0, v0, pull, t);
            var atJump = Pull(p0, v0, pull, jumpAt).P;
            return Pull(atJump, jump, pull, t - jumpAt);
        }
        if (t <= jumpAt) return (p0 + v0 * t + 0.5f * g * t * t, v0.Y + g.Y * t);
        var pj = p0 + v0 * jumpAt + 0.5f * g * jumpAt * jumpAt;
        float u = t - jumpAt;
        return (pj + jump * u + 0.5f * g * u * u, jump.Y + g.Y * u);
    }

    static (Vector2 P, float Speed) Pull(Vector2 p0, Vector2 v0, float pull, float t)
    {
        if (p0.X <= 0.001f && v0.X <= 0f) return (new Vector2(0f, p0.Y), 0f);
        var (p, speed) = (SplitPosition(p0, v0, pull, t), v0.X + pull * t);
        return (p, p.X <= 0f ? 0f : speed);
    }

    /// <summary>The right-hand character's x under its pull back to the centre line.</summary>
    static Vector2 SplitPosition(Vector2 p0, Vector2 v, float pull, float t)
    {
        float x = p0.X + v.X * t + 0.5f * pull * t * t;
        return new Vector2(MathF.Max(0f, x), p0.Y);
    }

    bool Deadly(Vector2 p, float radius, int color, out bool changer)
    {
        changer = false;
        Physics2D.OverlapCircle(p, radius, hits);
        foreach (var h in hits)
        {
            if (h.GetComponent<ObstacleBlock>() is not null) return true;
            if (h.GetComponent<Block>() is { } b && b.colorIndex != color) return true;
            if (h.GetComponent<ColorBall>() is { isTouched: false }) changer = true;
        }
        return false;
    }

    /// <summary>Moves turning and sliding pieces to where they will be after <paramref name="t"/> seconds.</summary>
    void Project(float t)
    {
        foreach (var r in rotators)
        {
            if (!r.IsAlive() || !r.IsActiveAndEnabled) continue;
            turned.Add((r.Transform, r.Transform.LocalEulerZ));
            r.Transform.LocalEulerZ += r.speed * t;
        }
        foreach (var m in movers)
        {
            if (!m.IsAlive() || !m.IsActiveAndEnabled || m.isWaiting || m.waypoints.Length == 0) continue;
            var target = m.initialPosition + m.waypoints[m.currentWaypoint].waypoint;
            var local = m.Transform.LocalPosition;
            var next = Mathf.MoveTowards(local, new Vector3(target, local.Z), m.moveSpeed * t);
            moved.Add((m.Transform, local));
            m.Transform.LocalPosition = next;
        }
        foreach (var b in carriers)
        {
            if (!b.IsAlive()) continue;
            var pos = b.Transform.LocalPosition;
            moved.Add((b.Transform, pos));
            b.Transform.LocalPosition = pos + new Vector3(b.Velocity * t, 0f);
        }
    }

    void Restore()
    {
        for (int i = moved.Count - 1; i >= 0; i--) moved[i].T.LocalPosition = moved[i].P;
        for (int i = turned.Count - 1; i >= 0; i--) turned[i].T.LocalEulerZ = turned[i].Z;
        moved.Clear();
        turned.Clear();
    }
}
