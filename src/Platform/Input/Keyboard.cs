namespace Tracepaint.Platform.Input;

public enum Key
{
    Escape, Enter, Space, Backspace, Left, Right, Up, Down, R, P, F11, F12,
    Tab, Shift, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}

/// <summary>The keys the game and the desktop window use: play, menus, development aids.</summary>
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

    /// <summary>A key is held, or a press waits for the next frame.</summary>
    internal bool Busy => _held.Count > 0 || _pendingDown.Count > 0;

    /// <summary>The digit key for 1 to 9.</summary>
    public static Key Digit(int n) => n is >= 1 and <= 9 ? Key.Digit1 + (n - 1) : throw new ArgumentOutOfRangeException(nameof(n));
    public bool WentDown(Key key) => _down.Contains(key);
    public bool RawWentDown(Key key) => _rawDown.Contains(key);

    /// <summary>Some key went down this frame (whether or not the keyboard is blocked).</summary>
    public bool AnyWentDown => _rawDown.Count > 0;

    internal void Sample()
    {
        _down.Clear();
        _rawDown.Clear();
        _rawDown.UnionWith(_pendingDown);
        if (!Blocked) _down.UnionWith(_pendingDown);
        _pendingDown.Clear();
    }
}
