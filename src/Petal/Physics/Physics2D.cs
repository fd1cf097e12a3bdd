using Petal.Core;

namespace Petal.Physics;

/// <summary>
/// 2D contacts between colliders and pointer routing to collider handlers. Only live colliders
/// are registered, in the order they went live; that order breaks every tie, so runs are deterministic.
/// </summary>
public sealed class Physics2D
{
    readonly List<Collider2D> colliders = new();
    readonly ContactTracker contacts;
    readonly PointerRouter pointer;
    int nextLiveId;

    internal Physics2D(Game game)
    {
        contacts = new ContactTracker(colliders);
        pointer = new PointerRouter(game, colliders);
    }

    internal void Register(Collider2D collider)
    {
        collider.LiveId = ++nextLiveId;
        colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        collider.LiveId = 0;
        colliders.Remove(collider);
    }

    internal void RoutePointer() => pointer.Route();

    internal void Step() => contacts.Step();

    internal void SceneChanged() => pointer.Forget();
}
