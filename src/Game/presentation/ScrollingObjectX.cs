/// <summary>
/// No scene of this game uses it: it is kept for scene authors.
/// Gives its object the run's scroll speed, sideways.
/// </summary>
public class ScrollingObjectX : ScrollingObject
{
    protected override Vector2 Velocity(float scrollSpeed) => new(scrollSpeed, 0f);
}
