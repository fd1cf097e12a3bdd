using System.Numerics;
using Petal.Input;

namespace Petal.Desktop;

/// <summary>
/// Turns the window's raw touch points (id and position each frame) into the engine's touch list:
/// a new id began, a moved one moved, an unmoved one is stationary, and one that is gone ended
/// (reported once). Order follows the raw points, ended ones last.
/// </summary>
public sealed class TouchTracker
{
    readonly List<(int Id, Vector2 Position)> live = new();
    readonly List<(int Id, Vector2 Position)> next = new();
    Touch[] touches = new Touch[4];

    public int Count { get; private set; }

    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, Count);

    /// <summary>This frame's points; <paramref name="ids"/> and <paramref name="positions"/> are parallel.</summary>
    public ReadOnlySpan<Touch> Update(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions)
    {
        Count = 0;
        next.Clear();
        for (int i = 0; i < ids.Length; i++)
        {
            int id = ids[i];
            var phase = TouchPhase.Began;
            int known = IndexOf(live, id);
            if (known >= 0)
                phase = live[known].Position == positions[i] ? TouchPhase.Stationary : TouchPhase.Moved;
            next.Add((id, positions[i]));
            Add(new Touch(id, phase, positions[i]));
        }
        foreach (var (id, position) in live)
            if (IndexOf(next, id) < 0) Add(new Touch(id, TouchPhase.Ended, position));
        live.Clear();
        live.AddRange(next);
        return Touches;
    }

    static int IndexOf(List<(int Id, Vector2 Position)> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Id == id) return i;
        return -1;
    }

    void Add(Touch t)
    {
        if (Count == touches.Length) Array.Resize(ref touches, Count * 2);
        touches[Count++] = t;
    }
}
