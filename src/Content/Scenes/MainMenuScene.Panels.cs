/*
 * Builds the settings, exit and consent panels, each on an object the scene's Build has made and
 * later hides. Each puts its content on a ModalCard, then ties its buttons to a behaviour on the
 * panel or, for exit, to small lambdas. Changing panel from here goes through SwitchTo, which asks
 * the menu hub's canvas manager.
 */
using Tracepaint.Content.Theme;

namespace Tracepaint.Content.Scenes;

public static partial class MainMenuScene
{
    private static void BuildSettingsPanel(SceneObject panel)
    {
        UiKit.Backdrop(panel, ThemeColors.Background);
        // The panel already has an opaque-coloured backdrop of its own, so the card adds no
        // dimming one. The height 1260 is repeated for the marks toggle and the version label
        // below; change them together.
        var card = ModalCard(panel, "SETTINGS", ThemeColors.Sky, 1260, dim: false);
        UiKit.SoundControls(card, ThemeColors.Sky);
        UiKit.QualityButtons(card, -700);
        // Counts 850 down from the card's top edge: 630 - 850 puts it at -220 from the middle.
        ColourMarksToggle.Build(card, new Vector2(0, 1260 / 2f - 850));
        UiKit.TextButton(card, "PrivacyButton", "PRIVACY POLICY", ThemeColors.InkSoft, BottomCentre, new Vector2(520, 100),
            At(260), fontSize: ThemeSizes.Small);
        var back = UiKit.TextButton(card, "BackButton", "BACK", ThemeColors.Coral, BottomCentre, new Vector2(420, ThemeSizes.PillHeight),
            At(110), IconName.Back);
        // The BACK button is wired only after this call, since its handler belongs to the settings
        // object returned here.
        var settings = GamePlayScene.AttachSettings(panel, GamePlayScene.PolicyPage(panel));
        back.OnClick(settings.OnClickBackButton);
        GamePlayScene.VersionLabel(panel, 1260, ThemeColors.InkSoft);
    }

    private static void BuildExitPanel(SceneObject panel)
    {
        var card = ModalCard(panel, "LEAVING?", ThemeColors.Coral, 700);
        UiKit.Label(card, "ExitText", "Put the pens away for now?", ThemeSizes.Heading, ThemeColors.Ink, TopCentre, new Vector2(780, 200), At(-260));
        UiKit.TextButton(card, "ExitYesButton", "YES", ThemeColors.Coral, BottomCentre, new Vector2(330, ThemeSizes.PillHeight),
            new Vector2(-190, 120)).OnClick(() =>
        {
            PlaySound(SoundName.Click);
            Device.Current.Quit();
        });
        // At 190 either side of the middle, two buttons 330 wide leave 50 units between them.
        UiKit.TextButton(card, "ExitNoButton", "NO", ThemeColors.Mint, BottomCentre, new Vector2(330, ThemeSizes.PillHeight),
            new Vector2(190, 120)).OnClick(() =>
        {
            SwitchTo(MenuCanvasState.MainMenu);
            PlaySound(SoundName.Back);
        });
    }

    private static void BuildPolicyPanel(SceneObject panel)
    {
        // Added first because the card's buttons bind to its methods as they are built.
        var handler = panel.AddComponent<ConsentPanel>();
        UiKit.Backdrop(panel, ThemeColors.Background);
        Logo(panel, new Vector2(0, 700));
        // The shorter ribbon leaves room for the close button on the card's top right corner.
        var card = ModalCard(panel, "HELLO!", ThemeColors.Mint, 900, dim: false, ribbonWidth: RibbonBesideClose);
        UiKit.Label(card, "PolicyText",
            "Before you start drawing: Tracepaint keeps your progress on this computer. Our privacy policy tells you what it keeps.",
            ThemeSizes.Body, ThemeColors.Ink, TopCentre, new Vector2(780, 320), At(-310), bold: false);
        UiKit.TextButton(card, "PolicyReadButton", "PRIVACY POLICY", ThemeColors.Sky, BottomCentre, new Vector2(560, 110), At(290),
            fontSize: ThemeSizes.Body).OnClick(handler.PolicyReject);
        UiKit.TextButton(card, "PolicyAcceptButton", "ACCEPT", ThemeColors.Mint, BottomCentre, new Vector2(560, ThemeSizes.PillHeight),
            At(120), IconName.Check).OnClick(handler.PolicyAccept);
        UiKit.IconButton(card, "PolicyCloseButton", IconName.Close, ThemeColors.Coral, TopRight, 110, new Vector2(-40, 40))
            .OnClick(handler.OnClickBtn);
        handler.PolicyPage = GamePlayScene.PolicyPage(panel);
    }

    /// <summary>
    /// Looks the hub up at the moment of the click, and does nothing when there is no hub or it has
    /// no canvas manager.
    /// </summary>
    private static void SwitchTo(MenuCanvasState state)
    {
        if (MainMenuHub.Instance is { CanvasStateManager: { } canvas }) canvas.ChangeState(state);
    }
}
