using System.Numerics;

namespace Tracepaint.Platform.Input;

/// <summary>
/// The one pointer (mouse or finger). The host sets its state at any time; the engine samples it at the
/// start of each frame. "Went down" and "went up" stay latched until a physics step has seen them, so
/// play code polled in physics steps never misses a short tap.
/// </summary>
/// <remarks>
/// Play reads the play view (<see cref="PlayHeld"/>, <see cref="PlayWentDown"/>, <see cref="PlayWentUp"/>): it
/// holds only presses that began off the UI. A press that lands on a UI element belongs to that element from
/// its start to its end, wherever it wanders, so a button press never also moves the pen.
/// </remarks>
public sealed class Pointer
{
    private bool _held;
    private bool _pendingDown;
    private bool _pendingUp;
    private Vector2 _position;
    private bool _takenByUi;

    /// <summary>Screen position in pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; private set; }
    public bool Held { get; private set; }
    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }
    /// <summary>Edges of this frame only (for the UI, which works per frame).</summary>
    public bool PressedThisFrame { get; private set; }
    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Held, by a press that began off the UI.</summary>
    public bool PlayHeld => Held && !_takenByUi;
    /// <summary>Went down off the UI (latched like <see cref="WentDown"/>).</summary>
    public bool PlayWentDown { get; private set; }
    /// <summary>A press that began off the UI went up (latched like <see cref="WentUp"/>).</summary>
    public bool PlayWentUp { get; private set; }
    /// <summary>The press now held began on a UI element, which owns it.</summary>
    public bool TakenByUi => Held && _takenByUi;

    /// <summary>Whether a press beginning at a screen point lands on the UI; the UI input sets it.</summary>
    internal Func<Vector2, bool>? UiHitTest { get; set; }

    /// <summary>
    /// Set while a full-screen ad or a dialog lies over the game: the game sees a lifted finger and no edges (a
    /// finger held when it appears is lifted once), and after it has gone a press that began under it stays
    /// unseen until released. The overlay reads the device through the Raw values.
    /// </summary>
    public bool Blocked { get; set; }
    public bool RawHeld { get; private set; }
    public bool RawPressedThisFrame { get; private set; }
    public bool RawReleasedThisFrame { get; private set; }

    private bool _swallowUntilUp;

    /// <summary>
    /// Play asks the window to hold the device pointer (hidden, relative motion) while this press lasts, so a long
    /// drag never stops at the window's edge. Cleared when the press ends or an overlay blocks it; headless hosts
    /// ignore it.
    /// </summary>
    public bool CaptureRequested { get; private set; }

    /// <summary>Asks for capture for the press now held by play; does nothing when no such press is held.</summary>
    public void RequestCapture() => CaptureRequested = PlayHeld;

    public void ReleaseCapture() => CaptureRequested = false;

    public void Press(Vector2 position)
    {
        _position = position;
        if (_held) return;
        _held = true;
        _pendingDown = true;
    }

    public void MoveTo(Vector2 position) => _position = position;

    public void Release()
    {
        if (!_held) return;
        _held = false;
        _pendingUp = true;
    }

    /// <summary>Feeds a polled device state (the window's mouse).</summary>
    public void SetState(bool held, Vector2 position)
    {
        if (held) Press(position);
        else
        {
            _position = position;
            Release();
        }
    }

    internal void Sample()
    {
        var wasHeld = Held;
        Position = _position;
        RawHeld = _held;
        RawPressedThisFrame = _pendingDown;
        RawReleasedThisFrame = _pendingUp;
        if (Blocked || (_swallowUntilUp && _held && !_pendingUp))
        {
            SampleBlocked();
            return;
        }
        if (_swallowUntilUp)
        {
            // The press that began under the overlay has ended: its release is not the game's.
            _swallowUntilUp = false;
            _pendingUp = false;
            if (!_held) _pendingDown = false;
        }
        Held = _held;
        if (!_held || _pendingDown) CaptureRequested = false;
        PressedThisFrame = _pendingDown;
        ReleasedThisFrame = _pendingUp;
        if (_pendingDown) WentDown = true;
        if (_pendingUp) WentUp = true;

        // A release with the pointer down before this frame ends the press that was held.
        if (_pendingUp && wasHeld && !_takenByUi) PlayWentUp = true;
        if (_pendingDown)
        {
            // The UI is hit-tested as the player saw it: the last frame drawn, from the top.
            _takenByUi = UiHitTest?.Invoke(_position) ?? false;
            if (!_takenByUi)
            {
                PlayWentDown = true;
                // The new press was also released before this frame (a tap).
                if (_pendingUp && !(wasHeld && _held)) PlayWentUp = true;
            }
        }
        _pendingDown = _pendingUp = false;
    }

    private void SampleBlocked()
    {
        var lift = Held;
        Held = false;
        CaptureRequested = false;
        PressedThisFrame = false;
        ReleasedThisFrame = lift;
        if (lift) WentUp = true;
        if (lift && !_takenByUi) PlayWentUp = true;
        _swallowUntilUp = _held;
        _pendingDown = _pendingUp = false;
    }

    internal void PhysicsStepSeen() => WentDown = WentUp = PlayWentDown = PlayWentUp = false;
}
