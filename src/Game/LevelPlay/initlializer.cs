using Tracepaint.Platform.Painting;

namespace Tracepaint.Game;

/// <summary>On a drawing panel's paint surface: registers its paintable texture as the one being coloured.</summary>
public class initlializer : Behaviour
{
    protected PaintableTexture? myTexture;

    protected internal override void Awake()
    {
        if (myTexture is null) myTexture = GetComponent<PaintableTexture>();
    }

    // The surface is made active only by the colour choice, so the target always names the region being coloured.
    protected internal override void OnEnable()
    {
        if (ReferenceManager.Instance.Exists()) ReferenceManager.Instance.currentTextureToPaint = myTexture;
    }
}
