using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The pause panel: time stands still and everything is silent while it is up; resume, restart, leave,
/// master volume and graphics quality.
/// </summary>
public class PausePanel : Behaviour
{
    public enum GraphicsSettings
    {
        Low = 0,
        Med = 1,
        High = 2,
        Ultra = 3,
    }

    public Text? GraphicsSettingsText;
    /// <summary>Master volume, 0 to 1.</summary>
    public Slider? VolumeValue;
    /// <summary>Quality level chosen on this panel; the stored one is not read back.</summary>
    public int CurrentIndex;
    public float Scrollx;
    /// <summary>Shows the sound button's state: 0 off, 1 on.</summary>
    public Scrollbar? SoundScroll;
    public SceneObject? PanelRoot;

    protected internal override void OnEnable()
    {
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
    }

    // Full volume again, whatever the stored volume says.
    protected internal override void OnDisable() => AudioListener.Volume = 1f;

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

    public void OnClickNextGraphicsSettingsButton()
    {
        CurrentIndex++;
        if (CurrentIndex == 4) CurrentIndex = 0;
        OnClickGraphicsSettings((GraphicsSettings)CurrentIndex);
        Click();
    }

    public void OnClickPrevGraphicsSettingsButton()
    {
        CurrentIndex--;
        if (CurrentIndex == -1) CurrentIndex = 3;
        OnClickGraphicsSettings((GraphicsSettings)CurrentIndex);
    }

    public void OnClickGraphicsSettings(GraphicsSettings newSettings)
    {
        if (newSettings is >= GraphicsSettings.Low and <= GraphicsSettings.Ultra && GraphicsSettingsText.Exists())
            GraphicsSettingsText.Value = newSettings.ToString();
        ProgressStore.SetGameQuality(CurrentIndex);
        Device.Current.QualityLevel = CurrentIndex;
    }

    private static void Loading() => GameSceneHub.Instance!.CanvasManager!.ChangeState(MainCanvasManager.Panels.Loading);

    private static void Click()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }
}
