namespace Tracepaint.Game;

/// <summary>Removes its own object 2 s after it is enabled (effects that play once).</summary>
public class DestroyAfterDelay : Behaviour
{
    public const float LifeSeconds = 2f;

    protected internal override void OnEnable() => Objects.Destroy(SceneObject, LifeSeconds);
}
