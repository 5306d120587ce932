namespace Tracepaint.Platform.Input;

public enum Key { Escape, Enter, Space, Backspace, Left, Right, Up, Down, R, P, F11, F12 }

/// <summary>The few keys used for development and the desktop window.</summary>
public sealed class Keyboard
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pendingDown = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _rawDown = new();

    /// <summary>Set while an overlay lies over the game: the game sees no key; the overlay reads <see cref="RawWentDown"/>.</summary>
    public bool Blocked { get; set; }

    public void SetKey(Key key, bool held)
    {
        if (held && _held.Add(key)) _pendingDown.Add(key);
        else if (!held) _held.Remove(key);
    }

    /// <summary>Presses and releases a key before the next frame (scripts and tests).</summary>
    public void Tap(Key key) => _pendingDown.Add(key);

    public bool IsHeld(Key key) => !Blocked && _held.Contains(key);
    public bool WentDown(Key key) => _down.Contains(key);
    public bool RawWentDown(Key key) => _rawDown.Contains(key);

    internal void Sample()
    {
        _down.Clear();
        _rawDown.Clear();
        _rawDown.UnionWith(_pendingDown);
        if (!Blocked) _down.UnionWith(_pendingDown);
        _pendingDown.Clear();
    }
}
