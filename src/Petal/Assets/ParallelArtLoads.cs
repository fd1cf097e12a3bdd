using System.Runtime.ExceptionServices;

namespace Petal.Assets;

/// <summary>
/// A stretch of work on one thread (a scene build) during which sprites come back at once, sized
/// but with their pixels loading on worker threads, so all of a scene's art is decoded or drawn in
/// parallel. <see cref="Complete"/> waits for every load and rethrows the first failure, so a
/// broken picture stops the load that asked for it, as it would have one picture at a time. A
/// stretch begun inside another joins it: the outer one waits for both (a host that makes a game
/// and its first scene in one go loads all their art at once).
/// </summary>
public sealed class ParallelArtLoads : IDisposable
{
    [ThreadStatic] static ParallelArtLoads? current;

    readonly ParallelArtLoads? outer;
    readonly List<Task> loads = new();
    bool ended;

    ParallelArtLoads(ParallelArtLoads? outer) => this.outer = outer;

    /// <summary>The loads of this thread's current stretch, or null outside one.</summary>
    internal static ParallelArtLoads? Current => current;

    /// <summary>Starts a stretch on this thread; end it with <see cref="Complete"/>, and dispose it in any case.</summary>
    public static ParallelArtLoads Begin() => current = new ParallelArtLoads(current);

    /// <summary>Runs <paramref name="load"/> on a worker, as part of the outermost stretch.</summary>
    internal Task<T> Start<T>(Func<T> load)
    {
        if (outer is not null) return outer.Start(load);
        var task = Task.Run(load);
        lock (loads) loads.Add(task);
        return task;
    }

    /// <summary>
    /// Waits for every load started in the stretch (an outer stretch's own completion waits for a
    /// joined one's); the first that failed is rethrown as it was.
    /// </summary>
    public void Complete()
    {
        var all = End();
        try
        {
            Task.WaitAll(all);
        }
        catch (AggregateException)
        {
            var failed = all.First(t => t.IsFaulted).Exception!.InnerException!;
            ExceptionDispatchInfo.Capture(failed).Throw();
        }
    }

    /// <summary>Leaves the stretch. If it was not completed (the work that asked failed), its loads are still waited for, and their failures dropped.</summary>
    public void Dispose()
    {
        if (ended) return;
        foreach (var load in End())
        {
            try
            {
                load.Wait();
            }
            catch (AggregateException)
            {
                // The failure being reported is the one that left the stretch early.
            }
        }
    }

    Task[] End()
    {
        ended = true;
        current = outer;
        lock (loads) return loads.ToArray();
    }
}
