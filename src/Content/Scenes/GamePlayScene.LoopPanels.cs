/*
 * Turns the laid-out panels of the level loop into working ones by attaching game components,
 * filling in their references and binding buttons. AuthorLevelLoopPanels picks a panel out of the
 * array by its Panels id and passes it to that panel's own method; the lose panel is built from
 * nothing instead. Find and Rebind look parts up by name, and log a warning and return null when
 * one is absent, so authoring carries on without it. The hub carries the shared state:
 * CanvasManager and the level-complete confetti must be set before this runs, while Win and
 * ProgressionScreen are set here.
 */
using ProvidedAssets.Scripts;
using Tracepaint.Content.Pens;
using Tracepaint.Content.Theme;
using Panels = Tracepaint.Game.MainCanvasManager.Panels;

namespace Tracepaint.Content.Scenes;

/// <summary>The level loop's panels: win, pause, exit, lose, progression, rate-us, objective and loading.</summary>
public static partial class GamePlayScene
{
    public const string LosePanelName = "LosePanel";
    /// <summary>What the objective panel tells the player at the first flag level.</summary>
    public const string Objective = "No outline to trace here: colour each band of the flag in its own colour!";
    public const string ObjectiveTitle = "A FLAG!";
    public const string ObjectiveContinueButtonName = "ContinueButton";
    public const string WinMessage = "Beautiful work!";
    public const string WinNextButtonName = "NextButton";

    /// <summary>Game seconds from the level-complete confetti to the win panel.</summary>
    public const float WinPanelDelay = 1f;

    /// <summary>Game seconds the loading panel shows before the game scene opens again.</summary>
    public const float LoadingDelay = 0.5f;

    /// <summary>The bars of the reward pens, in the order they are handed out; each reaches 1 at a step that is read.</summary>
    public static readonly float[][] RewardPenBars = [[1f], [0.35f, 0.7f, 1f], [0.25f, 0.5f, 0.75f, 1f]];

    /// <summary>
    /// The array must be indexed by the Panels values. The lose panel has no entry in it, so it
    /// goes under the parent of the first panel, and is left out if that panel has no parent.
    /// </summary>
    static partial void AuthorLevelLoopPanels(SceneObject[] panels, GameSceneHub hub)
    {
        var manager = hub.CanvasManager!;
        AuthorWinPanel(panels[(int)Panels.WinPanel], hub);
        AuthorPausePanel(panels[(int)Panels.PausePanel]);
        AuthorExitPanel(panels[(int)Panels.ExitPanel]);
        AuthorObjectivePanel(panels[(int)Panels.ObjectivePanel]);
        AuthorProgressionPanel(panels[(int)Panels.Progression], hub);
        AuthorRateUsPanel(panels[(int)Panels.RateUs]);
        AuthorLoadingPanel(panels[(int)Panels.Loading]);
        if (panels[0].Parent is { } panelsRoot) BuildLosePanel(panelsRoot, manager);
    }

    /// <summary>
    /// The win panel. Its caller, <see cref="WinImage.WinCaller"/>, is bound to the level-complete confetti that
    /// the pen controller shows on every win: a second into the burst the panel comes up with the finished
    /// picture and the accuracy bar, and stays until the pen controller opens the progression screen (line
    /// levels) or the player presses NEXT (flags and pictures).
    /// </summary>
    private static void AuthorWinPanel(SceneObject panel, GameSceneHub hub)
    {
        // Reuses a WinPanel that is already attached, so the panel does not end up with two of
        // them and the hub points at the one in use.
        var win = panel.GetComponent<WinPanel>() ?? panel.AddComponent<WinPanel>();
        hub.Win = win;
        win.TotalRewardText = Find<Text>(panel, "TotalRewardText");
        var frame = UiKit.Find(panel, "WinPicture");
        win.WinPrefab = frame;
        win.PicturePosition = frame;
        win.AccuracyPointsImage = UiKit.Find(panel, "AccuracyBar") is { } bar ? Find<Image>(bar, "Fill") : null;
        // The tables are as long as the larger of the two enums, so an index from either level
        // list fits: 12 line levels and 10 flags would give 12 entries. Scales are filled with one
        // because a new array holds zeros, which would shrink the picture to nothing; zero is fine
        // for positions.
        var entries = Math.Max(Enum.GetValues<AllLevel>().Length, Enum.GetValues<FlagCountry>().Length);
        win.ImagePosition = new Vector3[entries];
        win.ImageScale = Enumerable.Repeat(Vector3.One, entries).ToArray();

        // The three buttons are kept because the stage and the layout below need them again. Any
        // of them may be null here, hence the null-conditional reads further down.
        var next = Rebind(panel, WinNextButtonName, win.OnClickNextButtonNow);
        var replay = Rebind(panel, "ReplyButton", win.OnClickReplyButton);
        var doubleCoins = Rebind(panel, "DoubleCoinsButton", win.OnClickDoubleCoinsButton);
        win.Button = doubleCoins?.SceneObject;

        var results = panel.AddComponent<WinResults>();
        results.Win = win;
        results.AccuracyText = Find<Text>(panel, AccuracyTextName);
        results.RewardText = win.TotalRewardText;
        results.LitStars = Enumerable.Range(0, 3).Select(i => UiKit.Find(panel, "Star" + i)).OfType<SceneObject>().ToArray();

        var stage = panel.AddComponent<WinPanelStage>();
        stage.Win = win;
        if (UiKit.Find(panel, "Results") is { } card)
        {
            // The message goes into the card's Body when there is one, otherwise straight onto the
            // card.
            var body = card.Transform.Find("Body")?.SceneObject ?? card;
            var message = UiKit.Label(body, "WinMessage", WinMessage, ThemeSizes.Heading, ThemeColors.Grape, BottomCentre,
                new Vector2(800, 90), At(130));
            // Starts hidden; the stage receives the object and so can show it later.
            message.SceneObject.SetActive(false);
            stage.Message = message.SceneObject;
        }
        stage.Frame = frame?.GetComponent<RectTransform>();
        // Keeps the order replay, next, double coins, and leaves out buttons that were not found,
        // so positions in this array are not fixed.
        stage.Actions = new[] { replay, next, doubleCoins }.OfType<Button>().ToArray();

        var layout = panel.AddComponent<WinPanelLayout>();
        layout.Win = win;
        layout.Heading = UiKit.Find(panel, "Banner") is { } banner ? Find<Text>(banner, "Title") : null;
        layout.Reward = UiKit.Find(panel, "Reward");
        // The slot can be measured only when the card, the reward chip and the accuracy bar all
        // exist; otherwise Card and RewardSlot keep their defaults.
        if (UiKit.Find(panel, "Results") is { } resultsCard && layout.Reward?.GetComponent<RectTransform>() is { } chip
            && UiKit.Find(panel, "AccuracyBar")?.GetComponent<RectTransform>() is { } above)
        {
            layout.Card = resultsCard.GetComponent<RectTransform>();
            // Both hang from the card's top: from the bottom of the bar to the bottom of the chip.
            static float Depth(RectTransform r) => r.Pivot.Y * r.SizeDelta.Y - r.AnchoredPosition.Y;
            // Depth is how far a rectangle's lower edge lies below the card's top. A chip 80 high
            // with pivot 0.5 at -400 gives 40 + 400 = 440, a bar 40 high at -300 gives 20 + 300 =
            // 320, so the slot is 120 units.
            layout.RewardSlot = Depth(chip) - Depth(above);
        }
        layout.Next = next?.GetComponent<RectTransform>();

        // The cue is a child of the confetti, so it becomes active together with the burst. This
        // needs the confetti to be on the hub already, which means BuildPlay has to run before the
        // panels are authored.
        if (hub.LevelCompleteConfetti is { } confetti)
        {
            var cueObject = new SceneObject("WinImage", confetti);
            var cue = cueObject.AddComponent<WinPanelCue>();
            cue.WinImage = cueObject.AddComponent<WinImage>();
            cue.Delay = WinPanelDelay;
        }
        else
        {
            Log.Warning("The game scene has no level-complete confetti: the win panel is never shown.");
        }
    }

    /// <summary>
    /// Binds the pause controls to the PausePanel component by name. VolumeValue is assigned before
    /// its listener is added, and the listener ignores the value it is passed and just calls
    /// SettingVolume.
    /// </summary>
    private static void AuthorPausePanel(SceneObject panel)
    {
        var pause = panel.AddComponent<PausePanel>();
        pause.PanelRoot = panel;
        pause.GraphicsSettingsText = Find<Text>(panel, "GraphicsSettingsText");
        pause.SoundScroll = Find<Scrollbar>(panel, "SoundScroll");
        pause.VolumeValue = Find<Slider>(panel, "VolumeSlider");
        pause.VolumeValue?.OnValueChanged.AddListener(_ => pause.SettingVolume());
        Rebind(panel, "ResumeButton", pause.OnClickResumeMenuButton);
        Rebind(panel, "RestartButton", pause.OnClickRestart);
        Rebind(panel, "MainMenuButton", pause.OnClickMainMenuButton);
        Rebind(panel, "SoundButton", pause.OnClickSoundButton);
        Rebind(panel, "NextQualityButton", pause.OnClickNextGraphicsSettingsButton);
        Rebind(panel, "PrevQualityButton", pause.OnClickPrevGraphicsSettingsButton);
    }

    /// <summary>
    /// Yes and No go straight to the component's handlers; no click sound is added here, unlike on
    /// the objective panel.
    /// </summary>
    private static void AuthorExitPanel(SceneObject panel)
    {
        var exit = panel.AddComponent<ExitPanel>();
        Rebind(panel, "ExitYesButton", exit.OnClickExitYesButton);
        Rebind(panel, "ExitNoButton", exit.OnClickExitNoButton);
    }

    private static void AuthorObjectivePanel(SceneObject panel)
    {
        var objective = panel.AddComponent<ObjectivePanel>();
        objective.ObjectiveText = Find<Text>(panel, "ObjectiveText");
        // The component's Continue and the click sound share one handler, because Rebind clears
        // earlier listeners and a second Rebind would drop the first call.
        objective.ContinueButton = Rebind(panel, ObjectiveContinueButtonName, () =>
        {
            objective.Continue();
            PlayClick();
        });
        var cue = panel.AddComponent<ObjectivePanelCue>();
        cue.Listener = objective;
        // Text already laid out on the panel wins; a missing label, a null value or an empty
        // string falls back to the Objective constant.
        cue.Objective = objective.ObjectiveText?.Value is { Length: > 0 } authored ? authored : Objective;
    }

    private static void AuthorProgressionPanel(SceneObject panel, GameSceneHub hub)
    {
        // As with the win panel, an attached component is reused so that the hub and the panel
        // agree on one instance.
        var screen = panel.GetComponent<ProgressionScreenPanel>() ?? panel.AddComponent<ProgressionScreenPanel>();
        hub.ProgressionScreen = screen;
        screen.UpperPhoto = Find<Image>(panel, "UpperPhoto");
        screen.BlueColor = (Color32)ThemeColors.Paler(ThemeColors.Sky, 0.5f);
        screen.Orange = (Color32)ThemeColors.Paler(ThemeColors.Sunny, 0.35f);
        screen.PercentageText = Find<Text>(panel, "PercentageText");
        var getIt = Rebind(panel, "GetItButton", () =>
        {
            screen.OnClickGetItButton();
            PlayClick();
        });
        screen.GetItButton = getIt?.SceneObject;
        // The label is looked for on the face of the Get It button, so without that button there
        // is nothing to search and the reference stays null.
        screen.WatchVideoText = getIt is null ? null : Find<Text>(UiKit.Face(getIt), "Label");
        screen.ClaimItButton = Rebind(panel, "ClaimItButton", screen.OnClickClaimButton)?.SceneObject;
        screen.LoseItButton = Rebind(panel, "LoseItButton", screen.OnClickLoseButton)?.SceneObject;

        var header = UiKit.Find(panel, "UpperPhoto") ?? panel;
        // Pens are built in the order of the enum's values, and RewardPen uses the same value to
        // index RewardPenBars. A new enum value therefore needs its own row there, or building the
        // scene fails with an index out of range.
        screen.AllPen = Enum.GetValues<ProgressionPenToUnlock>().Select(p => RewardPen(header, p)).ToArray();

        var card = UiKit.Find(panel, "Card") ?? panel;
        // Added after the card's laid-out content and kept inactive, so the burst waits until the
        // screen switches it on.
        var confetti = UiKit.Fill(card, "Confetti").SceneObject;
        confetti.AddComponent<UiConfetti>().Colours =
            [ThemeColors.Coral, ThemeColors.Sunny, ThemeColors.Mint, ThemeColors.Sky, ThemeColors.Grape, ThemeColors.Pink];
        confetti.SetActive(false);
        screen.Confetti = confetti;
    }

    /// <summary>One reward pen: its empty silhouette, the picture that fills from the bottom, and its name.</summary>
    private static ProgressionPen RewardPen(SceneObject header, ProgressionPenToUnlock pen)
    {
        var holder = UiKit.Fill(header, pen + "Pen", 30).SceneObject;
        var art = UiKit.Fill(holder, "Art");
        // The art is 56 units shorter than its holder and moved up by half of that, 28. With a
        // centred pivot the top edge stays put and the whole 56 units open up at the bottom for
        // the name.
        art.SizeDelta = new Vector2(0, -56);
        art.AnchoredPosition = new Vector2(0, 28);
        var empty = art.SceneObject.AddComponent<Image>();
        empty.Sprite = RewardPens.Silhouette(pen);
        empty.Color = ThemeColors.Paler(ThemeColors.Ink, 0.82f);
        empty.PreserveAspect = true;
        empty.RaycastTarget = false;
        // The picture is a child of the silhouette and fills the same rectangle with its aspect
        // also preserved. It starts at fill 0, so the pale silhouette shows until the fill amount
        // rises.
        var picture = UiKit.Fill(art.SceneObject, "Picture").SceneObject.AddComponent<Image>();
        picture.Sprite = RewardPens.Picture(pen);
        picture.Type = ImageType.Filled;
        picture.FillMethod = FillMethod.Vertical;
        picture.FillAmount = 0f;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var name = UiKit.Label(holder, "Name", RewardPens.Title(pen), ThemeSizes.Small, ThemeColors.Ink, new Vector2(0.5f, 0f),
            new Vector2(360, 50), At(22));
        name.RaycastTarget = false;
        holder.SetActive(false);
        // The bar steps are copied into new ProgressionSlider objects: the pen with value 1 gets
        // three, at 0.35, 0.7 and 1. The holder was hidden just before, so whoever uses
        // PencilGameObject has to activate it.
        return new ProgressionPen
        {
            PenName = pen.ToString(),
            CurrentPenSprite = picture,
            PencilGameObject = holder,
            Slider = RewardPenBars[(int)pen].Select(v => new ProgressionSlider { Slider = v }).ToArray(),
        };
    }

    private static void AuthorRateUsPanel(SceneObject panel)
    {
        var rate = panel.AddComponent<RateUsPanel>();
        var stars = new List<SceneObject>();
        for (var i = 0; ; i++)
        {
            // The star buttons must be numbered from 0 without gaps, since the first missing
            // number ends the loop.
            if (UiKit.Find(panel, "StarButton" + i) is not { } starButton) break;
            if (UiKit.Find(starButton, "Star") is { } lit) stars.Add(lit);
            // Copies the counter for the handler. A for loop has one variable shared by its
            // lambdas, so with five buttons every tap would otherwise report 5.
            var rating = i;
            // Passes the button's own name, which makes Rebind take the button from the root
            // itself instead of searching below it.
            Rebind(starButton, starButton.Name, () =>
            {
                PlayClick();
                rate.EnableStars(rating);
            });
        }
        rate.Stars = stars.ToArray();
        Rebind(panel, "CrossButton", () =>
        {
            rate.OnCrossClick();
            PlaySound(SoundName.Back);
        });
    }

    private static void AuthorLoadingPanel(SceneObject panel)
    {
        // The cue and the LoadingScreen sit on the same panel; the cue holds the screen, the bar's
        // fill image (null if there is no bar) and the delay.
        var cue = panel.AddComponent<LoadingPanelCue>();
        cue.Screen = panel.AddComponent<LoadingScreen>();
        cue.Screen.MenuScene = MainMenuScene.Name;
        cue.Bar = UiKit.Find(panel, "LoadingBar") is { } bar ? Find<Image>(bar, "Fill") : null;
        cue.Delay = LoadingDelay;
    }

    /// <summary>The lose panel: no panel id, and nothing in the game opens it; it stays in the scene, hidden.</summary>
    private static void BuildLosePanel(SceneObject panelsRoot, MainCanvasManager manager)
    {
        // Built active and hidden by the last statement, after its buttons are bound. These are
        // new buttons with no plain binding to replace, so they use OnClick directly and not
        // Rebind.
        var panel = UiKit.Fill(panelsRoot, LosePanelName).SceneObject;
        var lose = panel.AddComponent<LosePanel>();
        var card = ModalCard(panel, "TRY AGAIN?", ThemeColors.Coral, 820);
        UiKit.Label(card, "Message", "That one got away.", ThemeSizes.Heading, ThemeColors.Ink, TopCentre, new Vector2(760, 120), At(-230));
        UiKit.TextButton(card, "RetryButton", "RETRY", ThemeColors.Mint, TopCentre, new Vector2(600, ThemeSizes.PillHeight), At(-400),
            IconName.Replay).OnClick(lose.OnClickRetryButton);
        var skip = UiKit.TextButton(card, "SkipLevelButton", "SKIP", ThemeColors.Sunny, BottomCentre, new Vector2(340, ThemeSizes.PillHeight),
            new Vector2(-180, 110), IconName.Skip, ThemeSizes.Body);
        VideoBadge(UiKit.Face(skip));
        // No video here: the skip pays out at once.
        skip.OnClick(lose.OnClickSkipLevelButton).OnClick(lose.SkipLevelSuccess);
        // Besides calling the component, this handler brings back the main controls and hides the
        // panel itself, because the panel has no Panels id to be switched by.
        UiKit.TextButton(card, "MainMenuButton", "MENU", ThemeColors.Coral, BottomCentre, new Vector2(340, ThemeSizes.PillHeight),
            new Vector2(180, 110), IconName.Home, ThemeSizes.Body).OnClick(() =>
        {
            lose.OnClickMainMenuButton();
            manager.ChangeState(Panels.MainControls);
            panel.SetActive(false);
        });
        panel.SetActive(false);
    }

    /// <summary>The named button under <paramref name="root"/> with its plain binding replaced by <paramref name="call"/>.</summary>
    private static Button? Rebind(SceneObject root, string name, Action call)
    {
        // The root may be the wanted button itself, as with the rating stars; otherwise it is
        // searched for under the root.
        var button = root.Name == name ? root.GetComponent<Button>() : UiKit.FindButton(root, name);
        if (button is null)
        {
            Log.Warning($"Panel '{root.Name}' has no button '{name}'.");
            return null;
        }
        // Clearing comes first so that just the new call runs on a click. For the same reason,
        // calling Rebind twice on one button keeps only the second call.
        button.OnClick.RemoveAllListeners();
        button.OnClick(call);
        return button;
    }

    private static T? Find<T>(SceneObject root, string name) where T : class
    {
        // Null covers two cases with one warning: no object of that name, or an object without the
        // wanted component.
        var found = UiKit.Find(root, name)?.GetComponent<T>();
        if (found is null) Log.Warning($"Panel '{root.Name}' has no {typeof(T).Name} '{name}'.");
        return found;
    }
}
