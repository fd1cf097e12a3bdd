using Petal.Core;
using Petal.Rendering;

namespace GlowSalon.NailSalon;

/// <summary>The children of a nail, in the order its builder makes them.</summary>
public static class NailParts
{
    public const string Nail = "nail";

    public static SpriteRenderer Rough(SceneObject nail) => nail.Child(0).GetRequired<SpriteRenderer>();

    /// <summary>Its coats of polish, oldest first.</summary>
    public static SceneObject Coats(SceneObject nail) => nail.Child(1);

    public static SpriteRenderer Decoration(SceneObject nail) => nail.Child(2).GetRequired<SpriteRenderer>();

    public static SpriteRenderer Shine(SceneObject nail) => nail.Child(3).GetRequired<SpriteRenderer>();
}
