namespace Tracepaint.Platform.Services;

/// <summary>Services handed to the game by the host (SDK stand-ins, device, store); tests hand in their own.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public ServiceRegistry Add<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        return this;
    }

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service was given to the engine.");

    /// <summary>The current engine's service of type T, if any.</summary>
    public static T? Current<T>() where T : class => Engine.Current?.Services.Get<T>();
}
