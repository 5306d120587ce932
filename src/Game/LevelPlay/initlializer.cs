using Tracepaint.Platform.Painting;

namespace Tracepaint.Game;

/// <summary>On a drawing panel's paint surface: registers its paintable texture as the one being coloured.</summary>
public class initlializer : Behaviour
{
    protected PaintableTexture? myTexture;
}
