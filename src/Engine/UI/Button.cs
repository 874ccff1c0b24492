namespace Tumbarel.Engine;

/// <summary>A clickable element: darkens while held, fires <see cref="OnClick"/> when released over itself.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    /// <summary>Whether the arrows, Tab and the pointer's hover select it; off for buttons that have their own key.</summary>
    public bool Navigable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }

    Graphic? Target => TargetGraphic ?? GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData e)
    {
        if (Interactable && Target is { } g) g.pressTint = 0.8f;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Target is { } g) g.pressTint = 1f;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) OnClick.Invoke();
    }

    /// <summary>Clicks the button as if the player had (tests, keyboard shortcuts).</summary>
    public void Click() { if (Interactable && IsActiveAndEnabled) OnClick.Invoke(); }
}
