using Petal.Core;

namespace Petal.Rendering;

/// <summary>What there is to draw, and the per-frame animation of animators and particles.</summary>
public sealed class RenderWorld
{
    readonly Game game;

    internal RenderWorld(Game game) => this.game = game;

    /// <summary>The host's one-shot renderer (window: GPU; headless: CPU compositing).</summary>
    public IRenderService? Renderer { get; set; }

    /// <summary>The active camera tagged "MainCamera".</summary>
    public Camera? MainCamera => game.FindWithTag("MainCamera")?.GetComponent<Camera>();

    readonly List<Component> renderers = new();

    /// <summary>Live sprite and mesh renderers, in the order they went live (the host sorts by sorting order).</summary>
    public IReadOnlyList<Component> Renderers => renderers;

    internal void Register(Component renderer) => renderers.Add(renderer);

    internal void Unregister(Component renderer) => renderers.Remove(renderer);

    internal void Animate() { }
}
