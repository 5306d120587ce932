using System.Numerics;

namespace Tracepaint.Platform.Input;

/// <summary>
/// The keyboard's finger. It presses, moves and lifts the one <see cref="Pointer"/>, so play code sees it exactly
/// as it sees the mouse or a touch: held, went down and went up, latched until a physics step, and a press on
/// the UI taken by the UI.
/// </summary>
public sealed class VirtualFinger
{
    /// <summary>How fast the arrow keys move a held finger: this share of the screen's height per second.</summary>
    public const float SpeedPerSecond = 0.35f;

    private readonly Pointer _pointer;

    public VirtualFinger(Pointer pointer) => _pointer = pointer;

    public bool Down { get; private set; }

    /// <summary>Screen position in pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; private set; }

    public void Press(Vector2 at)
    {
        Position = at;
        Down = true;
        _pointer.Press(at);
    }

    /// <summary>
    /// Moves a held finger by <paramref name="direction"/> (arrow keys, each axis −1, 0 or 1) for <paramref name="seconds"/>,
    /// kept on the screen, unless play holds the pointer (colouring): then, as the held mouse does, it moves on past
    /// the edge, so a wide region is coloured without the pen stopping where the finger met the screen's edge.
    /// </summary>
    public void Move(Vector2 direction, float seconds, ScreenInfo screen)
    {
        if (!Down || direction == Vector2.Zero) return;
        var step = direction * (SpeedPerSecond * screen.Height * seconds);
        Position = _pointer.CaptureRequested
            ? Position + step
            : Vector2.Clamp(Position + step, Vector2.Zero, new Vector2(screen.Width, screen.Height));
        _pointer.MoveTo(Position);
    }

    /// <summary>Keeps the pointer held where the finger is, even when the mouse let it go in between.</summary>
    public void Hold()
    {
        if (Down) _pointer.Press(Position);
    }

    public void Lift()
    {
        if (!Down) return;
        Down = false;
        _pointer.MoveTo(Position);
        _pointer.Release();
    }
}
