namespace Tumbarel.Engine;

/// <summary>
/// Moves bodies and derives trigger contacts from overlaps: a pair that overlaps now and did
/// not at the previous step begins a contact. Only colliders on simulated bodies look for contacts.
/// </summary>
internal sealed class PhysicsWorld
{
    readonly List<Rigidbody2D> bodies = new(8);
    readonly List<Collider2D> colliders = new(512);
    readonly List<Collider2D> moving = new(8);
    HashSet<long> previous = new(64), current = new(64);
    readonly List<(Collider2D, Collider2D)> begins = new(16);
    int step;
    bool dirty;
    static readonly Predicate<Collider2D> ColliderGone = c => c.IsDestroyed;
    static readonly Predicate<Rigidbody2D> BodyGone = b => b.IsDestroyed;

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
        var g = Physics2D.Gravity;
        foreach (var b in bodies)
            if (b.IsActiveAndEnabled) b.Integrate(dt, g);
        DetectContacts();
    }

    static bool Live(Collider2D c) => c.IsActiveAndEnabled;

    void DetectContacts()
    {
        moving.Clear();
        foreach (var c in colliders)
        {
            if (!Live(c)) continue;
            c.Refresh(step);
            var body = c.AttachedRigidbody;
            if (body is not null && body.Simulated && body.IsActiveAndEnabled) moving.Add(c);
        }
        current.Clear();
        begins.Clear();
        foreach (var m in moving)
        {
            var mb = m.AttachedRigidbody;
            foreach (var other in colliders)
            {
                if (other == m || !Live(other)) continue;
                var ob = other.AttachedRigidbody;
                if (ob == mb) continue;
                // A pair of two moving colliders is seen twice; keep the one with the smaller id first.
                bool otherMoving = ob is not null && ob.Simulated && ob.IsActiveAndEnabled;
                if (otherMoving && other.InstanceId < m.InstanceId) continue;
                if (!ShapeMath.Overlaps(m, other)) continue;
                long key = Key(m, other);
                current.Add(key);
                if (!previous.Contains(key)) begins.Add((m, other));
            }
        }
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
            catch (Exception e) { Debug.LogError($"OnTriggerEnter2D of {c} failed: {e}"); }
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

    public int ColliderCount => colliders.Count;
}
