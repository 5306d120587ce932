namespace Tracepaint.Game;

/// <summary>Per drawing panel: where the pen starts on it and its outline overlay. A record; it does nothing itself.</summary>
public class SpriteEdgeColliderGenerator : Behaviour
{
    /// <summary>Added to the pen's starting position (the picture's centre) when <see cref="isPositionExceptionInImage"/> is set.</summary>
    public Vector3 offSetsVecPosition;
    public bool isPositionExceptionInImage;
    /// <summary>The panel's outline overlay, tinted by the blinking colour prompt.</summary>
    public SpriteRenderer? painPanelLines;
    public float scale = 1f;
}
