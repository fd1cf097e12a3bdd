/*
 * Runs two kinds of deferred work from one Update per frame: first the delayed calls that have
 * come due, found by reflection, then the routines whose wake conditions hold. Schedule and
 * StartRoutine fill the two lists, and Advance steps a routine until it pauses or ends. Stopping a
 * routine only clears its IsRunning flag; Update removes stopped ones after its loop, so code
 * running inside a routine can start or stop others without disturbing the iteration.
 */
using System.Collections;
using System.Reflection;

namespace Petal.Core;

/// <summary>
/// Delayed calls by method name and routines. Delayed calls run on game time, still run while
/// their object is inactive, and die with their component. Routines stop when their object is
/// deactivated or destroyed.
/// </summary>
public sealed class Scheduler
{
    struct Delayed
    {
        public Component Target;
        public string Method;
        public double DueAt;
        public long Order;
    }

    /// <summary>
    /// Static, so shared by every scheduler in the process; Resolve locks it for that reason.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo> methodCache = new();

    readonly Game game;
    readonly List<Delayed> delayed = new();
    readonly List<Routine> routines = new();
    /// <summary>
    /// Grows by one per Schedule, so it breaks ties between equal due times and also identifies one
    /// entry in the list.
    /// </summary>
    long order;

    internal Scheduler(Game game) => this.game = game;

    /// <summary>Delayed calls waiting to come due.</summary>
    public int PendingCalls => delayed.Count;

    /// <summary>Routines still running.</summary>
    public int RunningRoutines
    {
        get
        {
            int n = 0;
            foreach (var r in routines)
                if (r.IsRunning) n++;
            return n;
        }
    }

    public void Schedule(Component target, string methodName, float delay)
    {
        // Resolved here only to make a wrong name throw at the caller instead of later inside
        // Update.
        Resolve(target.GetType(), methodName);
        delayed.Add(new Delayed { Target = target, Method = methodName, DueAt = game.Time.Time + Math.Max(0f, delay), Order = order++ });
    }

    public void Cancel(Component target, string methodName) =>
        delayed.RemoveAll(d => d.Target == target && d.Method == methodName);

    public bool IsScheduled(Component target, string methodName) =>
        delayed.Exists(d => d.Target == target && d.Method == methodName);

    static MethodInfo Resolve(Type type, string name)
    {
        lock (methodCache)
        {
            if (methodCache.TryGetValue((type, name), out var m)) return m;
            // Reflection on a derived type does not return private methods of its bases, so each
            // level is searched in turn; the most derived parameterless match wins.
            for (var t = type; t is not null; t = t.BaseType)
            {
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m is not null) break;
            }
            if (m is null) throw new MissingMethodException(type.Name, name);
            methodCache[(type, name)] = m;
            return m;
        }
    }

    public Routine StartRoutine(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.Object.ActiveInScene || owner.IsDestroyed)
        {
            r.IsRunning = false;
            return r;
        }
        routines.Add(r);
        // The body runs up to its first pause before the caller gets the Routine back.
        Advance(r);
        return r;
    }

    public void StopRoutine(Routine r) => r.IsRunning = false;

    public void StopRoutines(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void StopRoutinesOf(SceneObject obj)
    {
        foreach (var r in routines)
            if (r.Owner.Object == obj) r.IsRunning = false;
    }

    internal void DropCallsOf(Component c) => delayed.RemoveAll(d => d.Target == c);

    /// <summary>The "delayed calls and routines" phase of a frame.</summary>
    internal void Update()
    {
        double now = game.Time.Time;
        // Due calls run in order of due time, then of scheduling; calls scheduled while running wait for the next frame.
        int count = delayed.Count;
        if (count > 0)
        {
            List<Delayed>? due = null;
            for (int i = 0; i < count; i++)
                if (delayed[i].DueAt <= now) (due ??= new()).Add(delayed[i]);
            if (due is not null)
            {
                due.Sort((a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
                foreach (var d in due)
                {
                    // Looked up again by Order because earlier calls in this pass may have removed
                    // entries and shifted the indexes.
                    int idx = delayed.FindIndex(x => x.Order == d.Order);
                    if (idx < 0) continue; // cancelled by an earlier call
                    // Removed before the invoke, so the method can schedule itself again without
                    // losing the new entry.
                    delayed.RemoveAt(idx);
                    if (d.Target.IsDestroyed) continue;
                    Resolve(d.Target.GetType(), d.Method).Invoke(d.Target, BindingFlags.DoNotWrapExceptions, null, null, null);
                }
            }
        }

        // Counted after the delayed calls, so routines they started are included, but
        // NotBeforeFrame holds those back until the next frame.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            double clock = r.WakeOnUnscaled ? game.Time.UnscaledTime : now;
            if (clock >= r.WakeAt && game.Time.FrameCount >= r.NotBeforeFrame) Advance(r);
        }
        routines.RemoveAll(r => !r.IsRunning);
    }

    void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            if (r.stack.Count == 0)
            {
                r.IsRunning = false;
                return;
            }
            var top = r.stack.Peek();
            if (!top.MoveNext())
            {
                r.stack.Pop();
                continue;
            }
            // Makes every pause last at least one frame, even a Wait of 0 seconds.
            r.NotBeforeFrame = game.Time.FrameCount + 1;
            switch (top.Current)
            {
                case IEnumerator nested:
                    // The nested body starts in this same pass; when it ends it is popped and its
                    // parent resumes without losing a frame.
                    r.stack.Push(nested);
                    continue;
                case Wait w:
                    r.WakeOnUnscaled = w.Unscaled;
                    // A 0.5 second wait yielded at time 2.0 gives 2.5, and the first Update at or
                    // past that resumes it.
                    r.WakeAt = (w.Unscaled ? game.Time.UnscaledTime : game.Time.Time) + w.Seconds;
                    return;
                default:
                    // null or anything else: resume next frame.
                    r.WakeOnUnscaled = true;
                    // Any clock passes this, leaving NotBeforeFrame as the only condition: yielded
                    // in frame 10, resumed in frame 11.
                    r.WakeAt = double.NegativeInfinity;
                    return;
            }
        }
    }
}
