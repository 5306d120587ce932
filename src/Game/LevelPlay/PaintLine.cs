using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Splines;

namespace Tracepaint.Game;

/// <summary>A second spline reader: the world points of its spline, without drawing them.</summary>
public class PaintLine : Behaviour
{
    protected Spline? spline;
    public List<Vector3> points = new();
    public Color ColorToAdd;
    /// <summary>A scene object with a paintable texture.</summary>
    public SceneObject? panel;
    public SceneObject? paintBrush;
    public Texture2D? CurrentPaintingImage;

    protected internal override void Start()
    {
        if (paintBrush.Exists()) paintBrush.SetActive(false);
        spline = GetComponent<Spline>();
        points = spline is null ? new List<Vector3>() : new List<Vector3>(spline.WorldPositions);
        if (!panel.Exists()) return;
        panel.SetActive(false);
        CurrentPaintingImage = panel.GetComponent<PaintableTexture>()?.Texture;
    }
}
