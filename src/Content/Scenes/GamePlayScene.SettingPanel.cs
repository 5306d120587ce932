using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

public static partial class GamePlayScene
{
    static partial void AuthorSettingPanel(SceneObject panel, GameSceneHub hub)
    {
        var page = PolicyPage(panel);
        var settings = AttachSettings(panel, page);
        var back = UiKit.FindButton(panel, "BackButton");
        if (back is not null)
        {
            // The listener's back takes over the plain binding.
            back.OnClick.RemoveAllListeners();
            back.OnClick(settings.OnClickBackButton);
        }
        var sensitivity = panel.AddComponent<SensitivityController>();
        sensitivity.SesitivityText = UiKit.Find(panel, "SensitivityText")?.GetComponent<Text>();
        UiKit.FindButton(panel, "MinusButton")?.OnClick(sensitivity.Minus);
        UiKit.FindButton(panel, "PlusButton")?.OnClick(sensitivity.Plus);
    }

    /// <summary>
    /// Attaches <see cref="SettingsMenuPanel"/> to a settings panel and binds its controls by name: the
    /// volume slider, the music and effects switches, the three quality buttons with their marks, the privacy button.
    /// The back button is the caller's (the level's and the menu's lead to different places).
    /// </summary>
    public static SettingsMenuPanel AttachSettings(SceneObject panel, SceneObject? policyPage)
    {
        var settings = panel.AddComponent<SettingsMenuPanel>();
        settings.PolicyPage = policyPage;
        if (UiKit.Find(panel, "VolumeSlider")?.GetComponent<Slider>() is { } slider)
        {
            settings.VolumeValue = slider;
            slider.OnValueChanged.AddListener(_ => settings.SettingVolume());
        }
        settings.MainBgSoundSwitch = UiKit.Find(panel, "MusicButtonState")?.GetComponent<Scrollbar>();
        settings.SfxSoundSwitch = UiKit.Find(panel, "SfxButtonState")?.GetComponent<Scrollbar>();
        UiKit.FindButton(panel, "MusicButton")?.OnClick(settings.MainBgSoundOff);
        UiKit.FindButton(panel, "SfxButton")?.OnClick(settings.SfxSoundOff);

        string[] levels = ["LOWButton", "MEDButton", "HIGHButton"];
        var marks = new SceneObject?[3];
        for (var i = 0; i < levels.Length; i++)
        {
            var value = i + 1;
            if (UiKit.FindButton(panel, levels[i]) is not { } button) continue;
            button.OnClick(() => settings.SetGraphicQuality(value));
            marks[i] = UiKit.Find(button.SceneObject, "Mark");
        }
        (settings.LMark, settings.MMark, settings.HMark) = (marks[0], marks[1], marks[2]);
        UiKit.FindButton(panel, "PrivacyButton")?.OnClick(settings.PrivacyPolicies);
        return settings;
    }

    /// <summary>
    /// The privacy policy's text on a card over <paramref name="parent"/>, hidden until asked for; shown when no
    /// web address for the policy is set.
    /// </summary>
    public static SceneObject PolicyPage(SceneObject parent)
    {
        var page = UiKit.Fill(parent, "PolicyPage").SceneObject;
        UiKit.Backdrop(page);
        var card = UiKit.Card(page, "Card", Centre, new Vector2(920, 1320));
        UiKit.Ribbon(card.SceneObject, "PRIVACY", ThemeColors.Grape, 760);
        UiKit.Label(card.SceneObject, "PolicyText", PrivacyPolicy.Text, ThemeSizes.Small, ThemeColors.Ink, TopCentre,
            new Vector2(800, 900), At(-560), bold: false, alignment: TextAlignment.Left);
        UiKit.TextButton(card.SceneObject, "PolicyPageCloseButton", "OK", ThemeColors.Mint, BottomCentre,
            new Vector2(420, ThemeSizes.PillHeight), At(110), IconName.Check).OnClick(() =>
        {
            page.SetActive(false);
            PlaySound(SoundName.Back);
        });
        page.SetActive(false);
        return page;
    }
}
