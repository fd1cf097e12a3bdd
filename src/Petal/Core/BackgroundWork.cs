namespace Petal.Core;

/// <summary>
/// Work too slow for a frame (encoding and writing a photo) run on a worker. Its result comes
/// back on the game's thread, at the end of the frame in which it is seen finished, so game code
/// never shares state with the worker. The headless host waits for it within the frame that
/// started it, so a run replays frame for frame; the window lets frames go on meanwhile. A host
/// that stops waits for what is still running, so quitting never cuts a photo short.
/// </summary>
public sealed class BackgroundWork
{
    readonly List<(Task Task, Action Done)> running = new();

    /// <summary>Whether every frame waits for the work started in it (true unless the window host says otherwise).</summary>
    public bool WaitEachFrame { get; set; } = true;

    /// <summary>Work still running or not yet handed back.</summary>
    public int Pending => running.Count;

    /// <summary>
    /// Runs <paramref name="work"/> on a worker; <paramref name="done"/> gets its finished task
    /// (a result, or the exception it threw) on the game's thread.
    /// </summary>
    public void Run<T>(Func<T> work, Action<Task<T>> done)
    {
        var task = Task.Run(work);
        running.Add((task, () => done(task)));
    }

    /// <summary>The frame's end: finished work is handed back, in the order it was started.</summary>
    internal void EndFrame()
    {
        if (running.Count == 0) return;
        if (WaitEachFrame) WaitAll();
        else HandBack(waitFirst: false);
    }

    /// <summary>Waits for everything still running and hands it back.</summary>
    public void WaitAll() => HandBack(waitFirst: true);

    void HandBack(bool waitFirst)
    {
        for (int i = 0; i < running.Count;)
        {
            var (task, done) = running[i];
            // No throw (a failure goes back with its task), and no kernel event made per task as
            // its wait handle would.
            if (waitFirst) Task.WaitAny(task);
            if (!task.IsCompleted)
            {
                i++;
                continue;
            }
            running.RemoveAt(i);
            done();
        }
    }
}
