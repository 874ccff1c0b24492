namespace Tumbarel.Engine;

/// <summary>
/// Marks an object that game code moves in physics steps (FixedUpdate), such as a steady
/// rotator, so that it is drawn where the clock stands between two steps rather than held where
/// the latest step left it: its local pose carries on by what that step did. Drawing only; moved
/// outside the steps (placed, reset), it is drawn as it stands until the next step.
/// </summary>
public sealed class SteppedMotion : Component
{
    internal Vector3 startPosition, endPosition;
    internal float startTurn, endTurn;
    /// <summary>Physics step at whose start and end the pose was noted; -1 while none was.</summary>
    internal int startStep = -1, endStep = -1;

    internal override void OnRegistered(World world) => world.Physics.Poses.Add(this);
    internal override void OnUnregistered(World world) => world.Physics.Poses.Remove(this);

    internal override void OnCloned() { startStep = -1; endStep = -1; }

    internal void NoteStart(int step)
    {
        startStep = step;
        startPosition = Transform.LocalPosition;
        startTurn = Transform.LocalEulerZ;
    }

    internal void NoteEnd(int step)
    {
        // Woken during the step: its start is unknown, so this step says nothing of its motion.
        if (startStep != step) return;
        endStep = step;
        endPosition = Transform.LocalPosition;
        endTurn = Transform.LocalEulerZ;
    }

    /// <summary>The local pose a fraction of a step past the end of step <paramref name="latestStep"/>, if that step moved it and nothing has since.</summary>
    internal bool TryCarryOn(int latestStep, float fraction, out Vector3 position, out float turn)
    {
        var t = Transform;
        position = t.LocalPosition;
        turn = t.LocalEulerZ;
        if (endStep != latestStep || position != endPosition || turn != endTurn) return false;
        float turned = endTurn - startTurn;
        // A rotator that wraps its angle turned by the short way round.
        turned -= 360f * MathF.Round(turned / 360f);
        position += (endPosition - startPosition) * fraction;
        turn += turned * fraction;
        return true;
    }
}
