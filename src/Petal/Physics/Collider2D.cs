using Petal.Core;

namespace Petal.Physics;

/// <summary>Base of the 2D colliders; takes part in contacts and pointer routing while live.</summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger pair (at least one side a trigger) reports contacts.</summary>
    public bool isTrigger { get; set; }
}
