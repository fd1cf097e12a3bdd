namespace Petal.Core;

/// <summary>
/// What the composition root hands to a game when it is created (factories, level tables), and
/// what a scene's live components make known to it, so that running code finds it per game
/// instead of in process-wide statics or by searching the scene.
/// </summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = new();

    /// <summary>Registers <paramref name="service"/> as the game's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Takes <paramref name="service"/> out, if it is still the one registered as <typeparamref name="T"/>.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) services.Remove(typeof(T));
    }

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was registered with this game.");
}
