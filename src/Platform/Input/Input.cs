using System.Numerics;

namespace Tracepaint.Platform.Input;

/// <summary>The current engine's pointer and keys, for components.</summary>
public static class Input
{
    public static Pointer Pointer => Engine.Require().Pointer;
    public static bool PointerHeld => Pointer.Held;
    public static bool PointerWentDown => Pointer.WentDown;
    public static bool PointerWentUp => Pointer.WentUp;
    public static Vector2 PointerPosition => Pointer.Position;

    /// <summary>The pointer as play sees it: only presses that began off the UI.</summary>
    public static bool PlayHeld => Pointer.PlayHeld;
    public static bool PlayWentDown => Pointer.PlayWentDown;
    public static bool PlayWentUp => Pointer.PlayWentUp;

    public static bool KeyWentDown(Key key) => Engine.Require().Keyboard.WentDown(key);
    public static bool KeyHeld(Key key) => Engine.Require().Keyboard.IsHeld(key);
}
