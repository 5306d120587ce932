using System.Numerics;

namespace Tracepaint.Platform.Input;

/// <summary>What a device did: a key, a mouse button, a wheel turn, or a move of the pointer past <see cref="DeviceInput.MoveThreshold"/>.</summary>
public enum DeviceInputKind
{
    Key,
    Button,
    Wheel,
    Move,
}

/// <summary>
/// The player's devices as the host sees them, before the game does: when they were last used (host time) and,
/// while <see cref="HeldBack"/> is set, a hold on them. Held back, the devices are still watched but nothing they
/// do reaches the pointer or the keyboard (a script drives those meanwhile), and a button or key pressed during
/// the hold stays the device's until it is released, so it never lands in the game afterwards.
/// </summary>
public sealed class DeviceInput
{
    /// <summary>Game pixels the pointer has to travel before a move counts (a resting hand jitters by one or two).</summary>
    public const float MoveThreshold = 8f;

    private readonly Engine _engine;
    private Vector2? _rest;

    internal DeviceInput(Engine engine) => _engine = engine;

    /// <summary>Host time (<see cref="Clock.UnscaledTime"/>) of the last input; 0 before any.</summary>
    public double LastInputAt { get; private set; }

    public long InputCount { get; private set; }

    /// <summary>While set, device input is reported here and not given to the game.</summary>
    public bool HeldBack { get; set; }

    /// <summary>Raised for every input, as the host reads it (before the frame that would have seen it).</summary>
    public event Action<DeviceInputKind>? Input;

    /// <summary>A key, a button or a wheel turn; true when the game may have it.</summary>
    public bool Report(DeviceInputKind kind)
    {
        Record(kind);
        return !HeldBack;
    }

    /// <summary>Where the pointer is; it counts as a move once it is more than <see cref="MoveThreshold"/> from where it rested. True when the game may have it.</summary>
    public bool ReportPosition(Vector2 position)
    {
        if (_rest is not { } rest || float.IsNaN(rest.X))
        {
            _rest = position;
        }
        else if (Vector2.Distance(rest, position) > MoveThreshold)
        {
            _rest = position;
            Record(DeviceInputKind.Move);
        }
        return !HeldBack;
    }

    private void Record(DeviceInputKind kind)
    {
        LastInputAt = _engine.Clock.UnscaledTime;
        InputCount++;
        Input?.Invoke(kind);
    }
}
