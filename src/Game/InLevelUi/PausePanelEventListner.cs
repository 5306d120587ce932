using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The pause panel: time stands still and everything is silent while it is up; resume, restart, leave,
/// master volume and graphics quality.
/// </summary>
public class PausePanelEventListner : Behaviour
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
    public Slider? volume_value;
    /// <summary>Quality level chosen on this panel; the stored one is not read back.</summary>
    public int currentIndex;
    public float Scrollx;
    /// <summary>Shows the sound button's state: 0 off, 1 on.</summary>
    public Scrollbar? SoundScroll;
    public SceneObject? PausePanel;

    protected internal override void OnEnable()
    {
        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
    }

    // Full volume again, whatever the stored volume says.
    protected internal override void OnDisable() => AudioListener.Volume = 1f;

    public void OnClickResumeMenuButton()
    {
        var canvas = ReferenceManager.Instance!.canvasManager!;
        canvas.ChangeState(canvas.PrevState);
        Time.TimeScale = 1f;
        Click();
    }

    public void OnClickRestart()
    {
        Time.TimeScale = 1f;
        if (ReferenceManager.Instance.Exists() && ReferenceManager.Instance.levelController.Exists()
            && ReferenceManager.Instance.levelController.picture is { } picture)
            PicturePlay.Request(picture);
        Loading();
        Click();
    }

    /// <summary>The same steps as restart; the loading panel is told to open the menu rather than the level.</summary>
    public void OnClickMainMenuButton()
    {
        Time.TimeScale = 1f;
        var canvas = ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.canvasManager : null;
        if (canvas.Exists() && (int)MainCanvasManager.Panels.Loading < canvas.AllPanels.Length
            && canvas.AllPanels[(int)MainCanvasManager.Panels.Loading].GetComponentInChildren<ProvidedAssets.Scripts.LoadingScreen>(true) is { } screen)
            screen.toMenu = true;
        Loading();
        Click();
    }

    /// <summary>The slider's change handler.</summary>
    public void SettingVolume()
    {
        if (!volume_value.Exists()) return;
        AudioListener.Volume = volume_value.Value;
        PrefsManager.SetSound(volume_value.Value);
        Log.Info("Audio listener Volume " + AudioListener.Volume.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickSoundButton()
    {
        var value = SoundScroll.Exists() && SoundScroll.Value == 0f ? 1f : 0f;
        if (SoundScroll.Exists()) SoundScroll.Value = value;
        AudioListener.Volume = value;
        PrefsManager.SetSound(value);
        Click();
    }

    public void OnClickNextGraphicsSettingsButton()
    {
        currentIndex++;
        if (currentIndex == 4) currentIndex = 0;
        OnClickGraphicsSettings((GraphicsSettings)currentIndex);
        Click();
    }

    public void OnClickPrevGraphicsSettingsButton()
    {
        currentIndex--;
        if (currentIndex == -1) currentIndex = 3;
        OnClickGraphicsSettings((GraphicsSettings)currentIndex);
    }

    public void OnClickGraphicsSettings(GraphicsSettings newSettings)
    {
        if (newSettings is >= GraphicsSettings.Low and <= GraphicsSettings.Ultra && GraphicsSettingsText.Exists())
            GraphicsSettingsText.Value = newSettings.ToString();
        PrefsManager.SetGameQuality(currentIndex);
        Device.Current.QualityLevel = currentIndex;
    }

    private static void Loading() => ReferenceManager.Instance!.canvasManager!.ChangeState(MainCanvasManager.Panels.Loading);

    private static void Click()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }
}
