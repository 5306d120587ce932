using Tracepaint.Platform.Painting;
using Tracepaint.Platform.Splines;

namespace Tracepaint.Game;

/// <summary>A second spline reader: the world points of its spline, without drawing them.</summary>
public class PaintLine : Behaviour
{
    protected Spline? Spline;
    public List<Vector3> Points = new();
    public Color ColorToAdd;
    /// <summary>A scene object with a paintable texture.</summary>
    public SceneObject? Panel;
    public SceneObject? PaintBrush;
    public Texture2D? CurrentPaintingImage;

    protected internal override void Start()
    {
        if (PaintBrush.Exists()) PaintBrush.SetActive(false);
        Spline = GetComponent<Spline>();
        Points = Spline is null ? new List<Vector3>() : new List<Vector3>(Spline.WorldPositions);
        if (!Panel.Exists()) return;
        Panel.SetActive(false);
        CurrentPaintingImage = Panel.GetComponent<PaintableTexture>()?.Texture;
    }
}
