namespace Petal.Core;

/// <summary>
/// What the composition root hands to a game when it is created (factories, level tables), so
/// that running code finds it per game instead of in process-wide statics.
/// </summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = new();

    /// <summary>Registers <paramref name="service"/> as the game's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was registered with this game.");
}
