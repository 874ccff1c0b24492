/// <summary>Gives its object the run's scroll speed, sideways.</summary>
public class ScrollingObjectX : ScrollingObject
{
    protected override Vector2 Velocity(float scrollSpeed) => new(scrollSpeed, 0f);
}
