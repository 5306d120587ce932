using Tracepaint.Platform.Physics;

namespace Tracepaint.Game;

/// <summary>The remote switch of the pen's disc collider: on exactly when free movement is switched on.</summary>
public class AbTesterMarker : Behaviour
{
    /// <summary>Real seconds after enabling at which the switch is read (the remote values have arrived by then).</summary>
    public const float Delay = 1.5f;

    public CircleCollider2D? CircleCollider;

    protected internal override void OnEnable()
    {
        CircleCollider = GetComponent<CircleCollider2D>();
        Tweens.DelayedCall(Delay, () =>
        {
            if (CircleCollider.Exists()) CircleCollider.Enabled = RemoteSwitches.FreeMoveMent;
        });
    }
}
