namespace Tracepaint.Game;

/// <summary>
/// Kept as the design has it: after all updates it records the pen's position and only then compares the pen with
/// that record, so the pull toward its own position never happens and the pen stays where the finger put it.
/// </summary>
public class ColorBrushFollow : Behaviour
{
    public SceneObject? pen;
    public float time;

    private Vector3 lastPos;

    protected internal override void LateUpdate()
    {
        if (!pen.Exists()) return;
        lastPos = pen.Transform.Position;
        if (pen.Transform.Position == lastPos) return;
        var k = Math.Clamp(time * Time.DeltaTime, 0f, 1f);
        pen.Transform.Position = Vector3.Lerp(pen.Transform.Position, Transform.Position, k);
        lastPos = pen.Transform.Position;
    }
}
