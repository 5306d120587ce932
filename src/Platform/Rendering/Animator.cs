/*
 * Keeps named flags, one-shot triggers and a state name in memory; setting one only records it, so
 * whatever draws the look has to read it back.
 */
namespace Tracepaint.Platform.Rendering;

/// <summary>Named bool parameters and triggers that drive a look (pen poses, panel effects).</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();

    public string State { get; private set; } = "";

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name) => _triggers.Add(name);
    /// <summary>
    /// Removing is the read: a trigger raised twice before this call still gives true just once.
    /// </summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);
    public void Play(string state) => State = state;
    public IReadOnlyDictionary<string, bool> Bools => _bools;
}
