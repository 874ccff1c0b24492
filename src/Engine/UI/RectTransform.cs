using System.Numerics;

namespace Tumbarel.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's, in canvas reference units (y up).
/// Anchors are fractions of the parent's rectangle; the pivot is a fraction of this one.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the anchors' span (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors the element to the parent's full rectangle, inset by <paramref name="inset"/>.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = new Vector2(-2f * inset); AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Places the element at a fixed size around an anchor point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor; AnchorMax = anchor; AnchoredPosition = position; SizeDelta = size;
        return this;
    }

    RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    bool IsRoot => GetComponent<Canvas>() is not null || ParentRect is null;

    /// <summary>Whether the element's root is a wide canvas (<see cref="Canvas.Wide"/>).</summary>
    public bool InWideCanvas
    {
        get
        {
            var rt = this;
            while (!rt.IsRoot) rt = rt.ParentRect!;
            return rt.GetComponent<Canvas>()?.Wide ?? false;
        }
    }

    /// <summary>Size in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsRoot) return Canvas.RootSize(GetComponent<Canvas>()?.Wide ?? false);
            return SizeIn(ParentRect!.Size);
        }
    }

    internal Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>Local map of this element (origin at its pivot) into its parent's frame.</summary>
    internal Matrix3x2 LocalMatrix(Vector2 parentSize, Vector2 parentPivot)
    {
        var origin = -parentPivot * parentSize;
        var aMin = origin + AnchorMin * parentSize;
        var aMax = origin + AnchorMax * parentSize;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        return LocalTransform() * Matrix3x2.CreateTranslation(pivotPos);
    }

    Matrix3x2 LocalTransform()
    {
        var s = Transform.LocalScale;
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(Transform.LocalEulerZ * Mathf.Deg2Rad);
    }

    /// <summary>Map from this element's frame (origin at its pivot) to canvas units (origin bottom left).</summary>
    public Matrix3x2 CanvasMatrix()
    {
        if (IsRoot)
            return LocalTransform() * Matrix3x2.CreateTranslation(Size * Pivot);
        var parent = ParentRect!;
        return LocalMatrix(parent.Size, parent.Pivot) * parent.CanvasMatrix();
    }

    /// <summary>Bottom-left corner of the rectangle in the element's own frame.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>Map from this element's frame (origin at its pivot) to screen pixels (y down).</summary>
    public Matrix3x2 ScreenMatrix() => CanvasMatrix() * Canvas.CanvasToScreen(InWideCanvas);

    /// <summary>A screen point (pixels, origin bottom left) in this element's frame (origin at the pivot); false when the frame is flat.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        local = Vector2.Zero;
        if (!Matrix3x2.Invert(ScreenMatrix(), out var inv)) return false;
        local = Vector2.Transform(new Vector2(screen.X, Screen.Height - screen.Y), inv);
        return true;
    }
}
