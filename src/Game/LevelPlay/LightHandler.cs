namespace Tracepaint.Game;

/// <summary>Hides its first child when enabled.</summary>
public class LightHandler : Behaviour
{
    // Declared by the design and used by no flow (there is no scene lighting).
    public Color LightColor;
    public SceneObject? MyDirectionalLight;

    protected internal override void OnEnable()
    {
        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
    }
}
