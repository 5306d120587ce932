namespace Tracepaint.Game;

/// <summary>Shows <see cref="gameObjectToOn"/> one second after it is enabled.</summary>
public class TurnOnAfterSec : Behaviour
{
    public const float Delay = 1f;

    public SceneObject? gameObjectToOn;

    protected internal override void OnEnable() => Invoke(nameof(Turn), Delay);

    public void Turn()
    {
        if (gameObjectToOn.Exists()) gameObjectToOn.SetActive(true);
    }
}
