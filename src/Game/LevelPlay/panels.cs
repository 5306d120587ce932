using Tracepaint.Platform.Painting;

namespace Tracepaint.Game;

/// <summary>On a drawing panel's paint surface: shows the texture being painted and switches the panel's cell grid.</summary>
public class panels : Behaviour
{
    /// <summary>The panel's cell grid (its root carries the <see cref="PaintingCalculator"/>).</summary>
    public SceneObject? myCol;
    public SceneObject? colorPallet;

    protected internal override void Awake()
    {
        if (GetComponent<MeshRenderer>() is { } mesh && GetComponent<PaintableTexture>() is { } paint)
            mesh.Material.SetTexture(Controller.AlbedoTextureName, paint.Texture);
        if (myCol.Exists()) myCol.SetActive(true);
    }

    protected internal override void OnDisable()
    {
        if (myCol.Exists()) myCol.SetActive(false);
    }

    public void PrintMes(string msg) => Log.Info(msg);
}
