using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of an object relative to its parent.
/// World values are derived on demand with one walk up the parents; hierarchies here are shallow.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> children = new(0);
    float localEulerZ, cos = 1f, sin;

    public Vector3 LocalPosition { get; set; }

    public float LocalEulerZ
    {
        get => localEulerZ;
        set
        {
            if (value == localEulerZ) return;
            localEulerZ = value;
            // Rotations are read far more often (physics steps, drawing) than they are set.
            (sin, cos) = MathF.SinCos(value * Mathf.Deg2Rad);
        }
    }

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
        get
        {
            float z = localEulerZ;
            for (var t = Parent; t is not null; t = t.Parent) z += t.localEulerZ;
            return z;
        }
        set => LocalEulerZ = Parent is null ? value : value - Parent.EulerZ;
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var t = Parent; t is not null; t = t.Parent) s *= t.LocalScale;
            return s;
        }
    }

    /// <summary>World place of a local point, the world rotation and the world scale, in one walk.</summary>
    internal void GetWorld(Vector2 localPoint, out Vector2 point, out float rotation, out Vector2 scale)
    {
        point = localPoint;
        rotation = 0f;
        scale = Vector2.One;
        for (var t = this; t is not null; t = t.Parent)
        {
            point = t.Apply(point);
            rotation += t.localEulerZ;
            var s = t.LocalScale;
            scale *= new Vector2(s.X, s.Y);
        }
    }

    /// <summary>Local space to world space, composed from the cached turns of every level (no trigonometry).</summary>
    internal Matrix3x2 LocalToWorld()
    {
        var m = LevelMatrix();
        for (var t = Parent; t is not null; t = t.Parent) m *= t.LevelMatrix();
        return m;
    }

    /// <summary>This level alone: scale, then turn, then move (row vectors, as System.Numerics composes).</summary>
    Matrix3x2 LevelMatrix()
    {
        var s = LocalScale;
        var o = LocalPosition;
        return new Matrix3x2(s.X * cos, s.X * sin, -s.Y * sin, s.Y * cos, o.X, o.Y);
    }

    /// <summary>This level's scale, rotation and offset applied to a point of its own space.</summary>
    Vector2 Apply(Vector2 p)
    {
        var s = LocalScale;
        float x = p.X * s.X, y = p.Y * s.Y;
        var o = LocalPosition;
        return new Vector2(x * cos - y * sin + o.X, x * sin + y * cos + o.Y);
    }

    public void Rotate(float degreesZ) => LocalEulerZ += degreesZ;

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = local;
        for (var t = this; t is not null; t = t.Parent)
        {
            var xy = t.Apply(new Vector2(p.X, p.Y));
            p = new Vector3(xy, p.Z * t.LocalScale.Z + t.LocalPosition.Z);
        }
        return p;
    }

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var q = Parent is null ? world : Parent.InverseTransformPoint(world);
        q -= LocalPosition;
        var v = new Vector2(q.X * cos + q.Y * sin, -q.X * sin + q.Y * cos);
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
        GameObject.RefreshActiveInHierarchy();
        World.Current.HierarchyChanged();
        if (parent is not null && parent.GameObject.persistent != GameObject.persistent)
            GameObject.SetPersistent(parent.GameObject.persistent);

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
        Transform current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in current.children)
                if (!c.GameObject.IsDestroyed && part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next is null) return null;
            if (slash < 0) return next;
            current = next;
            rest = rest[(slash + 1)..];
        }
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }
}
