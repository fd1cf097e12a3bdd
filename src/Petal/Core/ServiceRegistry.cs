using System.Runtime.CompilerServices;

namespace Petal.Core;

/// <summary>
/// The game's services, one per type: the engine's subsystems (registered when the game is
/// composed), what the composition root hands to a game when it is created (factories, level
/// tables), and what a scene's live components make known to it, so that running code finds it
/// per game instead of in process-wide statics or by searching the scene. The subsystems are
/// read every frame, so a lookup is an array index: each type gets its slot on first use.
/// </summary>
public sealed class ServiceRegistry
{
    static int slotsTaken;

    static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref slotsTaken) - 1;
    }

    object?[] services = new object?[16];

    /// <summary>Registers <paramref name="service"/> as the game's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class => Put(service);

    /// <summary>Registers <paramref name="service"/> as <typeparamref name="T"/>, or takes the registration out (null).</summary>
    internal void Put<T>(T? service) where T : class
    {
        int slot = Slot<T>.Index;
        if (slot >= services.Length) Array.Resize(ref services, Math.Max(slot + 1, services.Length * 2));
        services[slot] = service;
    }

    /// <summary>Takes <paramref name="service"/> out, if it is still the one registered as <typeparamref name="T"/>.</summary>
    public void Remove<T>(T service) where T : class
    {
        int slot = Slot<T>.Index;
        if (slot < services.Length && ReferenceEquals(services[slot], service)) services[slot] = null;
    }

    public T? Find<T>() where T : class
    {
        int slot = Slot<T>.Index;
        // Only Put writes a slot, always with a T.
        return slot < services.Length ? Unsafe.As<T>(services[slot]) : null;
    }

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was registered with this game.");
}
