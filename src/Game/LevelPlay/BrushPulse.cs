using Tracepaint.Platform.Painting;

namespace Tracepaint.Game;

/// <summary>
/// A pulsing brush: the radius grows from <see cref="InitialRadius"/> to <see cref="MaxRadius"/> at
/// <see cref="RadiusSpeed"/> per second, then starts again; a touch restarts it. Its object is scaled to show it.
/// </summary>
public class BrushPulse : Behaviour
{
    public float InitialRadius = 1f;
    public float MaxRadius = 5f;
    public float RadiusSpeed = 1f;
    /// <summary>The brush decal whose radius follows the pulse.</summary>
    public PaintDecal? Decal;

    private float _currentRadius;
    private Transform? _circleTransform;
    private bool _isIncreasing;

    public float CurrentRadius => _currentRadius;

    protected internal override void Start()
    {
        _circleTransform = Transform;
        _currentRadius = InitialRadius;
        ShowRadius();
        _isIncreasing = true;
    }

    protected internal override void LateUpdate()
    {
        if (Input.Pointer.PressedThisFrame)
        {
            _currentRadius = InitialRadius;
            ShowRadius();
        }
        if (_isIncreasing)
        {
            _currentRadius = Math.Clamp(_currentRadius + RadiusSpeed * Time.DeltaTime, InitialRadius, MaxRadius);
            ShowRadius();
            // The scale keeps the largest size for this frame; the brush is already back at the start.
            if (Mathf.Approximately(_currentRadius, MaxRadius)) _currentRadius = InitialRadius;
        }
        if (Decal.Exists()) Decal.Radius = _currentRadius;
    }

    private void ShowRadius()
    {
        if (_circleTransform is not null) _circleTransform.LocalScale = new Vector3(_currentRadius, _currentRadius, 1f);
    }
}
