/// <summary>
/// No scene of this game uses it: it is kept for scene authors.
/// Grows an element to full size when it is shown and shrinks it away when it is hidden.
/// </summary>
public class LTObjectAnimation : Component
{
    const float Duration = 0.5f;

    protected override void OnEnable()
    {
        Tween.Cancel(GameObject);
        Tween.Scale(GameObject, Vector3.One, Duration);
    }

    protected override void OnDisable() => Tween.Scale(GameObject, Vector3.Zero, Duration);
}
