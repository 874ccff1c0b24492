/*
 * Keeps three lists, of suspended routines, timed calls by name and delayed destructions, and
 * moves their entries on whenever a phase method is called. Start and Resume hand a routine to
 * Advance, which runs it to its next wait; when it ends, Finish passes control to the routine
 * waiting for it. Stopping and cancelling only flag an entry, and the passes skip flagged ones, so
 * the indices of a running pass stay valid. Compact drops flagged entries and belongs between
 * passes.
 */
using System.Collections;

namespace Tumbarel.Engine;

/// <summary>Waiting routines, delayed and repeating calls by name, and delayed destruction.</summary>
internal sealed class Scheduler
{
    sealed class TimedCall
    {
        public Component Owner = null!;
        public string Name = "";
        /// <summary>
        /// Must stay a field: Countdown is a mutable struct, and Tick on a property would change a
        /// copy.
        /// </summary>
        public Countdown Due;
        /// <summary>
        /// Negative runs the call once; zero or more is the gap between runs.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    sealed class TimedDestroy
    {
        public EngineObject Target = null!;
        public Countdown Due;
    }

    readonly List<Coroutine> routines = new(64);
    readonly List<TimedCall> calls = new(32);
    readonly List<TimedDestroy> destroys = new(16);
    static readonly Predicate<Coroutine> RoutineFinished = c => c.IsDone;
    static readonly Predicate<TimedCall> CallFinished = c => c.Cancelled;

    public int RoutineCount => routines.Count;

    /// <summary>The calls by name of this world that found no receiver, so each is reported once.</summary>
    public MissingReceivers Missing { get; } = new();

    public Coroutine Start(Component owner, IEnumerator routine, string? name)
    {
        var co = new Coroutine { owner = owner, name = name };
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // A refused start still returns a coroutine, already done, so a routine that yields it
            // goes straight on.
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.GameObject.Name}' is inactive!");
            co.IsDone = true;
            return co;
        }
        co.stack.Push(routine);
        // The body runs to its first wait inside this call; a routine that ends there never enters
        // the list.
        Advance(co);
        if (!co.IsDone) routines.Add(co);
        return co;
    }

    /// <summary>Runs the routine to its next yield and records what it waits for.</summary>
    void Advance(Coroutine co)
    {
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool more;
            ref var keys = ref World.Now.Keys;
            // Runs can nest, since a body may start another routine, so the previous reader is
            // kept and put back even when the body throws.
            var reader = keys.reader;
            keys.reader = co.owner;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Fail(co, e);
                return;
            }
            finally { keys.reader = reader; }
            // The routine may have stopped itself (StopAllCoroutines, its object switched off).
            if (co.IsDone) { Finish(co); return; }
            // When a nested iterator ends, the loop goes on with the one that yielded it, without
            // losing a frame.
            if (!more) { co.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: WaitFrame(co); return;
                case WaitForSeconds w: co.wait = WaitKind.ScaledSeconds; co.countdown = Countdown.Of(w.Seconds); return;
                case WaitForSecondsRealtime r: co.wait = WaitKind.RealSeconds; co.countdown = Countdown.Of(r.Seconds); return;
                case WaitForEndOfFrame: co.wait = WaitKind.EndOfFrame; return;
                case WaitForFixedUpdate: co.wait = WaitKind.FixedStep; return;
                case WaitUntil u: co.wait = WaitKind.Until; co.until = u.Condition; return;
                case Coroutine { IsDone: true }: continue;
                case Coroutine other:
                    co.wait = WaitKind.Routine;
                    co.waitingFor = other;
                    // Only the first waiter is stored and resumed at once; a later one goes on
                    // when Resume sees this routine done in a frame phase.
                    other.waiter ??= co;
                    return;
                case IEnumerator nested: co.stack.Push(nested); continue;
                // Any other value, such as a yielded number, waits one frame.
                default: WaitFrame(co); return;
            }
        }
        Finish(co);
    }

    /// <summary>
    /// Resume needs wakeAt below the frame count. A wait begun inside frame 10 stores 10 and
    /// resumes in frame 11; begun between frames with the count at 10, it stores 9 and resumes in
    /// frame 10.
    /// </summary>
    static void WaitFrame(Coroutine co)
    {
        co.wait = WaitKind.NextFrame;
        // Resume in the next frame: between frames (a host or test acting), that is the frame about to run.
        co.wakeAt = Time.InFrame ? Time.FrameCount : Time.FrameCount - 1;
    }

    /// <summary>Ends a routine; the routine waiting for it goes on at once, as from a nested call.</summary>
    void Finish(Coroutine co)
    {
        co.IsDone = true;
        var waiter = co.waiter;
        co.waiter = null;
        // The stored waiter may have been stopped or have lost its owner since; it must not run
        // then.
        if (waiter is { IsDone: false, wait: WaitKind.Routine } && waiter.waitingFor == co && !OwnerGone(waiter))
            Advance(waiter);
    }

    /// <summary>A routine whose body or wait condition threw ends there, as if it had finished; one waiting for it goes on.</summary>
    void Fail(Coroutine co, Exception e)
    {
        World.HookFailed(co.name is null ? "Routine" : $"Routine {co.name}", co.owner, e);
        Finish(co);
    }

    /// <summary>
    /// An inactive object counts as gone: a pass that finds it so ends its routines instead of
    /// pausing them.
    /// </summary>
    static bool OwnerGone(Coroutine co) =>
        co.owner.IsDestroyed || co.owner.GameObject.IsDestroyed || !co.owner.GameObject.ActiveInHierarchy;

    void Resume(WaitKind phase)
    {
        // Routines started during this pass are appended beyond n and wait for the next one.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var co = routines[i];
            if (co.IsDone) continue;
            if (OwnerGone(co)) { Finish(co); continue; }
            if (co.wait == WaitKind.Until)
            {
                if (phase != WaitKind.NextFrame) continue;
                bool holds;
                try { holds = co.until!(); }
                catch (Exception e) { Fail(co, e); continue; }
                if (holds) Advance(co);
                continue;
            }
            // Timers tick only in the frame phase, so the other phases take nothing off them. The
            // Routine case also catches a target that was merely flagged by Stop, which never
            // reaches Finish.
            bool ready = co.wait switch
            {
                WaitKind.NextFrame => phase == WaitKind.NextFrame && co.wakeAt < Time.FrameCount,
                WaitKind.ScaledSeconds => phase == WaitKind.NextFrame && co.countdown.Tick(Time.DeltaTime),
                WaitKind.RealSeconds => phase == WaitKind.NextFrame && co.countdown.Tick(Time.RealDeltaTime),
                WaitKind.Routine => phase == WaitKind.NextFrame && co.waitingFor!.IsDone,
                _ => co.wait == phase,
            };
            if (ready) Advance(co);
        }
    }

    /// <summary>Frame phase: routines waiting a frame, seconds, another routine or a condition; then timed calls, then delayed destruction.</summary>
    public void RunFramePhase()
    {
        Resume(WaitKind.NextFrame);
        RunCalls();
        RunDestroys();
    }

    public void RunFixedPhase() => Resume(WaitKind.FixedStep);
    public void RunEndOfFramePhase() => Resume(WaitKind.EndOfFrame);

    /// <summary>
    /// Call this outside Resume and RunCalls: both index up to a count taken at their start, which
    /// removal would break.
    /// </summary>
    public void Compact()
    {
        routines.RemoveAll(RoutineFinished);
        calls.RemoveAll(CallFinished);
    }

    /// <summary>
    /// Only the flag is set, so the body gets no further turn and a routine waiting for this one
    /// resumes in a frame phase.
    /// </summary>
    public void Stop(Coroutine co) => co.IsDone = true;

    public void StopByName(Component owner, string name)
    {
        foreach (var co in routines)
            if (co.owner == owner && co.name == name) co.IsDone = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var co in routines)
            if (co.owner == owner) co.IsDone = true;
    }

    public void Invoke(Component owner, string name, float delay, float repeat)
    {
        // Checked when asked for, so a wrong name is reported now rather than when the call falls
        // due.
        if (!MemberTable.For(owner.GetType()).Has(name))
        {
            if (Missing.FirstTime(owner.GetType(), name)) Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
            return;
        }
        calls.Add(new TimedCall { Owner = owner, Name = name, Due = Countdown.Of(MathF.Max(0f, delay)), Repeat = repeat });
    }

    public void CancelInvoke(Component owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name is null || c.Name == name)) c.Cancelled = true;
    }

    /// <summary>Whether a call of <paramref name="name"/> (any call when null) is pending for the owner.</summary>
    public bool IsInvoking(Component owner, string? name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (name is null || c.Name == name)) return true;
        return false;
    }

    void RunCalls()
    {
        // A call added by one of these calls, even with no delay, first gets its turn in the next
        // pass.
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Cancelled) continue;
            if (c.Owner.IsDestroyed || c.Owner.GameObject.IsDestroyed) { c.Cancelled = true; continue; }
            // Tick comes first, so time passes while the object is inactive; a call that falls due
            // then is held until it is active again.
            if (!c.Due.Tick(Time.DeltaTime) || !c.Owner.GameObject.ActiveInHierarchy) continue;
            // Rescheduled before the call, so the method can cancel its own repeat. The overshoot
            // carries over: 0.01 s late with a repeat of 0.5 leaves 0.49. The gap is at least one
            // fixed step.
            if (c.Repeat >= 0f) c.Due.Extend(MathF.Max(c.Repeat, Time.FixedDeltaTime));
            else c.Cancelled = true;
            ref var keys = ref World.Now.Keys;
            var reader = keys.reader;
            keys.reader = c.Owner;
            try { MemberTable.For(c.Owner.GetType()).Call(c.Owner, c.Name, null); }
            finally { keys.reader = reader; }
        }
    }

    public void DestroyLater(EngineObject target, float delay) =>
        destroys.Add(new TimedDestroy { Target = target, Due = Countdown.Of(delay) });

    void RunDestroys()
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = destroys.Count - 1; i >= 0; i--)
        {
            if (!destroys[i].Due.Tick(Time.DeltaTime)) continue;
            EngineObject.Destroy(destroys[i].Target);
            destroys.RemoveAt(i);
        }
    }

    /// <summary>Drops everything owned by objects of an unloaded scene.</summary>
    public void DropDestroyedOwners()
    {
        // Relies on the destroyed flags being set already; entries of surviving owners are kept.
        foreach (var co in routines) if (co.owner.IsDestroyed) co.IsDone = true;
        foreach (var c in calls) if (c.Owner.IsDestroyed) c.Cancelled = true;
        destroys.RemoveAll(d => d.Target.IsDestroyed);
        Compact();
    }
}
