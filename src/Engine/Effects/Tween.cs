/*
 * Moves a world's running tweens forward a frame at a time. The starting methods read the current
 * value, wrap the change in a closure and pass it to Start, which lists a Handle that the caller
 * can go on configuring. Advance then feeds each closure an eased fraction of the elapsed time and
 * drops handles that are done. Cancelling only sets a flag, so the list keeps its shape until
 * Advance sweeps it.
 */
namespace Tumbarel.Engine;

/// <summary>
/// A small tweening library: scale, move or drive a value over time, cancel an object's tweens.
/// Tweens run on unscaled time by default so menus animate while the game is paused.
/// </summary>
public static class Tween
{
    public const Ease DefaultEase = Ease.OutQuad;

    public sealed class Handle
    {
        internal GameObject? Owner;
        internal float Duration, Elapsed, Delay;
        internal Ease Ease;
        internal bool Unscaled, Cancelled;
        internal Action<float> Apply = null!;
        internal Action? Complete;

        public bool IsDone => Cancelled || Elapsed >= Duration;

        /// <summary>Called once the tween has reached its end (not when cancelled).</summary>
        public Handle OnComplete(Action action) { Complete = action; return this; }
        public Handle SetEase(Ease ease) { Ease = ease; return this; }
        public Handle SetDelay(float seconds) { Delay = seconds; return this; }
        public Handle SetScaledTime() { Unscaled = false; return this; }
        public void Cancel() => Cancelled = true;
    }

    static readonly Predicate<Handle> Finished = h => h.IsDone;
    /// <summary>The current world's tweens; a new world starts with none.</summary>
    static List<Handle> Running => World.Now.Tweens;

    public static Handle Scale(GameObject go, Vector3 to, float duration)
    {
        // The start is read at the call, not when a delay ends, so changes made to the scale
        // during the delay are overwritten.
        var from = go.Transform.LocalScale;
        return Start(go, duration, t => { if (go.IsAlive()) go.Transform.LocalScale = Vector3.Lerp(from, to, t); });
    }

    public static Handle MoveLocal(GameObject go, Vector3 to, float duration)
    {
        var from = go.Transform.LocalPosition;
        return Start(go, duration, t => { if (go.IsAlive()) go.Transform.LocalPosition = Vector3.Lerp(from, to, t); });
    }

    public static Handle RotateZ(GameObject go, float toDegrees, float duration)
    {
        float from = go.Transform.LocalEulerZ;
        // Plain interpolation that doesn't seek the shorter way round: from 350 to 10, the halfway
        // value is 180.
        return Start(go, duration, t => { if (go.IsAlive()) go.Transform.LocalEulerZ = from + (toDegrees - from) * t; });
    }

    public static Handle Value(GameObject? owner, float from, float to, float duration, Action<float> apply) =>
        Start(owner, duration, t => apply(from + (to - from) * t));

    static Handle Start(GameObject? owner, float duration, Action<float> apply)
    {
        var h = new Handle { Owner = owner, Duration = MathF.Max(0f, duration), Ease = DefaultEase, Unscaled = true, Apply = apply };
        Running.Add(h);
        return h;
    }

    /// <summary>Stops every tween of the object where it is.</summary>
    public static void Cancel(GameObject go)
    {
        foreach (var h in Running) if (h.Owner == go) h.Cancelled = true;
    }

    public static bool IsTweening(GameObject go)
    {
        foreach (var h in Running) if (h.Owner == go && !h.IsDone) return true;
        return false;
    }

    internal static void Advance()
    {
        var running = Running;
        if (running.Count == 0) return;
        // The count is fixed before the loop because a callback may start tweens; those are
        // appended and get their first step in the next pass.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var h = running[i];
            if (h.IsDone) continue;
            if (h.Owner is not null && h.Owner.IsDestroyed) { h.Cancelled = true; continue; }
            float dt = h.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            // The frame that uses up the delay doesn't move the tween, and its excess is dropped:
            // 0.05 s at 0.02 s a frame waits three frames and moves on the fourth.
            if (h.Delay > 0f) { h.Delay -= dt; continue; }
            // Capping at Duration makes the last fraction exactly 1, however long the frame.
            h.Elapsed = MathF.Min(h.Duration, h.Elapsed + dt);
            float t = h.Duration <= 0f ? 1f : h.Elapsed / h.Duration;
            // An exception from either callback ends this tween alone.
            try
            {
                h.Apply(Easing.Apply(h.Ease, t));
                if (h.Elapsed >= h.Duration) h.Complete?.Invoke();
            }
            catch (Exception e) { World.HookFailed("Tween", (object?)h.Owner ?? "a tween", e); h.Cancelled = true; }
        }
        running.RemoveAll(Finished);
    }
}
