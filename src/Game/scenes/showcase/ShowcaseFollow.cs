namespace Korvath.Games.Tumbarel;

/// <summary>Keeps the camera above the ball: it rises with the ball and never comes back down.</summary>
public class ShowcaseFollow : Component
{
    public Transform? target;
    /// <summary>How far above the ball the camera centre stays while climbing.</summary>
    public float lead = 1.5f;

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var p = Transform.Position;
        float y = target.Position.Y + lead;
        if (y > p.Y) Transform.Position = new Vector3(p.X, y, p.Z);
    }
}
