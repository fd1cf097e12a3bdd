using Petal.Core;

namespace Petal.Physics;

/// <summary>
/// Finds the trigger pairs that started overlapping since the last step and reports each entry
/// once. A pair is keyed by both colliders' registration ids, so a collider that goes dead is
/// forgotten, and one that comes back while overlapping enters again under its new id.
/// </summary>
internal sealed class ContactTracker
{
    readonly record struct Entry(Collider2D Collider, int Id, ColliderShape Shape);

    readonly List<Collider2D> colliders;
    readonly List<Entry> snapshot = new();
    HashSet<long> previous = new();
    HashSet<long> current = new();

    public ContactTracker(List<Collider2D> colliders) => this.colliders = colliders;

    public void Step()
    {
        // Callbacks may switch colliders on and off: work on this moment's list and shapes.
        snapshot.Clear();
        foreach (var c in colliders) snapshot.Add(new Entry(c, c.LiveId, c.WorldShape()));
        current.Clear();
        for (int i = 0; i < snapshot.Count; i++)
        {
            for (int j = i + 1; j < snapshot.Count; j++)
            {
                var a = snapshot[i];
                if (a.Collider.LiveId != a.Id) break;
                var b = snapshot[j];
                if (b.Collider.LiveId != b.Id) continue;
                if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) continue;
                if (a.Collider.Object == b.Collider.Object) continue;
                if (!a.Shape.Overlaps(b.Shape)) continue;
                // Registration ids grow with the list order, so a.Id < b.Id.
                long key = ((long)a.Id << 32) | (uint)b.Id;
                current.Add(key);
                if (previous.Contains(key)) continue;
                Notify(a.Collider.Object, b.Collider);
                Notify(b.Collider.Object, a.Collider);
            }
        }
        (previous, current) = (current, previous);
    }

    static void Notify(SceneObject target, Collider2D other)
    {
        var components = target.Components;
        int n = components.Count;
        for (int k = 0; k < n; k++)
        {
            var c = components[k];
            if (c.IsLive && c is IContactHandler h) h.OnContactEntered(other);
        }
    }
}
