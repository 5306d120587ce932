namespace Tracepaint.Game;

/// <summary>
/// The "MoveLeft" and "MoveRight" looks of a pen skin: the body leans over about its point toward the way the
/// finger goes, and comes back upright when neither is set.
/// </summary>
public sealed class PenPose : Behaviour
{
    /// <summary>Lean of a pose, in degrees (positive turns counter-clockwise, toward the left).</summary>
    public const float Lean = 16f;

    /// <summary>How fast the body eases into its pose: the remaining angle shrinks by e every 1 / Ease seconds.</summary>
    public const float Ease = 14f;

    public Transform? Body;

    private float _angle;

    /// <summary>The lean now, in degrees.</summary>
    public float Angle => _angle;

    /// <summary>The lean the animator's bools ask for.</summary>
    public float TargetAngle
    {
        get
        {
            var anim = GetComponent<PenManager>()?.NibAnimation;
            if (anim is null) return 0f;
            var left = anim.GetBool(PenController.MoveLeft);
            var right = anim.GetBool(PenController.MoveRight);
            return left == right ? 0f : left ? Lean : -Lean;
        }
    }

    protected internal override void LateUpdate()
    {
        var goal = TargetAngle;
        _angle = goal + (_angle - goal) * MathF.Exp(-Ease * Time.UnscaledDeltaTime);
        if (MathF.Abs(_angle - goal) < 0.01f) _angle = goal;
        if (Body is not null) Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * Mathf.Deg2Rad);
    }
}
