namespace Tracepaint.Platform.Services;

/// <summary>
/// Calls into Android classes and objects. Only an Android build has one; on the desktop the service is absent
/// and every Android-only path takes its desktop branch. Handles are opaque to the game.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>The platform's player activity class, whose static "currentActivity" is the running activity.</summary>
    object? PlayerClass { get; }

    object? GetClass(string className);
    object? GetStatic(object androidClass, string fieldName);
    object? Call(object target, string methodName, params object[] arguments);

    /// <summary>Creates an object of an Android class with constructor arguments.</summary>
    object? New(string className, params object[] arguments) => null;

    /// <summary>Releases a handle once it is no longer used.</summary>
    void Release(object? handle)
    {
    }
}
