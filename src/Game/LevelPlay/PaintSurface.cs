using Tracepaint.Platform.Painting;

namespace Tracepaint.Game;

/// <summary>On a drawing panel's paint surface: shows the texture being painted and switches the panel's cell grid.</summary>
public class PaintSurface : Behaviour
{
    /// <summary>The panel's cell grid (its root carries the <see cref="PaintingCalculator"/>).</summary>
    public SceneObject? MyCol;
    public SceneObject? ColorPalette;

    protected internal override void Awake()
    {
        if (GetComponent<MeshRenderer>() is { } mesh && GetComponent<PaintableTexture>() is { } paint)
            mesh.Material.SetTexture(PenController.AlbedoTextureName, paint.Texture);
        if (MyCol.Exists()) MyCol.SetActive(true);
    }

    protected internal override void OnDisable()
    {
        if (MyCol.Exists()) MyCol.SetActive(false);
    }

    public void PrintMes(string msg) => Log.Debug(msg);
}
