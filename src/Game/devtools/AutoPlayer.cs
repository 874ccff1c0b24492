namespace Korvath.Games.Tumbarel;

/// <summary>
/// A bot that plays a run by pressing the jump key, for soak tests, benchmarks and the window's
/// autoplay option. It looks ahead a fraction of a second over a few plans (jump now or a little
/// later, once or twice, or not at all) with the obstacles' turning and sliding projected, and
/// jumps now when the best plan starts with a jump. When every plan is safe it keeps climbing.
/// </summary>
public class AutoPlayer : Component
{
    const float Step = 0.05f;
    const int Horizon = 14;
    /// <summary>Decide every few frames: enough for a human-like rhythm, cheap enough for soak runs.</summary>
    const int DecideEvery = 2;
    const int Never = int.MaxValue;
    /// <summary>How far around the character pieces are considered, in world units.</summary>
    const float Reach = 3f;

    // Plans as (first jump, second jump) in steps from now.
    static readonly (int First, int Second)[] Plans = BuildPlans();
    // The buffers are sized for the busiest courses (the cave's have well over a hundred pieces in
    // reach), so the bot's own look-ahead never grows one in the runs it plays for the allocation checks.
    const int Room = 256;

    readonly int[] survived = new int[Plans.Length];
    readonly int[] colors = new int[Plans.Length];
    /// <summary>What each plan touched at the step being tried (<see cref="NotTried"/> for plans already dead).</summary>
    readonly int[] hits = new int[Plans.Length];
    readonly List<Collider2D> nearby = new(Room);
    readonly List<(Collider2D Shape, int Kind)> pieces = new(Room);
    readonly List<(Transform T, float Z)> turned = new(Room);
    readonly List<(Transform T, Vector3 P)> moved = new(Room);
    readonly List<RorateScript> rotators = new(Room);
    readonly List<MovingObject> movers = new(Room);
    readonly List<Rigidbody2D> carriers = new(4);
    // The projection moves only what a nearby piece hangs from, and only those pieces need their
    // shapes redone at each step: turning, sliding and carried transforms from the latest rescan,
    // those of them above a gathered piece, and the pieces below one.
    readonly HashSet<Transform> projected = new(Room);
    readonly HashSet<Transform> holders = new(Room);
    readonly List<RorateScript> nearRotators = new(16);
    readonly List<MovingObject> nearMovers = new(Room);
    readonly List<Rigidbody2D> nearCarriers = new(4);
    readonly List<Collider2D> movingPieces = new(Room);
    int frame;
    float rescanAt;

    // Piece kinds: a colour index (0 and up) is a block of that colour.
    const int Hazard = -1, Changer = -2;
    const int NotTried = int.MinValue;

    /// <summary>Adds a bot to every game scene loaded from now on.</summary>
    public static void PlayEveryRun() => SceneManager.SceneLoaded += scene =>
    {
        if (CMGameController.Instance.IsAlive()) new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        else if (GameObject.FindObjectOfType<BattleBoard>() is { } board) board.GameObject.AddComponent<BattleAutoPlayer>().board = board;
    };

    /// <summary>Taps made so far (for tests).</summary>
    public int Taps { get; private set; }

    /// <summary>Fewest frames from one tap to the next, as a hand needs; none by default.</summary>
    public int TapGap { get; set; }

    /// <summary>Frames from now in which no tap may come (the rest left after a tap made before the bot took over).</summary>
    public int Rest { get; set; }

    static (int, int)[] BuildPlans()
    {
        var plans = new List<(int, int)>();
        foreach (int first in new[] { 0, 2, 4, 6, 8, 10 })
        {
            plans.Add((first, Never));
            plans.Add((first, first + 7));
            plans.Add((first, first + 10));
        }
        plans.Add((Never, Never));
        return plans.ToArray();
    }

    protected override void Update()
    {
        var run = CMGameController.Instance;
        if (!run.IsAlive() || run.gameState != GameState.Running || run.isPaused) return;
        bool rested = Rest <= 0;
        if (!rested) Rest--;
        if (run.canvasInstruction.IsAlive() && run.canvasInstruction.ActiveSelf) { Tap(); return; }
        if (++frame % DecideEvery != 0 || !rested) return;
        var player = PlayerController.Instance;
        if (!player.IsAlive() || player.rigidBody is not { } body) return;
        if (Time.TimeSinceStart >= rescanAt) Rescan();
        if (ShouldJump(run, player, body)) Tap();
    }

    void Tap()
    {
        Input.QueueKey(KeyCode.Space, true);
        Input.QueueKey(KeyCode.Space, false);
        Taps++;
        Rest = TapGap - 1;
    }

    // Objects come and go with the course; a rescan twice a second keeps the lists fresh.
    void Rescan()
    {
        GameObject.FindObjectsOfType(rotators);
        GameObject.FindObjectsOfType(movers);
        GameObject.FindObjectsOfType(carriers);
        carriers.RemoveAll(IsNotCarrier);
        projected.Clear();
        foreach (var r in rotators) projected.Add(r.Transform);
        foreach (var m in movers) projected.Add(m.Transform);
        foreach (var b in carriers) projected.Add(b.Transform);
        rescanAt = Time.TimeSinceStart + 0.5f;
    }

    static readonly Predicate<Rigidbody2D> IsNotCarrier = b => b.BodyType != RigidbodyType2D.Kinematic;

    bool ShouldJump(CMGameController run, PlayerController player, Rigidbody2D body)
    {
        Evaluate(run, player, body);
        int bestNow = 0, bestLater = 0;
        for (int i = 0; i < Plans.Length; i++)
        {
            if (Plans[i].First == 0) bestNow = Math.Max(bestNow, survived[i]);
            else bestLater = Math.Max(bestLater, survived[i]);
        }
        if (bestNow > bestLater) return true;
        if (bestNow < Horizon) return false;
        return IsHeld(body) || ShouldClimb(run, player, body);
    }

    /// <summary>The scene holds the ball still until the first tap.</summary>
    static bool IsHeld(Rigidbody2D body) =>
        (body.Constraints & RigidbodyConstraints2D.FreezePosition) == RigidbodyConstraints2D.FreezePosition;

    static bool ShouldClimb(CMGameController run, PlayerController player, Rigidbody2D body) => run.gameMode switch
    {
        // Split pairs only move when something is in the way.
        GameMode.SplitMode => false,
        GameMode.ReservedMode => body.Velocity.Y >= 0f,
        // Flying, hold the height of the next wall's passage.
        GameMode.FlyMode => body.Velocity.Y <= 0f && player.Transform.Position.Y < PassageHeight(run, player) - 0.1f,
        _ => body.Velocity.Y <= 0f,
    };

    static float PassageHeight(CMGameController run, PlayerController player)
    {
        var next = run.firstSection;
        return next.IsAlive() && next.Transform.Position.X > player.Transform.Position.X ? next.Transform.Position.Y : 0f;
    }

    /// <summary>Fills <see cref="survived"/>: steps of the horizon each plan lives (the horizon when no death is seen).</summary>
    void Evaluate(CMGameController run, PlayerController player, Rigidbody2D body)
    {
        var p0 = player.Transform.Position.XY();
        bool frozen = IsHeld(body);
        bool split = run.gameMode == GameMode.SplitMode;
        var v0 = frozen ? Vector2.Zero : body.Velocity;
        var jump = player.JumpVelocity(run.gameMode) ?? Vector2.Zero;
        var gravity = split ? Vector2.Zero : Physics2D.Gravity * body.GravityScale;
        // The ball collides as the ellipse it is drawn as, stretched by its speed along the jump axis;
        // the probe is the circle round that ellipse's long axis, so the look-ahead errs on the safe side.
        float baseRadius = (player.GetComponent<CircleCollider2D>()?.Radius ?? 0.1f) * player.boxInnerScale;
        float edge = player.Edge;
        Gather(split ? new Vector2(0f, p0.Y) : p0, split ? Reach + 1f : Reach);
        for (int i = 0; i < Plans.Length; i++) { survived[i] = Horizon; colors[i] = player.colorIndex; }
        // With nothing around, every plan lives through the horizon.
        if (pieces.Count == 0) return;
        for (int k = 1; k <= Horizon; k++)
        {
            Project(k * Step);
            foreach (var shape in movingPieces) shape.SyncShape();
            for (int i = 0; i < Plans.Length; i++)
            {
                if (survived[i] != Horizon) { hits[i] = NotTried; continue; }
                int twin = Twin(i, k), hit;
                if (twin >= 0) hit = hits[twin];
                else
                {
                    var (p, speed) = frozen && Plans[i].First >= k ? (p0, 0f) : State(p0, v0, jump, gravity, Plans[i], k, split, player.velocityX, edge);
                    float radius = baseRadius * (1f + 0.05f * MathF.Abs(speed)) + 0.04f;
                    hit = Touch(p, radius, colors[i]);
                    if (hit == 0 && split) hit = Touch(new Vector2(-p.X, p.Y), radius, colors[i]);
                }
                hits[i] = hit;
                if (hit < 0) survived[i] = k - 1;
                // Past a colour changer the new colour is unknown: every coloured piece counts as deadly.
                else if (hit > 0) colors[i] = -1;
            }
            Restore();
        }
    }

    /// <summary>
    /// An earlier plan tried at step <paramref name="k"/> with the same jumps so far, or -1. Plans
    /// part only at their jumps, so such a twin has been where this one is, with the same colour.
    /// </summary>
    int Twin(int i, int k)
    {
        int first = Before(Plans[i].First, k), second = Before(Plans[i].Second, k);
        for (int j = 0; j < i; j++)
            if (hits[j] != NotTried && Before(Plans[j].First, k) == first && Before(Plans[j].Second, k) == second) return j;
        return -1;
    }

    static int Before(int jumpAt, int k) => jumpAt < k ? jumpAt : Never;

    /// <summary>Collects the pieces near the character once per decision, with what touching each means.</summary>
    void Gather(Vector2 around, float reach)
    {
        Physics2D.OverlapCircle(around, reach, nearby);
        pieces.Clear();
        foreach (var c in nearby)
        {
            if (c.GetComponent<ObstacleBlock>() is not null) pieces.Add((c, Hazard));
            else if (c.GetComponent<Block>() is { } b) pieces.Add((c, b.colorIndex));
            else if (c.GetComponent<ColorBall>() is { isTouched: false }) pieces.Add((c, Changer));
        }
        holders.Clear();
        movingPieces.Clear();
        foreach (var (shape, _) in pieces)
        {
            bool moves = false;
            for (var t = shape.Transform; t is not null; t = t.Parent)
                if (projected.Contains(t)) { holders.Add(t); moves = true; }
            if (moves) movingPieces.Add(shape);
        }
        Near(rotators, nearRotators);
        Near(movers, nearMovers);
        Near(carriers, nearCarriers);
    }

    void Near<T>(List<T> all, List<T> near) where T : Component
    {
        near.Clear();
        foreach (var c in all) if (holders.Contains(c.Transform)) near.Add(c);
    }

    /// <summary>-1 when a circle there would die, 1 when it would take a colour changer, else 0.</summary>
    int Touch(Vector2 p, float radius, int color)
    {
        int result = 0;
        foreach (var (shape, kind) in pieces)
        {
            if (!shape.OverlapsCircle(p, radius)) continue;
            if (kind == Hazard || (kind >= 0 && kind != color)) return -1;
            if (kind == Changer) result = 1;
        }
        return result;
    }

    /// <summary>Position and speed along the jump axis after <paramref name="k"/> steps of a plan.</summary>
    static (Vector2 P, float Speed) State(Vector2 p0, Vector2 v0, Vector2 jump, Vector2 g, (int First, int Second) plan, int k, bool split, float pull, float edge)
    {
        var (p, v) = (p0, v0);
        int done = 0;
        for (int j = 0; j < 2; j++)
        {
            int at = j == 0 ? plan.First : plan.Second;
            if (at >= k) break;
            (p, v) = Advance(p, v, g, (at - done) * Step, split, pull, edge);
            v = jump;
            done = at;
        }
        (p, v) = Advance(p, v, g, (k - done) * Step, split, pull, edge);
        return (p, split ? v.X : v.Y);
    }

    static (Vector2 P, Vector2 V) Advance(Vector2 p, Vector2 v, Vector2 g, float t, bool split, float pull, float edge)
    {
        if (!split) return (p + v * t + 0.5f * g * t * t, v + g * t);
        // Only the right-hand character is followed; its partner mirrors it. The pull acts while it is off the line.
        if (p.X <= 0.001f && v.X <= 0f) return (new Vector2(0f, p.Y), Vector2.Zero);
        // The side of the view stops it, and the pull draws it back from there.
        float past = v.X * v.X + 2f * pull * (edge - p.X);
        if (v.X > 0f && past >= 0f)
        {
            float reached = MathF.Max(0f, (v.X - MathF.Sqrt(past)) / -pull);
            if (reached < t) (p, v, t) = (new Vector2(edge, p.Y), Vector2.Zero, t - reached);
        }
        float x = p.X + v.X * t + 0.5f * pull * t * t;
        return x <= 0f ? (new Vector2(0f, p.Y), Vector2.Zero) : (new Vector2(x, p.Y), new Vector2(v.X + pull * t, 0f));
    }

    /// <summary>Moves turning and sliding pieces to where they will be after <paramref name="t"/> seconds.</summary>
    void Project(float t)
    {
        foreach (var r in nearRotators)
        {
            if (!r.IsAlive() || !r.IsActiveAndEnabled) continue;
            turned.Add((r.Transform, r.Transform.LocalEulerZ));
            r.Transform.LocalEulerZ += r.speed * t;
        }
        foreach (var m in nearMovers)
        {
            if (!m.IsAlive() || !m.IsActiveAndEnabled || m.waypoints.Length == 0) continue;
            var local = m.Transform.LocalPosition;
            moved.Add((m.Transform, local));
            m.Transform.LocalPosition = new Vector3(Path(m, local.XY(), t), local.Z);
        }
        foreach (var b in nearCarriers)
        {
            if (!b.IsAlive()) continue;
            var pos = b.Transform.LocalPosition;
            moved.Add((b.Transform, pos));
            b.Transform.LocalPosition = pos + new Vector3(b.Velocity * t, 0f);
        }
    }

    /// <summary>Where a mover will be after <paramref name="t"/> seconds: along its path, waiting at each point, jumping back at the ends.</summary>
    static Vector2 Path(MovingObject m, Vector2 pos, float t)
    {
        int n = m.waypoints.Length, index = m.currentWaypoint, step = m.isReverse ? 1 : -1;
        float speed = MathF.Max(m.moveSpeed, 0.001f);
        // A wait already under way is taken as half done.
        bool halfWait = m.isWaiting;
        for (int legs = 0; legs < 2 * n + 2 && t > 0f; legs++)
        {
            var target = m.initialPosition + m.waypoints[index].waypoint;
            float distance = Vector2.Distance(pos, target);
            if (speed * t < distance) return pos + (target - pos) / distance * speed * t;
            t -= distance / speed;
            pos = target;
            t -= m.waypoints[index].waitTime * (halfWait ? 0.5f : 1f);
            halfWait = false;
            if (t <= 0f) break;
            index += step;
            if (index >= n) { index = 0; pos = m.initialPosition + m.waypoints[0].waypoint; }
            else if (index < 0) { index = n - 1; pos = m.initialPosition + m.waypoints[n - 1].waypoint; }
        }
        return pos;
    }

    void Restore()
    {
        for (int i = moved.Count - 1; i >= 0; i--) moved[i].T.LocalPosition = moved[i].P;
        for (int i = turned.Count - 1; i >= 0; i--) turned[i].T.LocalEulerZ = turned[i].Z;
        moved.Clear();
        turned.Clear();
    }
}
