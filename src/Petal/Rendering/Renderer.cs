using Petal.Core;

namespace Petal.Rendering;

/// <summary>
/// Something the host draws: registered with the render world while live, drawn in order of
/// <see cref="SortingOrder"/> (higher on top); equal orders keep the order the renderers were created in.
/// </summary>
public abstract class Renderer : Component
{
    public int SortingOrder;

    internal override void EngineLive() => Game.Rendering.Register(this);
    internal override void EngineDead() => Game.Rendering.Unregister(this);
}
