namespace Tracepaint.Game;

/// <summary>
/// Puts the player's stored master volume and graphics quality back in force when the game starts, after the
/// sound manager has set the master volume to full.
/// </summary>
public class StoredSettings : Behaviour
{
    protected internal override void Start() => Apply();

    public static void Apply()
    {
        var volume = ProgressStore.GetSound();
        AudioListener.Volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        Device.Current.QualityLevel = ProgressStore.GetGameQuality();
    }
}
