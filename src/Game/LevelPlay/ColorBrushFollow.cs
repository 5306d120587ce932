namespace Tracepaint.Game;

/// <summary>
/// Kept as the design has it: after all updates it records the pen's position and only then compares the pen with
/// that record, so the pull toward its own position never happens and the pen stays where the finger put it.
/// </summary>
public class ColorBrushFollow : Behaviour
{
    public SceneObject? Pen;
    public float FollowRate;

    private Vector3 _lastPos;

    protected internal override void LateUpdate()
    {
        if (!Pen.Exists()) return;
        _lastPos = Pen.Transform.Position;
        if (Pen.Transform.Position == _lastPos) return;
        var k = Math.Clamp(FollowRate * Time.DeltaTime, 0f, 1f);
        Pen.Transform.Position = Vector3.Lerp(Pen.Transform.Position, Transform.Position, k);
        _lastPos = Pen.Transform.Position;
    }
}
