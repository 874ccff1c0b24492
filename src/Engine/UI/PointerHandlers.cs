namespace Tumbarel.Engine;

/// <summary>What the event system tells a UI handler about the pointer.</summary>
public readonly record struct PointerEventData(Vector2 ScreenPosition, Vector2 Delta, GameObject? PressedObject);

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
