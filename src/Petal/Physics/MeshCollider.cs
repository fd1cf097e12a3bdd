using Petal.Core;
using Petal.Rendering;

namespace Petal.Physics;

/// <summary>
/// Makes its object's quad mesh (<see cref="MeshFilter.SharedMesh"/>, placed by the object's
/// transform) a target of <see cref="Physics2D.Raycast"/> on the object's layer. It takes no
/// part in 2D contacts or pointer routing.
/// </summary>
public sealed class MeshCollider : Component
{
    internal override void EngineLive() => Game.Physics.Register(this);
    internal override void EngineDead() => Game.Physics.Unregister(this);
}
