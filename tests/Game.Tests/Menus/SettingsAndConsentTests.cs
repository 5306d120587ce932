/*
 * Checks the settings panel, the privacy policy, the stored settings applied at start and the pen
 * sensitivity control. Panel builds a sound manager and a fully wired settings panel on a
 * MenuFixture; a test then calls the methods the buttons would call and compares the controls with
 * the state they act on: audio sources, AudioListener, the device and ProgressStore. The volume,
 * the policy address and the hub instance are static, so each test sets the ones it depends on.
 */
using Tracepaint.Platform.Audio;

namespace Tracepaint.Game.Tests.Menus;

public sealed class SettingsAndConsentTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    private (SettingsMenuPanel Settings, SoundManager Sound) Panel()
    {
        var sound = _f.Sound();
        var o = new SceneObject("Setting");
        // Inactive while its fields are filled: the panel reads the state in force into its
        // controls when it becomes active, and needs them all by then.
        o.SetActive(false);
        var s = o.AddComponent<SettingsMenuPanel>();
        s.VolumeValue = new SceneObject("Volume", o).AddComponent<Slider>();
        (s.LMark, s.MMark, s.HMark) = (new SceneObject("L", o), new SceneObject("M", o), new SceneObject("H", o));
        s.SfxSoundSwitch = new SceneObject("SfxState", o).AddComponent<Scrollbar>();
        s.MainBgSoundSwitch = new SceneObject("MusicState", o).AddComponent<Scrollbar>();
        s.SfxSoundImage = new SceneObject("SfxImage", o).AddComponent<Image>();
        (s.SfxsoundSpriteOn, s.SfxsoundSpriteOff) = (Sprite("on"), Sprite("off"));
        s.PolicyPage = new SceneObject("PolicyPage", o);
        s.PolicyPage.SetActive(false);
        o.SetActive(true);
        return (s, sound);
    }

    private static Sprite Sprite(string name) => new(new Texture2D(1, 1, new byte[4], name), name: name);

    /// <summary>
    /// Each call flips its own mute, but only the music switch writes the master volume: 0 if the
    /// drawing sound is muted at that moment, otherwise 1. In SMSM the first M gives 0, the second
    /// S leaves it there, and the last M, with the drawing sound back on, gives 1.
    /// </summary>
    [Theory]
    // toggles in order (S: drawing sound, M: music), then drawing sound muted, music muted, master volume
    [InlineData("S", true, false, 1f)]
    [InlineData("SM", true, true, 0f)]
    [InlineData("SMM", true, false, 0f)]
    [InlineData("SMSM", false, false, 1f)]
    [InlineData("M", false, true, 1f)]
    [InlineData("MM", false, false, 1f)]
    [InlineData("MS", true, true, 1f)]
    public void The_sound_switches_mute_and_set_the_master_volume(string toggles, bool sfxMuted, bool musicMuted, float master)
    {
        var (settings, sound) = Panel();
        // Neither 0 nor 1, so a switch that leaves the volume alone can be told from one that sets
        // it.
        AudioListener.Volume = 0.6f;
        foreach (var t in toggles)
            if (t == 'S') settings.SfxSoundOff();
            else settings.MainBgSoundOff();

        Assert.Equal((sfxMuted, musicMuted), (sound.SfxBgSource!.AudioSource!.Mute, sound.GamePlaybgAudioSource!.AudioSource!.Mute));
        // Without an M in the toggles the row's master value is not used, and the volume must
        // still be 0.6.
        Assert.Equal(toggles.Contains('M') ? master : 0.6f, AudioListener.Volume);
        Assert.Equal(sfxMuted ? "off" : "on", settings.SfxSoundImage!.Sprite!.Name);
        // The switches show 1 for sounding and 0 for muted.
        Assert.Equal((sfxMuted ? 0f : 1f, musicMuted ? 0f : 1f), (settings.SfxSoundSwitch!.Value, settings.MainBgSoundSwitch!.Value));
    }

    /// <summary>
    /// A value other than 1 or 2 gets the high mark, so 0 marks high but is still stored and
    /// applied as 0.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, false, true)]
    [InlineData(0, false, false, true)]
    public void A_quality_button_marks_its_level_stores_it_and_applies_it(int value, bool low, bool medium, bool high)
    {
        var (settings, _) = Panel();
        settings.SetGraphicQuality(value);
        Assert.Equal((low, medium, high), (settings.LMark!.ActiveSelf, settings.MMark!.ActiveSelf, settings.HMark!.ActiveSelf));
        Assert.Equal((value, value), (ProgressStore.GetGameQuality(), _f.Device.QualityLevel));
        // For 2 the log holds "d 2", "d" and "Back"; for 0 the middle line is absent.
        Assert.Equal(["d " + value, .. value is >= 1 and <= 3 ? new[] { "d" } : [], "Back"], _f.Lines.Where(l => l.StartsWith('d') || l == "Back"));
    }

    [Fact]
    public void The_volume_slider_sets_and_stores_the_master_volume_and_the_panel_opens_on_what_is_in_force()
    {
        var (settings, sound) = Panel();
        settings.VolumeValue!.Value = 0.25f;
        settings.SettingVolume();
        Assert.Equal((0.25f, 0.25f), (AudioListener.Volume, ProgressStore.GetSound()));
        Assert.Contains("Audio listener Volume 0.25", _f.Lines);

        // Changes the live state without the panel, then closes and reopens it: the controls must
        // follow the audio source, the device and the listener rather than the store.
        sound.SfxBgSource!.AudioSource!.Mute = true;
        _f.Device.QualityLevel = 2;
        AudioListener.Volume = 0.7f;
        settings.SceneObject.SetActive(false);
        settings.SceneObject.SetActive(true);
        Assert.Equal((0.7f, 0f, 1f), (settings.VolumeValue.Value, settings.SfxSoundSwitch!.Value, settings.MainBgSoundSwitch!.Value));
        Assert.Equal((false, true, false), (settings.LMark!.ActiveSelf, settings.MMark!.ActiveSelf, settings.HMark!.ActiveSelf));
        // Opening moved the slider to 0.7 but must not save it; the store keeps the value
        // SettingVolume wrote.
        Assert.Equal(0.25f, ProgressStore.GetSound());
    }

    /// <summary>
    /// Only an absolute http or https address goes to the device. Another scheme, or an address
    /// without one, shows the policy page instead, so exactly one of the two happens.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("https://quorvel.example/privacy", true)]
    [InlineData("http://quorvel.example/privacy", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("quorvel.example/privacy", false)]
    public void The_privacy_policy_opens_only_a_web_address_and_otherwise_shows_its_text(string address, bool opened)
    {
        var (settings, _) = Panel();
        RemoteSwitches.PriVacyLLink = address;
        settings.PrivacyPolicies();
        Assert.Equal(opened ? [new Uri(address).AbsoluteUri] : [], _f.Device.OpenedUrls);
        Assert.Equal(!opened, settings.PolicyPage!.ActiveSelf);
    }

    [Theory]
    [InlineData("https://quorvel.example/privacy", true)]
    [InlineData("https://quorvel.example/privacy", false)]
    [InlineData("", false)]
    public void A_policy_that_can_be_shown_neither_way_says_so(string address, bool pageOpens)
    {
        var (settings, _) = Panel();
        // Without the page there is nothing to fall back on, so a toast must appear when the
        // device fails to open the address or there is none to open.
        settings.PolicyPage = null;
        _f.Device.Opener = _ => pageOpens;
        RemoteSwitches.PriVacyLLink = address;

        settings.PrivacyPolicies();

        // The board may not exist when nothing was told, and then the null-conditional call gives
        // the null expected for a page that opened.
        var told = _f.Host.Engine.Services.Get<ToastBoard>()?.Active(_f.Host.RealTime);
        Assert.Equal(pageOpens ? null : PrivacyPolicy.NotShownMessage, told);
    }

    [Fact]
    public void The_stored_volume_and_quality_are_put_back_in_force_at_start()
    {
        ProgressStore.SetSound(0.35f);
        ProgressStore.SetGameQuality(1);
        _f.Sound();
        new SceneObject("Stored").AddComponent<StoredSettings>();
        // Adding the component applies nothing yet; the stored values come into force with the
        // first frame.
        Assert.Equal(1f, AudioListener.Volume);
        _f.Host.RunFrame();
        Assert.Equal((0.35f, 1), (AudioListener.Volume, _f.Device.QualityLevel));

        // A stored volume above the range is applied as 1.
        ProgressStore.SetSound(7f);
        StoredSettings.Apply();
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Sensitivity_steps_a_tenth_without_bounds_and_shows_the_value()
    {
        // The hub as a value holder only: its object stays inactive, so it loads no level.
        var hubObject = new SceneObject("Hub");
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent<GameSceneHub>();
        // Set by hand because the control reaches the pen's sensitivity through Instance.
        GameSceneHub.Instance = hub;
        var o = new SceneObject("Sensitivity");
        o.SetActive(false);
        var control = o.AddComponent<SensitivityController>();
        control.SesitivityText = new SceneObject("Text", o).AddComponent<Text>();
        o.SetActive(true);
        Assert.Equal("2.5", control.SesitivityText.Value);
        control.Plus();
        Assert.Equal("2.6", control.SesitivityText.Value);
        // From 2.6, 31 steps of 0.1 end at -0.5, which shows that zero does not stop them. Float
        // steps add small errors, hence the comparison to three decimals.
        for (var i = 0; i < 31; i++) control.Minus();
        Assert.Equal(-0.5f, hub.SensitivityOfPen, 3);
        // The shortest text that reads back to the value: "about -0.5", as float steps leave it.
        Assert.Equal(hub.SensitivityOfPen, float.Parse(control.SesitivityText.Value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
