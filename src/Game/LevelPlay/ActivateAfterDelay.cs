namespace Tracepaint.Game;

/// <summary>Shows <see cref="GameObjectToOn"/> one second after it is enabled.</summary>
public class ActivateAfterDelay : Behaviour
{
    public const float Delay = 1f;

    public SceneObject? GameObjectToOn;

    protected internal override void OnEnable() => Invoke(nameof(Turn), Delay);

    public void Turn()
    {
        if (GameObjectToOn.Exists()) GameObjectToOn.SetActive(true);
    }
}
