namespace Tumbarel.Engine;

/// <summary>What the event system tells a UI handler about the pointer.</summary>
public readonly record struct PointerEventData(Vector2 ScreenPosition, Vector2 Delta, GameObject? PressedObject)
{
    /// <summary>Wheel movement of this frame (scroll events only).</summary>
    public Vector2 ScrollDelta { get; init; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
/// <summary>Told once the pointer has moved past the drag threshold with the button held.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
