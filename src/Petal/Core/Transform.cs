using System.Numerics;

namespace Petal.Core;

/// <summary>
/// Position and scale of a scene object in a parent/child tree. There is no rotation:
/// the game is flat. World position = parent's world position + parent's world scale * local
/// position, per axis. A zero scale on an axis (every pop-up starts at z scale 0) keeps the
/// child's local value on that axis when a world position is set, instead of dividing by 0.
/// UI elements use the same transform: their units are virtual screen pixels.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => localPosition = Parent is null ? value : Parent.InverseTransformPoint(value, localPosition);
    }

    /// <summary>The product of the local scales from the root down to this transform.</summary>
    public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    public Vector3 TransformPoint(Vector3 local) => Position + WorldScale * local;

    /// <summary>World point to this transform's local space; axes with zero world scale take <paramref name="fallback"/>.</summary>
    public Vector3 InverseTransformPoint(Vector3 world, Vector3 fallback = default)
    {
        Vector3 origin = Position, scale = WorldScale, d = world - origin;
        return new Vector3(
            scale.X == 0f ? fallback.X : d.X / scale.X,
            scale.Y == 0f ? fallback.Y : d.Y / scale.Y,
            scale.Z == 0f ? fallback.Z : d.Z / scale.Z);
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: the scene root).</summary>
    public void SetParent(Transform? newParent, bool keepWorldPosition = true)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        Vector3 world = Position;
        bool wasActive = Object.ActiveInScene;
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPosition) Position = world;
        Object.Game.HierarchyChanged(Object, wasActive);
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    internal void DetachForRelease()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }
}
