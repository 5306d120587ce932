using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The pause panel: time stands still and everything is silent while it is up; resume, restart, leave,
/// master volume and graphics quality.
/// </summary>
public class PausePanel : Behaviour
{
    /// <summary>
    /// The quality levels this panel cycles through, the menu's LOW, MED and HIGH, by stored value 1 to 3: the
    /// window draws at half, three quarters and the full resolution.
    /// </summary>
    public static readonly string[] QualityNames = ["Low", "Med", "High"];

    public Text? GraphicsSettingsText;
    /// <summary>Master volume, 0 to 1.</summary>
    public Slider? VolumeValue;
    /// <summary>Quality level shown on this panel (1 to 3); it reads the one in use each time the panel opens.</summary>
    public int CurrentIndex = 3;
    public float Scrollx;
    /// <summary>Shows the sound button's state: 0 off, 1 on.</summary>
    public Scrollbar? SoundScroll;
    public SceneObject? PanelRoot;

    protected internal override void OnEnable()
    {
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
        // What the panel shows is what is in use: the stored volume, and the quality the window draws at.
        if (VolumeValue.Exists()) VolumeValue.SetValueWithoutNotify(ProgressStore.GetSound());
        if (SoundScroll.Exists()) SoundScroll.SetValueWithoutNotify(ProgressStore.GetSound() > 0f ? 1f : 0f);
        CurrentIndex = SettingsMenuPanel.QualityMarkOf(Device.Current.QualityLevel);
        ShowQuality();
    }

    // The stored volume again (the pause only silenced it).
    protected internal override void OnDisable() => AudioListener.Volume = ProgressStore.GetSound();

    public void OnClickResumeMenuButton()
    {
        var canvas = GameSceneHub.Instance!.CanvasManager!;
        canvas.ChangeState(canvas.PrevState);
        Time.TimeScale = 1f;
        Click();
    }

    public void OnClickRestart()
    {
        Time.TimeScale = 1f;
        if (GameSceneHub.Instance.Exists() && GameSceneHub.Instance.LevelController.Exists()
            && GameSceneHub.Instance.LevelController.Picture is { } picture)
            PicturePlay.Request(picture);
        Loading();
        Click();
    }

    /// <summary>The same steps as restart; the loading panel is told to open the menu rather than the level.</summary>
    public void OnClickMainMenuButton()
    {
        Time.TimeScale = 1f;
        var canvas = GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.CanvasManager : null;
        if (canvas.Exists() && (int)MainCanvasManager.Panels.Loading < canvas.AllPanels.Length
            && canvas.AllPanels[(int)MainCanvasManager.Panels.Loading].GetComponentInChildren<ProvidedAssets.Scripts.LoadingScreen>(true) is { } screen)
            screen.ToMenu = true;
        Loading();
        Click();
    }

    /// <summary>The slider's change handler.</summary>
    public void SettingVolume()
    {
        if (!VolumeValue.Exists()) return;
        AudioListener.Volume = VolumeValue.Value;
        ProgressStore.SetSound(VolumeValue.Value);
        Log.Debug("Audio listener Volume " + AudioListener.Volume.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickSoundButton()
    {
        var value = SoundScroll.Exists() && SoundScroll.Value == 0f ? 1f : 0f;
        if (SoundScroll.Exists()) SoundScroll.Value = value;
        AudioListener.Volume = value;
        ProgressStore.SetSound(value);
        Click();
    }

    /// <summary>The next quality level of the shared list (after High, Low again).</summary>
    public void OnClickNextGraphicsSettingsButton()
    {
        CurrentIndex = CurrentIndex >= QualityNames.Length ? 1 : CurrentIndex + 1;
        ApplyQuality();
        Click();
    }

    /// <summary>The previous quality level of the shared list (before Low, High).</summary>
    public void OnClickPrevGraphicsSettingsButton()
    {
        CurrentIndex = CurrentIndex <= 1 ? QualityNames.Length : CurrentIndex - 1;
        ApplyQuality();
    }

    private void ApplyQuality()
    {
        ShowQuality();
        ProgressStore.SetGameQuality(CurrentIndex);
        Device.Current.QualityLevel = CurrentIndex;
    }

    private void ShowQuality()
    {
        if (GraphicsSettingsText.Exists()) GraphicsSettingsText.Value = QualityNames[Math.Clamp(CurrentIndex, 1, QualityNames.Length) - 1];
    }

    private static void Loading() => GameSceneHub.Instance!.CanvasManager!.ChangeState(MainCanvasManager.Panels.Loading);

    private static void Click()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }
}
