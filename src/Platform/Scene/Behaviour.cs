using System.Collections;

namespace Tracepaint.Platform;

/// <summary>A scripted component: routines and delayed calls by method name on top of the lifecycle.</summary>
public abstract class Behaviour : Component
{
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> MethodCache = new();

    private Engine Engine => SceneObject.Engine
        ?? throw new InvalidOperationException($"{this}: routines and delayed calls need a live object.");

    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null) Engine.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => SceneObject.Engine?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds)
    {
        // Resolved now rather than when due, so a misspelt name throws at the caller.
        var method = FindMethod(methodName);
        Engine.DelayedCalls.Add(this, methodName, method, seconds, repeat: -1);
    }

    public void InvokeRepeating(string methodName, float seconds, float repeatRate)
    {
        var method = FindMethod(methodName);
        Engine.DelayedCalls.Add(this, methodName, method, seconds, repeatRate);
    }

    public void CancelInvoke() => SceneObject.Engine?.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(string methodName) => SceneObject.Engine?.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => SceneObject.Engine?.DelayedCalls.IsPending(this, methodName) ?? false;

    private Action<Behaviour> FindMethod(string name)
    {
        var type = GetType();
        Action<Behaviour>? m;
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, name), out m))
            {
                // The most derived class that declares the method, as a call by name would find it.
                for (var t = type; t is not null && t != typeof(Behaviour) && m is null; t = t.BaseType)
                    m = ComponentTypes.Of(t).FindMethod?.Invoke(name);
                MethodCache[(type, name)] = m;
            }
        }
        return m ?? throw new ArgumentException($"{type.Name} on '{SceneObject.Name}' has no parameterless method named '{name}'.", nameof(name));
    }
}
