using System.Globalization;

namespace Tracepaint.Game;

/// <summary>The play controls: the level caption, the picture being drawn and the five HUD buttons.</summary>
public class GamePanel : Behaviour
{
    public static readonly int TintColor = Shader.PropertyToID("_TintColor");

    /// <summary>Shows the picture of the loaded level.</summary>
    public Image? CharacterToDesign;
    /// <summary>Its interactability is switched by the pen controller and the completion measurement.</summary>
    public Button? ShopButton;
    public Text? CurrentLevelText;

    protected internal override void Awake()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.GamePlaybgAudioSource?.AudioSource?.Play();
        // The trail has no material: its particles' start colour stands for the tint.
        var controller = GameSceneHub.Controller;
        if (controller.Exists() && controller.TrailRendererMain.Exists()) controller.TrailRendererMain.StartColor = Color.Black;
    }

    protected internal override void OnEnable()
    {
        if (!CurrentLevelText.Exists()) return;
        switch (Mode)
        {
            case LevelMode.Flags:
                CurrentLevelText.Value = GameSceneHub.Instance!.LevelController.Picture ?? ProgressStore.FlagName;
                break;
            case LevelMode.SimpleLevel:
                var shown = GameSceneHub.CurrentLevel + ProgressStore.CurrentLevelIndex + 1;
                CurrentLevelText.Value = "LEVEL " + shown.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    /// <summary>Shows the sprite of the level object now loaded; the level calls it when it is created.</summary>
    public void ChangeCharacter(Sprite? sprite)
    {
        if (CharacterToDesign.Exists()) CharacterToDesign.Sprite = sprite;
    }

    public void ChangeCharacter() => ChangeCharacter(GameSceneHub.CurrentLevelScript.Exists() ? GameSceneHub.CurrentLevelScript.LevelSprite : null);

    public void OnClickExitButton()
    {
        switch (Mode)
        {
            case LevelMode.Flags:
                Canvas?.ChangeState(MainCanvasManager.Panels.Flag);
                break;
            case LevelMode.SimpleLevel:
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
        RewardDispatcher.RewardedAdType = Rewarded.SkipLevel;
        if (AdsManager.Instance.Exists()) AdsManager.Instance.ShowRewardedAd();
        if (AnalyticsManager.Instance.Exists()) AnalyticsManager.Instance.VideoEvent("Skplvl");
        Click();
    }

    public void OnSkipRewardSuccess()
    {
        if (GameSceneHub.Instance.Exists() && GameSceneHub.Instance.Win.Exists()) GameSceneHub.Instance.Win.OnSkipLevel();
    }

    public void SelectColor() => Click();

    private static LevelMode Mode => GameSceneHub.Instance.Exists() && GameSceneHub.Instance.LevelController.Exists()
        ? GameSceneHub.Instance.LevelController.Modes
        : LevelMode.Drawing;

    private static MainCanvasManager? Canvas => GameSceneHub.Instance.Exists() ? GameSceneHub.Instance.CanvasManager : null;

    private static void Click()
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }
}
