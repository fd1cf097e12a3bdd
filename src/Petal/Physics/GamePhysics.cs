using Petal.Core;
using Petal.Physics;

/// <summary>
/// The game's 2D physics, as <c>game.Physics</c>, and an object's collider bounds. Outside any
/// namespace, as the game's own members were: it reads in every file, whatever the file
/// imports.
/// </summary>
public static class GamePhysics
{
    extension(Game game)
    {
        public Physics2D Physics => game.Services.Get<Physics2D>();
    }

    extension(SceneObject o)
    {
        /// <summary>Whether the world bounds of this object's 2D collider hold the point; false without a collider.</summary>
        public bool ColliderBoundsContain(float x, float y) => o.GetComponent<Collider2D>()?.WorldBounds.Contains(x, y) ?? false;
    }
}
