using System.Numerics;
using Tracepaint.Platform.Physics;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Platform.TouchDrag;

/// <summary>
/// Moves its object by the pointer's movement in the world while the pointer is held, checked once per physics
/// step. The movement between two samples is the difference of the two screen points seen through the camera
/// as it is now, so a gliding camera does not drag the object along; it is multiplied by
/// <see cref="Sensitivity"/>. With a <see cref="Rigidbody2D"/> on the object the move goes through the body
/// (and edge colliders can stop it); without one the transform moves. Nothing moves unless a
/// <see cref="TouchInputManager"/> is active.
/// </summary>
public sealed class DragTranslate : Component
{
    [NotCopied] private Vector2 _lastScreen;
    [NotCopied] private bool _tracking;

    public float Sensitivity { get; set; } = 1f;

    /// <summary>
    /// Keeps the object where the camera sees it: a move past the view's edge stops there, and a move back brings
    /// it back at once. A held mouse (and the keyboard's finger) move on past the window's edge, and without this
    /// a free pen would go with them out of sight.
    /// </summary>
    public bool KeepInView { get; set; }

    /// <summary>Camera used to see the pointer; the main camera when not set.</summary>
    public Camera? Camera { get; set; }

    protected internal override void OnEnable() => _tracking = false;

    protected internal override void FixedUpdate()
    {
        if (SceneObject.Engine is not { } engine || !TouchInputManager.IsActive(engine))
        {
            _tracking = false;
            return;
        }
        var pointer = engine.Pointer;
        if (!pointer.PlayHeld)
        {
            _tracking = false;
            return;
        }
        var screen = pointer.Position;
        if (!_tracking || pointer.PlayWentDown)
        {
            _lastScreen = screen;
            _tracking = true;
            return;
        }
        if (screen == _lastScreen) return;
        var cam = Camera.Exists() ? Camera : Rendering.Camera.Main;
        if (cam is null) return;
        var delta = (cam.ScreenToWorldPoint(screen) - cam.ScreenToWorldPoint(_lastScreen)).XY() * Sensitivity;
        _lastScreen = screen;

        if (GetComponent<Rigidbody2D>() is { } body && body.IsActiveAndEnabled)
            body.MovePosition(Kept(body.PendingTarget, body.PendingTarget + delta, cam, engine.Screen));
        else
        {
            var at = Transform.Position;
            var to = Kept(at.XY(), at.XY() + delta, cam, engine.Screen);
            Transform.Position = new Vector3(to, at.Z);
        }
    }

    // The target within the camera's view; one already outside it (placed there by code) may only come closer.
    private Vector2 Kept(Vector2 from, Vector2 to, Camera cam, ScreenInfo screen)
    {
        if (!KeepInView) return to;
        var a = cam.ScreenToWorldPoint(Vector2.Zero).XY();
        var b = cam.ScreenToWorldPoint(new Vector2(screen.Width, screen.Height)).XY();
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        min = Vector2.Min(min, from);
        max = Vector2.Max(max, from);
        return Vector2.Clamp(to, min, max);
    }
}
