namespace Tumbarel.Engine;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of an object relative to its parent.
/// World values are derived on demand; hierarchies in this game are shallow.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new(0);

    public Vector3 LocalPosition { get; set; }
    public float LocalEulerZ { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float EulerZ
    {
        get => Parent is null ? LocalEulerZ : Parent.EulerZ + LocalEulerZ;
        set => LocalEulerZ = Parent is null ? value : value - Parent.EulerZ;
    }

    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    public void Rotate(float degreesZ) => LocalEulerZ += degreesZ;

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = LocalScale;
        var v = Mathf.Rotate(new Vector2(local.X * s.X, local.Y * s.Y), LocalEulerZ);
        var p = new Vector3(v.X + LocalPosition.X, v.Y + LocalPosition.Y, local.Z * s.Z + LocalPosition.Z);
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var q = Parent is null ? world : Parent.InverseTransformPoint(world);
        q -= LocalPosition;
        var v = Mathf.Rotate(new Vector2(q.X, q.Y), -LocalEulerZ);
        var s = LocalScale;
        return new Vector3(Div(v.X, s.X), Div(v.Y, s.Y), Div(q.Z, s.Z));
    }

    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var t = parent; t is not null; t = t.Parent)
            if (t == this) throw new InvalidOperationException("A transform cannot be parented to its own child.");

        bool wasActive = GameObject.ActiveInHierarchy;
        Vector3 world = Position;
        float rot = EulerZ;
        Vector3 scale = LossyScale;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (parent is not null && parent.GameObject.persistent != GameObject.persistent)
            World.Current.SetPersistence(GameObject, parent.GameObject.persistent);

        if (worldPositionStays)
        {
            Position = world;
            EulerZ = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        bool nowActive = GameObject.ActiveInHierarchy;
        if (wasActive != nowActive) World.Current.PropagateActivation(GameObject, nowActive);
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(0, this);
    }

    /// <summary>Finds a descendant by a child path such as "Panel/ButtonReplay" (active or not).</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current!.children)
                if (!c.IsDestroyed && !c.GameObject.IsDestroyed && c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }
}
