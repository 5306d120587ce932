using Tracepaint.Platform.Physics;

namespace Tracepaint.Game;

/// <summary>On the colouring brush: removes the grid cells it touches while a region is coloured.</summary>
public class CellEraser : Behaviour
{
    public const string CellTag = "PainCol";

    protected internal override void OnTriggerEnter(Component other)
    {
        if (other is not Collider || !other.CompareTag(CellTag)) return;
        if (!GameSceneHub.Controller.Exists() || !GameSceneHub.Controller.Coloring) return;
        other.SceneObject.SetActive(false);
    }
}
