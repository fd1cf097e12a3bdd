using Petal.Core;

namespace Petal.Physics;

/// <summary>2D contacts between colliders and pointer routing to collider handlers.</summary>
public sealed class Physics2D
{
    readonly Game game;

    internal Physics2D(Game game) => this.game = game;

    internal void RoutePointer() => _ = game;

    internal void Step() { }

    internal void SceneChanged() { }
}
