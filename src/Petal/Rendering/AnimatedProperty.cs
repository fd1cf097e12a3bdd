namespace Petal.Rendering;

/// <summary>What an animation track writes on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalScale,

    /// <summary>The alpha of the target's sprite colour.</summary>
    SpriteAlpha,

    /// <summary>Whether the target's sprite is drawn.</summary>
    SpriteEnabled,

    /// <summary>Which child of the target shows its sprite: that child's sprite on, every other child's off.</summary>
    ShownChild,

    /// <summary>Whether the target object is active, and with it its children.</summary>
    Active,
}
