/*
 * Holds one coroutine's progress: the enumerators it is inside, innermost on top of the stack, and
 * the wake conditions that Scheduler writes in Advance and tests in Update.
 */
using System.Collections;

namespace Petal.Core;

/// <summary>A running routine; nested enumerators run as sub-routines.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;
    internal double WakeAt { get; set; }
    internal bool WakeOnUnscaled { get; set; }
    internal long NotBeforeFrame { get; set; }
}
