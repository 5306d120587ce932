using System.Globalization;

namespace Tracepaint.Game;

/// <summary>The play controls: the level caption, the picture being drawn and the five HUD buttons.</summary>
public class GamePanelEventListner : Behaviour
{
    public static readonly int TintColor = Shader.PropertyToID("_TintColor");

    /// <summary>Shows the picture of the loaded level.</summary>
    public Image? characterToDesign;
    /// <summary>Its interactability is switched by the pen controller and the completion measurement.</summary>
    public Button? shopButton;
    public Text? currentLevelText;

    protected internal override void Awake()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.gamePlaybgAudioSource?.audioSource?.Play();
        // The trail has no material: its particles' start colour stands for the tint.
        var controller = ReferenceManager.Controller;
        if (controller.Exists() && controller.trailRendererMain.Exists()) controller.trailRendererMain.StartColor = Color.Black;
    }

    protected internal override void OnEnable()
    {
        if (!currentLevelText.Exists()) return;
        switch (Mode)
        {
            case Modes.Flags:
                currentLevelText.Value = ReferenceManager.Instance!.levelController.picture ?? PrefsManager.FlagName;
                break;
            case Modes.SimpleLevel:
                var shown = ReferenceManager.CurrentLevel + PrefsManager.currentLevelIndex + 1;
                currentLevelText.Value = "LEVEL " + shown.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    /// <summary>Shows the sprite of the level object now loaded; the level calls it when it is created.</summary>
    public void ChangeCharacter(Sprite? sprite)
    {
        if (characterToDesign.Exists()) characterToDesign.Sprite = sprite;
    }

    public void ChangeCharacter() => ChangeCharacter(ReferenceManager.currentLevelScript.Exists() ? ReferenceManager.currentLevelScript.levelSprite : null);

    public void OnClickExitButton()
    {
        switch (Mode)
        {
            case Modes.Flags:
                Canvas?.ChangeState(MainCanvasManager.Panels.Flag);
                break;
            case Modes.SimpleLevel:
                Canvas?.ChangeState(MainCanvasManager.Panels.ExitPanel);
                break;
        }
        Click();
    }

    public void OnClickCShopButton()
    {
        Canvas?.ChangeState(MainCanvasManager.Panels.ShopPanel);
        Click();
    }

    public void OnClickCSettingButton()
    {
        Canvas?.ChangeState(MainCanvasManager.Panels.Setting);
        Click();
    }

    public void OnClickCFlagButton()
    {
        Canvas?.ChangeState(MainCanvasManager.Panels.Flag);
        Click();
    }

    public void OnSkipRewardButtonPressed() => SkipLevel();

    /// <summary>Asks for the skip video; its payout runs the win panel's skip.</summary>
    public void SkipLevel()
    {
        Data_GF.rewardedAdType = Rewarded.SkipLevel;
        if (AdsManager.Insatance.Exists()) AdsManager.Insatance.ShowRewardedAd();
        if (AnalyticsManager.instance.Exists()) AnalyticsManager.instance.VideoEvent("Skplvl");
        Click();
    }

    public void OnSkipRewardSuccess()
    {
        if (ReferenceManager.Instance.Exists() && ReferenceManager.Instance.Win.Exists()) ReferenceManager.Instance.Win.OnSkipLevel();
    }

    public void SelectColor() => Click();

    private static Modes Mode => ReferenceManager.Instance.Exists() && ReferenceManager.Instance.levelController.Exists()
        ? ReferenceManager.Instance.levelController.modes
        : Modes.Drawing;

    private static MainCanvasManager? Canvas => ReferenceManager.Instance.Exists() ? ReferenceManager.Instance.canvasManager : null;

    private static void Click()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }
}
