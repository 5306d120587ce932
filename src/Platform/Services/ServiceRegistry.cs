using System.Runtime.CompilerServices;

namespace Tracepaint.Platform.Services;

/// <summary>Services handed to the game by the host (SDK stand-ins, device, store); tests hand in their own.</summary>
public sealed class ServiceRegistry
{
    // Looked up many times a frame (the session, the hub, the ads): by a number per service type rather than by a
    // dictionary keyed by type.
    private object?[] _services = new object?[16];

    public ServiceRegistry Add<T>(T service) where T : class
    {
        var slot = Slot<T>.Index;
        if (slot >= _services.Length) Array.Resize(ref _services, Math.Max(slot + 1, _services.Length * 2));
        _services[slot] = service;
        return this;
    }

    public T? Get<T>() where T : class
    {
        var slot = Slot<T>.Index;
        // Only Add<T> fills slot T, so what is there is a T.
        return slot < _services.Length ? Unsafe.As<T>(_services[slot]) : null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service was given to the engine.");

    /// <summary>The current engine's service of type T, if any.</summary>
    public static T? Current<T>() where T : class => Engine.Current?.Services.Get<T>();

    private static int _slotCount;

    // The number of a service type: given once per type for the process (the same in every registry), like the type itself.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
