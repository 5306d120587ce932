namespace Tracepaint.Game;

/// <summary>Per drawing panel: where the pen starts on it and its outline overlay. A record; it does nothing itself.</summary>
public class RegionPenStart : Behaviour
{
    /// <summary>Added to the pen's starting position (the picture's centre) when <see cref="IsPositionExceptionInImage"/> is set.</summary>
    public Vector3 OffSetsVecPosition;
    public bool IsPositionExceptionInImage;
    /// <summary>The panel's outline overlay, tinted by the blinking colour prompt.</summary>
    public SpriteRenderer? PainPanelLines;
    public float Scale = 1f;
}
