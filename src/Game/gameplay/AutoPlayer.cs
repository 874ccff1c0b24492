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

    bool ShouldJump(CMGameController run, PlayerController player)
    {
        var body = player.rigidBody;
        if (body is null) return false;
        float wait = Survival(run, player, body, jump: false);
        float jump = Survival(run, player, body, jump: true);
        if (wait >= Horizon && jump >= Horizon) return Falling(run, body);
        return jump > wait;
    }

    bool Falling(CMGameController run, Rigidbody2D body) => run.gameMode switch
    {
        // Split pairs only need to move when something is in the way.
        GameMode.SplitMode => false,
        GameMode.ReservedMode => body.Velocity.Y >= 0f,
        _ => body.Velocity.Y <= 0f,
    };

    /// <summary>Steps of the horizon survived under a choice (the horizon when no death is seen).</summary>
    float Survival(CMGameController run, PlayerController player, Rigidbody2D body, bool jump)
    {
        var p0 = player.Transform.Position.XY();
        var v = body.Velocity;
        bool frozen = (body.Constraints & RigidbodyConstraints2D.FreezePosition) == RigidbodyConstraints2D.FreezePosition;
        if (jump)
            v = run.gameMode switch
            {
                GameMode.FlyMode => new Vector2(player.velocityX, player.velocityY),
                GameMode.SplitMode => new Vector2(player.jumpPower, 0f),
                _ => new Vector2(0f, player.jumpPower),
            };
        else if (frozen) v = Vector2.Zero;
        var g = run.gameMode == GameMode.SplitMode || (frozen && !jump) ? Vector2.Zero : Physics2D.Gravity * body.GravityScale;
        float radius = player.GetComponent<CircleCollider2D>() is { } c ? c.Radius * MathF.Max(MathF.Abs(player.Transform.LossyScale.X), MathF.Abs(player.Transform.LossyScale.Y)) : 0.2f;
        for (int k = 1; k <= Horizon; k++)
        {
            float t = k * Step;
            Vector2 p = run.gameMode == GameMode.SplitMode ? SplitPosition(p0, v, player.velocityX, t) : p0 + v * t + 0.5f * g * t * t;
            Project(t);
            bool dead = Deadly(p, radius, player.colorIndex, out bool changer);
            if (run.gameMode == GameMode.SplitMode && !dead) dead = Deadly(new Vector2(-p.X, p.Y), radius, player.colorIndex, out _);
            Restore();
            if (dead) return k;
            // Past a colour changer the colour is unknown; what follows is judged later.
            if (changer) return Horizon;
        }
        return Horizon;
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
