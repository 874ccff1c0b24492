namespace Tumbarel.Engine;

public enum SliderDirection { LeftToRight, BottomToTop }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a handle,
/// set by pressing or dragging along the slider's rectangle, or stepped by the left and right keys
/// while it (or the button it sits in) is selected. The slider needs a graphic on itself or its
/// children (a background image) to catch the pointer.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IMoveHandler
{
    float min, max = 1f, value;

    public UIEvent<float> OnValueChanged { get; } = new();
    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; }
    public bool Interactable { get; set; } = true;

    public float MinValue { get => min; set { min = value; Set(this.value, true); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, true); } }

    /// <summary>What one press of the left or right key moves, as a fraction of the range.</summary>
    public float KeyStep { get; set; } = 0.1f;

    /// <summary>Whole numbers only: values are rounded.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : Mathf.Clamp01((value - min) / (max - min));
        set => Value = min + (max - min) * Mathf.Clamp01(value);
    }

    /// <summary>Sets the value without telling the listeners (a display refresh).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    internal override void OnEnabledInternal() => Layout();

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        Layout();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void Layout()
    {
        float n = NormalizedValue;
        bool horizontal = Direction == SliderDirection.LeftToRight;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = horizontal ? new Vector2(n, 1f) : new Vector2(1f, n);
            fill.SizeDelta = Vector2.Zero;
            fill.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = horizontal ? new Vector2(n, 0f) : new Vector2(0f, n);
            handle.AnchorMax = horizontal ? new Vector2(n, 1f) : new Vector2(1f, n);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    public void OnMove(int step)
    {
        if (Interactable) Value = value + step * KeyStep * (max - min);
    }

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e.ScreenPosition);
    public void OnDrag(PointerEventData e) => SetFromPointer(e.ScreenPosition);

    void SetFromPointer(Vector2 screen)
    {
        if (!Interactable || GetComponent<RectTransform>() is not { } rect || !rect.ScreenPointToLocal(screen, out var local)) return;
        var size = rect.Size;
        var from = rect.LocalMin;
        NormalizedValue = Direction == SliderDirection.LeftToRight
            ? (size.X > 0f ? (local.X - from.X) / size.X : 0f)
            : (size.Y > 0f ? (local.Y - from.Y) / size.Y : 0f);
    }
}
