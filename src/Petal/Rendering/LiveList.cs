namespace Petal.Rendering;

/// <summary>
/// Registered components that are updated once a frame. Updating one can switch others off or on
/// (a clip event deactivating its object), so removals during an update leave a hole that is
/// closed afterwards, and additions wait at the end.
/// </summary>
sealed class LiveList<T> where T : class
{
    readonly List<T?> items = new();
    int updating;
    bool holes;

    public int Count => items.Count;

    /// <summary>The item at <paramref name="index"/>; null where one was removed during this update.</summary>
    public T? this[int index] => items[index];

    public void Add(T item) => items.Add(item);

    public void Remove(T item)
    {
        int i = items.IndexOf(item);
        if (i < 0) return;
        if (updating > 0)
        {
            items[i] = null;
            holes = true;
        }
        else
        {
            items.RemoveAt(i);
        }
    }

    public void BeginUpdate() => updating++;

    public void EndUpdate()
    {
        if (--updating > 0 || !holes) return;
        items.RemoveAll(static x => x is null);
        holes = false;
    }
}
