/// <summary>
/// No scene of this game uses it: it is kept for scene authors.
/// Places a popup half a screen height above the centre of its parent.
/// </summary>
public class PopupSize : Component
{
    public RectTransform? rect;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        int halfWidth = Screen.Width / 2, halfHeight = Screen.Height / 2;
        Debug.Log("x - " + halfWidth + " y - " + halfHeight);
        if (rect is null) return;

        // The screen's pixels become canvas units, so the popup lands at the same place in any window size.
        float y = halfHeight * (Screen.ReferenceHeight / (float)Screen.Height);
        // A local position is measured from the parent's pivot; the rectangle stores it from its anchors.
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        var parentSize = parent?.Size ?? new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        var parentPivot = parent?.Pivot ?? new Vector2(0.5f);
        var anchorPoint = (rect.AnchorMin + (rect.AnchorMax - rect.AnchorMin) * rect.Pivot - parentPivot) * parentSize;
        rect.AnchoredPosition = new Vector2(0f, y) - anchorPoint;
    }
}
