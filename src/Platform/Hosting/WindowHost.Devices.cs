using System.Numerics;
using Raylib_cs;
using Tracepaint.Platform.Input;
using RL = Raylib_cs.Raylib;

namespace Tracepaint.Platform.Hosting;

/// <summary>The window's devices reported to <see cref="DeviceInput"/>, and kept from the game while it holds them back.</summary>
public sealed partial class WindowHost
{
    private readonly HashSet<Key> _keysHeldBack = new();
    private bool _buttonHeldBack;

    private DeviceInput Device => Engine.Systems.Device;

    /// <summary>Reports this frame's mouse, keys and buttons; true when the mouse may reach the pointer.</summary>
    /// <param name="window">The mouse in window pixels: a resize moves it in game pixels, and that is no input.</param>
    private bool WatchDevices(bool held, Vector2 window)
    {
        var device = Device;
        if (float.IsFinite(window.X) && float.IsFinite(window.Y)) device.ReportPosition(window);
        if (held && !_mouseHeld) device.Report(DeviceInputKind.Button);
        if (RL.IsMouseButtonPressed(MouseButton.Right) || RL.IsMouseButtonPressed(MouseButton.Middle)) device.Report(DeviceInputKind.Button);
        // Every key counts, also those the game has no use for ("press any key").
        var anyKey = _keyWhileWaiting;
        _keyWhileWaiting = false;
        while (RL.GetKeyPressed() != 0) anyKey = true;
        if (anyKey) device.Report(DeviceInputKind.Key);
        // A press made while held back is the device's until it is let go: it must not press a button afterwards.
        if (device.HeldBack && held) _buttonHeldBack = true;
        if (!held) _buttonHeldBack = false;
        return !device.HeldBack && !_buttonHeldBack;
    }

    private bool KeyToGame(Key key, bool down)
    {
        if (!down)
        {
            _keysHeldBack.Remove(key);
            return false;
        }
        if (Device.HeldBack) _keysHeldBack.Add(key);
        return !_keysHeldBack.Contains(key);
    }
}
