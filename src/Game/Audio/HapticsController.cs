namespace Tracepaint.Game;

/// <summary>Short haptic ticks through the haptics kit. The newest enabled controller is the live one.</summary>
public class HapticsController : Behaviour
{
    public static HapticsController? Instance { get => GameSession.Current.Haptics; set => GameSession.Current.Haptics = value; }

    protected internal override void OnEnable()
    {
        Instance = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>A constant haptic at full amplitude lasting <paramref name="milliseconds"/> / 100 seconds (1 gives a 0.01 s tick).</summary>
    public void Vibrate(float milliseconds) => Haptics.Current.PlayConstant(1f, 0f, milliseconds / 100f);
}
