namespace Petal.UI;

/// <summary>
/// The listeners of a UI event, in two lists: the ones the scene builder wired (<see cref="Wire"/>)
/// and the ones code adds while the game runs (<see cref="AddListener"/>). Removing listeners only
/// ever touches the run-time list, so a handler that clears "its" listeners cannot unhook the
/// scene's wiring. Wired listeners run first, each list in the order it was filled.
/// </summary>
public abstract class UiEvent<TListener> where TListener : Delegate
{
    readonly List<TListener> wired = new();
    readonly List<TListener> runtime = new();

    /// <summary>Scene builder: a listener that is part of the scene and survives <see cref="RemoveAllListeners"/>.</summary>
    public void Wire(TListener listener) => wired.Add(listener);

    public void AddListener(TListener listener) => runtime.Add(listener);

    /// <summary>Removes one run-time listener (the first equal one); wired ones stay.</summary>
    public void RemoveListener(TListener listener) => runtime.Remove(listener);

    /// <summary>Removes every run-time listener; wired ones stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    public int WiredCount => wired.Count;
    public int RuntimeCount => runtime.Count;

    /// <summary>
    /// Every listener, snapshotted first: a listener may add or remove listeners while the event
    /// runs, and that takes effect from the next call.
    /// </summary>
    protected TListener[] Snapshot()
    {
        int n = wired.Count + runtime.Count;
        if (n == 0) return Array.Empty<TListener>();
        var all = new TListener[n];
        wired.CopyTo(all, 0);
        runtime.CopyTo(all, wired.Count);
        return all;
    }

    /// <summary>For a copy of a component: the scene's wiring goes along, run-time listeners do not.</summary>
    protected void CopyWiringFrom(UiEvent<TListener> original) => wired.AddRange(original.wired);
}
