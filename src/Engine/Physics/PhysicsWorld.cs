namespace Tumbarel.Engine;

/// <summary>
/// Moves bodies and derives trigger contacts from overlaps: a pair that overlaps now and did
/// not at the previous step begins a contact. Only colliders on simulated bodies look for contacts.
/// </summary>
internal sealed class PhysicsWorld
{
    readonly List<Rigidbody2D> bodies = new(8);
    readonly List<Collider2D> colliders = new(512);
    HashSet<long> previous = new(64), current = new(64);
    readonly List<(Collider2D, Collider2D)> begins = new(16);
    int step;
    bool dirty;
    static readonly Predicate<Collider2D> ColliderGone = c => c.IsDestroyed;
    static readonly Predicate<Rigidbody2D> BodyGone = b => b.IsDestroyed;

    public PhysicsWorld() => Poses = new DrawPoses(bodies);

    /// <summary>The scene's gravity (<see cref="Physics2D.Gravity"/>).</summary>
    public Vector2 Gravity = Physics2D.DefaultGravity;

    /// <summary>Where bodies and stepped objects are drawn between steps.</summary>
    public DrawPoses Poses { get; }

    public void Add(Rigidbody2D b) { bodies.Add(b); }
    public void Remove(Rigidbody2D b) { dirty = true; }
    public void Add(Collider2D c) { colliders.Add(c); }
    public void Remove(Collider2D c) { dirty = true; }

    public void ClearContacts() { previous.Clear(); current.Clear(); }

    public void Step(float dt)
    {
        if (dirty)
        {
            colliders.RemoveAll(ColliderGone);
            bodies.RemoveAll(BodyGone);
            dirty = false;
        }
        step++;
        var g = Gravity;
        foreach (var b in bodies)
            if (b.IsActiveAndEnabled) b.Integrate(dt, g);
        DetectContacts();
    }

    static bool Live(Collider2D c) => c.IsActiveAndEnabled;

    /// <summary>What the pair test needs of a live collider, packed so the inner loop reads one array.</summary>
    struct Entry
    {
        public Collider2D Collider;
        public Rigidbody2D? Body;
        public Vector2 Center;
        public float Bound;
        public bool Moving;
    }

    Entry[] live = new Entry[256];
    readonly List<int> movingAt = new(8);

    void DetectContacts()
    {
        int n = 0;
        movingAt.Clear();
        foreach (var c in colliders)
        {
            if (!Live(c)) continue;
            c.Refresh(step);
            var body = c.AttachedRigidbody;
            bool moves = body is not null && body.Simulated && body.IsActiveAndEnabled;
            if (n == live.Length) Array.Resize(ref live, n * 2);
            live[n] = new Entry { Collider = c, Body = body, Center = c.worldCenter, Bound = c.worldBound, Moving = moves };
            if (moves) movingAt.Add(n);
            n++;
        }
        current.Clear();
        begins.Clear();
        foreach (int i in movingAt)
        {
            ref var m = ref live[i];
            for (int j = 0; j < n; j++)
            {
                ref var o = ref live[j];
                // Colliders of one body never meet; a pair of two moving colliders is taken once.
                if (j == i || o.Body == m.Body || (o.Moving && j < i)) continue;
                float reach = m.Bound + o.Bound;
                if (Vector2.DistanceSquared(m.Center, o.Center) > reach * reach) continue;
                if (!ShapeMath.Overlaps(m.Collider, o.Collider)) continue;
                long key = Key(m.Collider, o.Collider);
                current.Add(key);
                if (!previous.Contains(key)) begins.Add((m.Collider, o.Collider));
            }
        }
        Array.Clear(live, 0, n);
        (previous, current) = (current, previous);

        // Deliver after detection so handlers that destroy or move objects cannot disturb this step's pairs.
        foreach (var (a, b) in begins)
        {
            Deliver(a, b);
            Deliver(b, a);
        }
    }

    static long Key(Collider2D a, Collider2D b)
    {
        int x = Math.Min(a.InstanceId, b.InstanceId), y = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)x << 32) | (uint)y;
    }

    static void Deliver(Collider2D self, Collider2D other)
    {
        if (self.IsDestroyed || other.IsDestroyed) return;
        DeliverTo(self.GameObject, other);
        // A body hears of the contacts of colliders on its children too.
        var body = self.AttachedRigidbody;
        if (body is not null && body.GameObject != self.GameObject && !other.IsDestroyed) DeliverTo(body.GameObject, other);
    }

    static void DeliverTo(GameObject receiver, Collider2D other)
    {
        var comps = receiver.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.hooks & HookMask.Trigger) == 0 || !c.IsActiveAndEnabled) continue;
            try { c.OnTriggerEnter2D(other); }
            catch (Exception e) { World.HookFailed("OnTriggerEnter2D", c, e); }
        }
    }

    public Collider2D? OverlapPoint(Vector2 point)
    {
        step++;
        foreach (var c in colliders)
        {
            if (!Live(c)) continue;
            c.Refresh(step);
            if (c.Contains(point)) return c;
        }
        return null;
    }

    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results)
    {
        results.Clear();
        step++;
        foreach (var c in colliders)
        {
            if (!Live(c)) continue;
            c.Refresh(step);
            if (c.OverlapsCircle(center, radius)) results.Add(c);
        }
        return results.Count;
    }
}
