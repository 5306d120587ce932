using Tracepaint.Platform.Painting;

namespace Tracepaint.Game;

/// <summary>
/// A pulsing brush: the radius grows from <see cref="initialRadius"/> to <see cref="maxRadius"/> at
/// <see cref="radiusSpeed"/> per second, then starts again; a touch restarts it. Its object is scaled to show it.
/// </summary>
public class colorLerp : Behaviour
{
    public float initialRadius = 1f;
    public float maxRadius = 5f;
    public float radiusSpeed = 1f;
    /// <summary>The brush decal whose radius follows the pulse.</summary>
    public PaintDecal? decal;

    private float currentRadius;
    private Transform? circleTransform;
    private bool isIncreasing;

    public float CurrentRadius => currentRadius;

    protected internal override void Start()
    {
        circleTransform = Transform;
        currentRadius = initialRadius;
        ShowRadius();
        isIncreasing = true;
    }

    protected internal override void LateUpdate()
    {
        if (Input.Pointer.PressedThisFrame)
        {
            currentRadius = initialRadius;
            ShowRadius();
        }
        if (isIncreasing)
        {
            currentRadius = Math.Clamp(currentRadius + radiusSpeed * Time.DeltaTime, initialRadius, maxRadius);
            ShowRadius();
            // The scale keeps the largest size for this frame; the brush is already back at the start.
            if (Mathf.Approximately(currentRadius, maxRadius)) currentRadius = initialRadius;
        }
        if (decal.Exists()) decal.Radius = currentRadius;
    }

    private void ShowRadius()
    {
        if (circleTransform is not null) circleTransform.LocalScale = new Vector3(currentRadius, currentRadius, 1f);
    }
}
