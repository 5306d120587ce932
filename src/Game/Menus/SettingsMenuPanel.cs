using System.Globalization;

namespace Tracepaint.Game;

/// <summary>
/// The settings panel (in the level and in the menu): master volume, the drawing sound and the music, three
/// graphics quality levels, the privacy policy, and back.
/// </summary>
public class SettingsMenuPanel : Behaviour
{
    public Slider? VolumeValue;
    public SceneObject? LMark;
    public SceneObject? MMark;
    public SceneObject? HMark;
    public Sprite? SfxsoundSpriteOn;
    public Sprite? SfxsoundSpriteOff;
    public Image? SfxSoundImage;
    public Image? MainBgSoundImage;
    public Sprite? MainBgSoundSpriteOn;
    public Sprite? MainBgSoundSpriteOff;
    /// <summary>The switches of the desktop layout: 1 audible, 0 muted.</summary>
    public Scrollbar? SfxSoundSwitch;
    public Scrollbar? MainBgSoundSwitch;
    /// <summary>The in-game privacy text, shown when no web address for the policy is set or it cannot be opened.</summary>
    public SceneObject? PolicyPage;

    /// <summary>The panel opens showing what is in force: the master volume, the mute flags and the quality level.</summary>
    protected internal override void OnEnable()
    {
        if (VolumeValue.Exists()) VolumeValue.SetValueWithoutNotify(AudioListener.Volume);
        var manager = SoundManager.Instance;
        if (manager.Exists())
        {
            ShowSfx(manager.SfxBgSource?.AudioSource?.Mute == true);
            ShowMusic(manager.GamePlaybgAudioSource?.AudioSource?.Mute == true);
        }
        ShowMarks(QualityMarkOf(Device.Current.QualityLevel));
    }

    public void SettingVolume()
    {
        if (!VolumeValue.Exists()) return;
        AudioListener.Volume = VolumeValue.Value;
        ProgressStore.SetSound(VolumeValue.Value);
        Log.Debug("Audio listener Volume " + AudioListener.Volume.ToString(CultureInfo.InvariantCulture));
    }

    public void SfxSoundOff()
    {
        if (!SoundManager.Instance.Exists() || SoundManager.Instance.SfxBgSource?.AudioSource is not { } source) return;
        source.Mute = !source.Mute;
        ShowSfx(source.Mute);
    }

    public void MainBgSoundOff()
    {
        if (!SoundManager.Instance.Exists()) return;
        var manager = SoundManager.Instance;
        if (manager.GamePlaybgAudioSource?.AudioSource is { } music)
        {
            music.Mute = !music.Mute;
            ShowMusic(music.Mute);
        }
        AudioListener.Volume = manager.SfxBgSource?.AudioSource?.Mute == true ? 0f : 1f;
    }

    /// <summary>Bound with 1 (low), 2 (medium) and 3 (high).</summary>
    public void SetGraphicQuality(int value)
    {
        Log.Debug("d " + value.ToString(CultureInfo.InvariantCulture));
        if (value is >= 1 and <= 3)
        {
            ShowMarks(value);
            Log.Debug("d");
        }
        ProgressStore.SetGameQuality(value);
        Device.Current.QualityLevel = value;
        Play(SoundName.Back);
    }

    public void PrivacyPolicies() => PrivacyPolicy.Open(PolicyPage);

    /// <summary>Back to the play controls in a level; in the menu, back to the panel the settings were opened from.</summary>
    public void OnClickBackButton()
    {
        if (MainMenuHub.Instance is { CanvasStateManager: { } menu } && menu.Exists())
        {
            var back = menu.PreviousState == MenuCanvasState.Settings ? MenuCanvasState.MainMenu : menu.PreviousState;
            menu.ChangeState(back);
        }
        else if (GameSceneHub.Instance.Exists() && GameSceneHub.Instance.CanvasManager.Exists())
        {
            GameSceneHub.Instance.CanvasManager.ChangeState(MainCanvasManager.Panels.MainControls);
        }
        Play(SoundName.Back);
    }

    public void ClickSound() => Play(SoundName.Back);

    /// <summary>The mark that shows a quality level: 1 low (and 0), 2 medium, 3 high.</summary>
    public static int QualityMarkOf(int level) => level <= 1 ? 1 : level >= 3 ? 3 : 2;

    private void ShowMarks(int mark)
    {
        if (LMark.Exists()) LMark.SetActive(mark == 1);
        if (MMark.Exists()) MMark.SetActive(mark == 2);
        if (HMark.Exists()) HMark.SetActive(mark == 3);
    }

    private void ShowSfx(bool muted)
    {
        if (SfxSoundImage.Exists()) SfxSoundImage.Sprite = muted ? SfxsoundSpriteOff : SfxsoundSpriteOn;
        if (SfxSoundSwitch.Exists()) SfxSoundSwitch.SetValueWithoutNotify(muted ? 0f : 1f);
    }

    private void ShowMusic(bool muted)
    {
        if (MainBgSoundImage.Exists()) MainBgSoundImage.Sprite = muted ? MainBgSoundSpriteOff : MainBgSoundSpriteOn;
        if (MainBgSoundSwitch.Exists()) MainBgSoundSwitch.SetValueWithoutNotify(muted ? 0f : 1f);
    }

    private static void Play(SoundName sound)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(sound);
    }
}
