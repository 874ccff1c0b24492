namespace Korvath.Games.Tumbarel;

/// <summary>
/// Walks its object along waypoints in one direction, waiting at each and jumping from one end
/// back to the other, and spins or swings it.
/// </summary>
public class MovingObject : Component
{
    public Transform? thisTransform;
    public Vector2 initialPosition;
    public float initialRotation;
    public Waypoint[] waypoints = Array.Empty<Waypoint>();
    public int currentWaypoint;
    public bool isWaiting;
    public float moveSpeed = 10f;
    /// <summary>Degrees per second, or the swing frequency with <see cref="rotatePingPong"/>.</summary>
    public float rotateSpeed;
    public bool rotatePingPong;
    /// <summary>Walk the waypoints upwards (+1) instead of downwards (-1).</summary>
    public bool isReverse;
    /// <summary>Scaled time at which the wait at the current waypoint is over.</summary>
    float waitEnds;

    protected override void Start()
    {
        thisTransform = Transform;
        initialPosition = Transform.LocalPosition.XY();
        initialRotation = Transform.LocalEulerZ;
    }

    protected override void LateUpdate()
    {
        var t = Transform;
        if (rotateSpeed != 0f)
        {
            if (rotatePingPong) t.LocalEulerZ = initialRotation + MathF.Sin(Time.TimeSinceLevelLoad * rotateSpeed * 0.01f) * 180f;
            else t.Rotate(rotateSpeed * Time.DeltaTime);
        }

        if (waypoints.Length == 0) return;
        // A wait begun in one frame ends in a later one, as a waiting routine would; a clock
        // instead of a routine keeps the many movers of a belt from allocating at every stop.
        if (isWaiting)
        {
            if (Time.TimeSinceLevelLoad < waitEnds) return;
            NextWaypoint(isReverse ? 1 : -1);
        }
        var target = Target(currentWaypoint);
        var p = t.LocalPosition;
        if (p.XY() != target)
        {
            t.LocalPosition = Mathf.MoveTowards(p, target.WithZ(p.Z), moveSpeed * Time.DeltaTime);
            return;
        }
        isWaiting = true;
        waitEnds = Time.TimeSinceLevelLoad + waypoints[currentWaypoint].waitTime;
    }

    Vector2 Target(int index) => initialPosition + waypoints[index].waypoint;

    void NextWaypoint(int step)
    {
        currentWaypoint += step;
        if (currentWaypoint > waypoints.Length - 1) JumpTo(0);
        else if (currentWaypoint < 0) JumpTo(waypoints.Length - 1);
        isWaiting = false;
    }

    void JumpTo(int index)
    {
        currentWaypoint = index;
        Transform.LocalPosition = Target(index).WithZ(Transform.LocalPosition.Z);
    }
}
