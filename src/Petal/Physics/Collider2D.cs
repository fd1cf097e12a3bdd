using Petal.Core;
using Petal.Rendering;

namespace Petal.Physics;

/// <summary>
/// Base of the 2D colliders. While live (enabled, object active) a collider takes part in
/// contacts and pointer routing. Sizes are local units scaled by the object's world scale.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger pair (at least one side a trigger) reports contacts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>New on every registration, 0 while not registered; contact pairs are keyed by it.</summary>
    internal int LiveId { get; set; }

    /// <summary>The collider's axis-aligned extent in the world.</summary>
    public Bounds2 WorldBounds => WorldShape().Bounds;

    internal abstract ColliderShape WorldShape();

    internal override void EngineLive() => Game.Physics.Register(this);
    internal override void EngineDead() => Game.Physics.Unregister(this);
}
