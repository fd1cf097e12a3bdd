using System.Runtime.ExceptionServices;
using Petal.Rendering;

namespace Petal.Assets;

/// <summary>
/// A stretch of work on one thread (a scene build) during which sprites come back at once, sized
/// but without their pixels: the art of what the scene shows (live renderers and images) is read
/// on worker threads, all at once; the art of what it hides is read when it is first shown, and
/// holds no memory until then. <see cref="Complete"/> waits for the reads started and rethrows the
/// first failure, so a broken picture stops the load that shows it. A stretch begun inside
/// another joins it: the outer one waits for both (a host that makes a game and its first scene
/// in one go loads all their art at once).
/// </summary>
public sealed class ParallelArtLoads : IDisposable
{
    [ThreadStatic] static ParallelArtLoads? current;

    readonly ParallelArtLoads? outer;
    readonly List<Sprite> sprites = new();
    bool ended;

    ParallelArtLoads(ParallelArtLoads? outer) => this.outer = outer;

    /// <summary>The loads of this thread's current stretch, or null outside one.</summary>
    internal static ParallelArtLoads? Current => current;

    /// <summary>Starts a stretch on this thread; end it with <see cref="Complete"/>, and dispose it in any case.</summary>
    public static ParallelArtLoads Begin() => current = new ParallelArtLoads(current);

    /// <summary>A sprite made in the stretch: the outermost stretch waits for it if it starts reading.</summary>
    internal void Add(Sprite sprite)
    {
        if (outer is not null)
        {
            outer.Add(sprite);
            return;
        }
        lock (sprites) sprites.Add(sprite);
    }

    /// <summary>
    /// Waits for every read started in the stretch (an outer stretch's own completion waits for a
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
        lock (sprites) return sprites.Select(s => s.Prefetching).OfType<Task>().ToArray();
    }
}
