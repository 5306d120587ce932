namespace Tracepaint.Game;

/// <summary>Names the level's colour-selection object after the level object.</summary>
public class Namer : Behaviour
{
    protected internal override void OnEnable()
    {
        var controller = Transform.GetChild(1).SceneObject.GetComponent<PenController>();
        if (controller?.Colorselection is { } selection) selection.Name = SceneObject.Name;
    }
}
