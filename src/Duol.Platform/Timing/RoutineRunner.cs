using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Duol.Platform;

/// <summary>
/// Runs waiting routines and delayed calls on game time. Routines resume after the frame steps; both stop
/// with their owner (routines also when the owner's object is deactivated).
/// </summary>
public sealed class RoutineRunner
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methodCache = new();

    readonly Runtime runtime;
    readonly List<Routine> routines = new();
    readonly List<DelayedCall> calls = new();

    internal RoutineRunner(Runtime runtime) { this.runtime = runtime; }

    sealed class DelayedCall
    {
        public required Behaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    public int ActiveRoutineCount => routines.Count(r => !r.IsDone);

    // ---- routines ---------------------------------------------------------------------------------

    internal Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name) { StartFrame = runtime.Time.FrameCount };
        if (!owner.IsActiveAndEnabled && !(owner.ObjectOrNull?.ActiveInHierarchy ?? false))
        {
            // A routine cannot start on an inactive object: nothing runs.
            routine.IsDone = true;
            return routine;
        }
        Step(routine);
        if (!routine.IsDone) routines.Add(routine);
        return routine;
    }

    internal Routine? StartByName(Behaviour owner, string methodName)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Log.Warning($"routine '{methodName}' not found on {owner.GetType().Name}");
            return null;
        }
        return Start(owner, (IEnumerator)method.Invoke(owner, null)!, methodName);
    }

    internal void Stop(Routine routine) => routine.IsDone = true;

    internal void StopByName(Behaviour owner, string name)
    {
        foreach (var r in routines)
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in routines)
            if (r.Owner.ObjectOrNull == obj) r.IsDone = true;
    }

    /// <summary>Advances every routine whose wait is over. Routines started this frame wait for the next.</summary>
    internal void Advance()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.StartFrame == runtime.Time.FrameCount) continue;
            if (r.Waiting is WaitInstruction w && !w.Ready(runtime)) continue;
            if (r.Waiting is Routine inner && !inner.IsDone) continue;
            Step(r);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    void Step(Routine r)
    {
        r.Waiting = null;
        while (r.Frames.Count > 0 && !r.IsDone)
        {
            var top = r.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"routine of {r.Owner.GetType().Name} failed: {e}");
                r.IsDone = true;
                return;
            }
            if (!more) { r.Frames.Pop(); continue; }
            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case WaitInstruction wait:
                    wait.Begin(runtime);
                    r.Waiting = wait;
                    return;
                default:
                    r.Waiting = yielded; // null: one frame; a Routine: until it is done
                    return;
            }
        }
        r.IsDone = true;
    }

    /// <summary>Real seconds until a routine or a delayed call is next due (0: one waits frame by frame).</summary>
    internal double SecondsUntilDue()
    {
        double due = double.PositiveInfinity;
        foreach (var r in routines)
        {
            if (r.IsDone) continue;
            // A routine waiting for another is due when that one ends, which that one's own wait says.
            due = Math.Min(due, r.Waiting switch
            {
                WaitInstruction w => w.SecondsLeft(runtime),
                Routine { IsDone: false } => double.PositiveInfinity,
                _ => 0,
            });
            if (due <= 0) return 0;
        }
        foreach (var c in calls)
            if (!c.Cancelled) due = Math.Min(due, runtime.Time.GameToReal(c.Due - runtime.Time.TimeExact));
        return due;
    }

    // ---- delayed calls ----------------------------------------------------------------------------

    internal void CallLater(Behaviour owner, string methodName, float seconds, float interval)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null || method.GetParameters().Length != 0)
        {
            Log.Warning($"delayed call '{methodName}' not found on {owner.GetType().Name}");
            return;
        }
        calls.Add(new DelayedCall
        {
            Owner = owner,
            Name = methodName,
            Method = method,
            Due = runtime.Time.TimeExact + Math.Max(0, seconds),
            Interval = interval,
        });
    }

    internal void CancelCalls(Behaviour owner, string? name)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (name == null || c.Name == name)) c.Cancelled = true;
    }

    internal bool IsCallPending(Behaviour owner, string name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        return false;
    }

    internal void RunDueCalls()
    {
        double now = runtime.Time.TimeExact;
        int count = calls.Count;
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled) { any = true; continue; }
            if (c.Owner.DestroyedFlag || c.Owner.ObjectOrNull is not { IsDestroyed: false }) { c.Cancelled = true; any = true; continue; }
            if (now < c.Due - 1e-6) continue;
            if (c.Interval > 0) c.Due += c.Interval;
            else { c.Cancelled = true; any = true; }
            try { c.Method.Invoke(c.Owner, null); }
            catch (TargetInvocationException e)
            {
                Log.Error($"delayed call {c.Owner.GetType().Name}.{c.Name} failed: {e.InnerException}");
            }
        }
        if (any) calls.RemoveAll(c => c.Cancelled);
    }

    internal void Forget(Behaviour owner)
    {
        StopAll(owner);
        CancelCalls(owner, null);
    }

    /// <summary>
    /// Finds an instance method by name on the type or its bases, public or not; cached. Every behaviour
    /// type keeps its methods for this (see <see cref="Behaviour"/>), so a call by name finds in the
    /// ahead-of-time compiled program what it finds in the JIT one.
    /// </summary>
    public static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string name)
    {
        var key = (type, name);
        if (methodCache.TryGetValue(key, out var cached)) return cached;
        MethodInfo? found = null;
        for (var t = type; t != null && found == null; t = t.BaseType)
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
        return methodCache.GetOrAdd(key, found);
    }
}
