using Tracepaint.Platform.Painting;

namespace Tracepaint.Game;

/// <summary>On a drawing panel's paint surface: registers its paintable texture as the one being coloured.</summary>
public class PaintTargetRegistrar : Behaviour
{
    protected PaintableTexture? MyTexture;

    protected internal override void Awake()
    {
        if (MyTexture is null) MyTexture = GetComponent<PaintableTexture>();
    }

    // The surface is made active only by the colour choice, so the target always names the region being coloured.
    protected internal override void OnEnable()
    {
        if (GameSceneHub.Instance.Exists()) GameSceneHub.Instance.CurrentTextureToPaint = MyTexture;
    }
}
