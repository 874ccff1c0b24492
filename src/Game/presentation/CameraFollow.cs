namespace Korvath.Games.Tumbarel;

/// <summary>
/// No scene of this game uses it: it is kept for scene authors.
/// Chases a target in the x-y plane at a speed proportional to the distance.
/// </summary>
public class CameraFollow : Component
{
    public float interpVelocity;
    public GameObject? target;
    public Vector3 offset;
    public Vector3 targetPos;

    // The chase moves in physics steps: drawn between them like the target it chases.
    protected override void Awake()
    {
        if (GetComponent<SteppedMotion>() is null) GameObject.AddComponent<SteppedMotion>();
    }

    protected override void Start() => targetPos = Transform.Position;

    protected override void FixedUpdate()
    {
        if (!target.IsAlive()) return;
        var pos = Transform.Position;
        var goal = target.Transform.Position;
        var d = new Vector3(goal.X - pos.X, goal.Y - pos.Y, 0f);
        float distance = d.Length();
        interpVelocity = distance * 5f;
        // On the target already: no direction to move in (normalising would give NaN).
        var direction = distance > 0f ? d / distance : Vector3.Zero;
        targetPos = pos + direction * (interpVelocity * Time.FixedDeltaTime);
        Transform.Position = targetPos + offset;
    }
}
