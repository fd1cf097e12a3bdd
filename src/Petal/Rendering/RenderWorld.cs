using System.Runtime.InteropServices;
using Petal.Core;

namespace Petal.Rendering;

/// <summary>What there is to draw, and the per-frame animation of animators and particles.</summary>
public sealed class RenderWorld
{
    readonly Game game;
    readonly List<Renderer> renderers = new();
    readonly LiveList<Animator> animators = new();
    readonly LiveList<ParticleSystem> particleSystems = new();

    internal RenderWorld(Game game) => this.game = game;

    /// <summary>The one-shot renderer, which the host puts here: the headless host's CPU compositor or the window's GPU one.</summary>
    internal IRenderService? Renderer { get; set; }

    /// <summary>
    /// How many times the usual texels per world unit the art of the scene being built is drawn with:
    /// its builder raises it to the closest zoom its camera reaches, so the art is sharp there and no
    /// larger. Back to 1 at every scene load.
    /// </summary>
    public float ArtScale { get; set; } = 1f;

    /// <summary>The active camera tagged "MainCamera".</summary>
    public Camera? MainCamera => game.FindWithTag("MainCamera")?.GetComponent<Camera>();

    /// <summary>
    /// Live renderers in drawing order: by sorting order, then by creation order. Valid until the
    /// next change to the scene; reading it allocates nothing.
    /// </summary>
    public ReadOnlySpan<Renderer> Renderers
    {
        get
        {
            SortRenderers();
            return CollectionsMarshal.AsSpan(renderers);
        }
    }

    internal void Register(Renderer renderer)
    {
        // Kept sorted on insert; sorting orders written later are caught by the pass in SortRenderers.
        int i = renderers.Count;
        while (i > 0 && DrawsAfter(renderers[i - 1], renderer)) i--;
        renderers.Insert(i, renderer);
    }

    internal void Unregister(Renderer renderer) => renderers.Remove(renderer);

    internal void AddAnimator(Animator animator) => animators.Add(animator);

    internal void RemoveAnimator(Animator animator) => animators.Remove(animator);

    internal void AddParticleSystem(ParticleSystem system) => particleSystems.Add(system);

    internal void RemoveParticleSystem(ParticleSystem system) => particleSystems.Remove(system);

    static bool DrawsAfter(Renderer a, Renderer b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.CreationIndex > b.CreationIndex;

    /// <summary>
    /// Sorting orders are plain fields that the game changes at will (a held item goes on top), so
    /// every read checks the order: an insertion sort that costs one pass when nothing moved.
    /// </summary>
    void SortRenderers()
    {
        for (int i = 1; i < renderers.Count; i++)
        {
            var r = renderers[i];
            int j = i;
            while (j > 0 && DrawsAfter(renderers[j - 1], r))
            {
                renderers[j] = renderers[j - 1];
                j--;
            }
            renderers[j] = r;
        }
    }

    /// <summary>Animators, then particles (so emitters follow what the animators moved), on game time.</summary>
    internal void Animate()
    {
        float dt = game.Time.DeltaTime;

        animators.BeginUpdate();
        try
        {
            for (int i = 0; i < animators.Count; i++) animators[i]?.Advance(dt);
        }
        finally
        {
            animators.EndUpdate();
        }

        particleSystems.BeginUpdate();
        try
        {
            for (int i = 0; i < particleSystems.Count; i++) particleSystems[i]?.Simulate(dt);
        }
        finally
        {
            particleSystems.EndUpdate();
        }
    }
}
