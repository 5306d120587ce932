using System.Numerics;
using Tracepaint.Platform;
using Tracepaint.Platform.Rendering;

namespace Tracepaint.Drivers.Demo;

/// <summary>Draws a ring around the picture as a pen would trace it, then lets it go and traces it again.</summary>
public sealed class TraceRing : Behaviour
{
    public LineRenderer? Line;
    public Transform? Pen;
    public float Radius = 2.35f;
    public float LapSeconds = 3.5f;
    public int Points = 120;

    private float _t;

    protected internal override void Update()
    {
        if (Line is null) return;
        _t += Time.DeltaTime;
        // One lap of tracing, a short rest with the ring closed, then again.
        var cycle = LapSeconds + 1f;
        var phase = _t % cycle;
        var done = Math.Clamp(phase / LapSeconds, 0f, 1f);
        var count = Math.Max(2, (int)(done * Points) + 1);
        var centre = Transform.Position;
        Line.PositionCount = count;
        Vector3 last = centre;
        for (var i = 0; i < count; i++)
        {
            var a = MathF.PI / 2f - 2f * MathF.PI * Math.Min(1f, i / (float)Points);
            last = centre + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a) * Radius, 0);
            Line.SetPosition(i, last);
        }
        if (Pen is not null) Pen.Position = last + new Vector3(0, 0, -0.1f);
    }
}
