namespace Tracepaint.Game;

/// <summary>
/// The menu's pen selection: one pen shown at a time, browsed with next and previous, bought with coins and
/// confirmed before the level list.
/// </summary>
public class PenCarousel : Behaviour
{
    /// <summary>The pens; element k is the pen whose <c>myIndex</c> is k.</summary>
    public SceneObject[] RobotPlayers = [];
    public SceneObject? CurrentVehicle;
    public SceneObject? PreviousVehicle;
    public int CurrentPlayerIndex;
    public Button? BuyButton;
    public SceneObject? NoCashPanelObject;
    public SceneObject? SucessPanel;
    public SceneObject[] SelectedImage = [];
    public SceneObject[] SelectedImageObjects = [];
    public string[] NameRobot = [];
    public Text? RobotNameText;
    /// <summary>The buy button's price caption.</summary>
    public Text? PriceText;
    /// <summary>This panel's own coin counter.</summary>
    public Text? CoinsText;

    /// <summary>The arrows, switched off at the ends of the row.</summary>
    public Button? PrevButton;
    public Button? NextButton;

    /// <summary>What SELECT on a pen the player does not own says.</summary>
    public const string NotOwnedMessage = "This pen is not yours yet: buy it first";

    /// <summary>Opens on the equipped pen, so that SELECT without browsing keeps it.</summary>
    protected internal override void OnEnable()
    {
        var equipped = (int)ProgressStore.GetSelectedPlayerValue();
        CurrentPlayerIndex = equipped >= 0 && equipped < RobotPlayers.Length ? equipped : 0;
        foreach (var p in RobotPlayers) p.SetActive(true);
        foreach (var p in RobotPlayers) p.SetActive(false);
        Pen(CurrentPlayerIndex).IsSelected = true;
        CurrentVehicle = RobotPlayers[CurrentPlayerIndex];
        // Coins paid while this screen shows (the coins video of its pill or of the not-enough-coins panel) show here at once.
        _coins = GameCoinsHandler.Instance;
        if (_coins.Exists()) _coins.CoinsShown += OnCoinsShown;
        ChangePlayer();
    }

    private GameCoinsHandler? _coins;

    protected internal override void OnDisable()
    {
        if (_coins is not null) _coins.CoinsShown -= OnCoinsShown;
        _coins = null;
    }

    private void OnCoinsShown(int coins)
    {
        if (CoinsText.Exists()) CoinsText.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var shown = Shown;
        if (BuyButton.Exists()) BuyButton.SceneObject.SetActive(shown.IsLock && CanBuy(shown));
    }

    private PenCard Pen(int index) => RobotPlayers[index].GetComponent<PenCard>()!;

    private PenCard Shown => Pen(CurrentPlayerIndex);

    public void ChangePlayer()
    {
        PreviousVehicle = CurrentVehicle;
        if (PreviousVehicle.Exists()) PreviousVehicle.SetActive(false);
        CurrentVehicle = RobotPlayers[CurrentPlayerIndex];
        CurrentVehicle.SetActive(true);
        var shown = Shown;
        if (BuyButton.Exists()) BuyButton.SceneObject.SetActive(shown.IsLock && CanBuy(shown));
        if (PriceText.Exists()) PriceText.Value = Math.Max(0, shown.PlayerPrice).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var o in SelectedImage) o.SetActive(false);
        if (RobotNameText.Exists() && CurrentPlayerIndex < NameRobot.Length) RobotNameText.Value = NameRobot[CurrentPlayerIndex];
        RefreshCoins();
        SelectedImages();
        if (PrevButton.Exists()) PrevButton.Interactable = CurrentPlayerIndex > 0;
        if (NextButton.Exists()) NextButton.Interactable = CurrentPlayerIndex < RobotPlayers.Length - 1;
    }

    public void SelectedImages()
    {
        foreach (var o in SelectedImageObjects) o.SetActive(false);
        if (CurrentPlayerIndex < SelectedImageObjects.Length) SelectedImageObjects[CurrentPlayerIndex].SetActive(true);
    }

    public void NextPlayer()
    {
        if (CurrentPlayerIndex < RobotPlayers.Length - 1)
        {
            CurrentPlayerIndex++;
            ChangePlayer();
        }
        Sound(SoundName.Click);
    }

    public void PrevPlayer()
    {
        if (CurrentPlayerIndex > 0)
        {
            CurrentPlayerIndex--;
            ChangePlayer();
        }
        Sound(SoundName.Click);
    }

    public void ChangeCarWithIndex(int index)
    {
        CurrentPlayerIndex = index;
        ChangePlayer();
        Sound(SoundName.Click);
    }

    /// <summary>Unlocks the shown pen once the balance reaches its price, without taking the coins.</summary>
    public void BuyFunction()
    {
        Buy(takeCoins: false);
        Sound(SoundName.Click);
    }

    /// <summary>Buys the shown pen for its price in coins.</summary>
    public void BuyFunctionWatchVideo()
    {
        Buy(takeCoins: true);
        Sound(SoundName.Click);
    }

    private void Buy(bool takeCoins)
    {
        var pen = Shown;
        // A pen that only the pen bar hands out has no price to pay.
        if (!CanBuy(pen)) return;
        CurrentVehicle?.SetActive(false);
        // The choice of the pen lands with the coins and the pen.
        var shown = (Character)CurrentPlayerIndex;
        if (!PenShop.TryBuyWithCoins(pen, out _, takeCoins, () => ProgressStore.SetSelectedPlayerValue(shown)))
        {
            if (NoCashPanelObject.Exists()) NoCashPanelObject.SetActive(true);
            return;
        }
        pen.IsSelected = true;
        RefreshCoins();
        if (SucessPanel.Exists()) SucessPanel.SetActive(true);
    }

    private static bool CanBuy(PenCard pen) => pen.PlayerPrice >= 0;

    public void SuccessfullPanelOff()
    {
        if (SucessPanel.Exists()) SucessPanel.SetActive(false);
        CurrentVehicle?.SetActive(true);
        ChangePlayer();
    }

    public void NocashPanelOff()
    {
        if (NoCashPanelObject.Exists()) NoCashPanelObject.SetActive(false);
        CurrentVehicle?.SetActive(true);
    }

    public void NoCashPanel(bool on)
    {
        if (on && NoCashPanelObject.Exists()) NoCashPanelObject.SetActive(true);
        CurrentVehicle?.SetActive(true);
    }

    public void ClosePanel(SceneObject obj)
    {
        obj.SetActive(false);
        Sound(SoundName.Back);
    }

    /// <summary>
    /// Confirms the shown pen and goes on to the level list. A pen the player does not own is not equipped:
    /// the equipped pen stays, and the buy button is offered instead.
    /// </summary>
    public void SelectPlayerFunction()
    {
        Sound(SoundName.Click);
        var shown = Shown;
        if (shown.IsLock)
        {
            if (BuyButton.Exists()) BuyButton.SceneObject.SetActive(CanBuy(shown));
            Toast.Show(NotOwnedMessage, 2f);
            Shake(CanBuy(shown) && BuyButton.Exists() ? BuyButton.SceneObject : CurrentVehicle);
            return;
        }
        foreach (var p in RobotPlayers) p.SetActive(false);
        ProgressStore.SetSelectedPlayerValue((Character)CurrentPlayerIndex);
        ChangeMenu(MenuCanvasState.LevelSelectionCareer);
    }

    /// <summary>A short shake sideways: "not this one".</summary>
    private static void Shake(SceneObject? target)
    {
        if (!target.Exists() || target.GetComponent<RectTransform>() is not { } rect) return;
        var home = rect.AnchoredPosition;
        Tweens.Float(target, () => 0f, t => rect.AnchoredPosition = home + new Vector2(MathF.Sin(t * MathF.PI * 6f) * 24f * (1f - t), 0f), 1f, 0.35f)
            .OnComplete(() => rect.AnchoredPosition = home);
    }

    public void BackButton() => ChangeMenu(MenuCanvasState.MainMenu);

    public void ChangeBackState()
    {
        ChangeMenu(MenuCanvasState.MainMenu);
        Sound(SoundName.Click);
    }

    public void SettingsButton() => ChangeMenu(MenuCanvasState.Settings);

    public void WatchVideoToGetCoins(int val) => Sound(SoundName.Click);

    private void RefreshCoins()
    {
        if (GameCoinsHandler.Instance.Exists()) GameCoinsHandler.Instance.UpdateCurrency();
        if (CoinsText.Exists()) CoinsText.Value = ProgressStore.GetCoinsValue().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void ChangeMenu(MenuCanvasState state)
    {
        if (MainMenuHub.Instance.Exists()) MainMenuHub.Instance.CanvasStateManager?.ChangeState(state);
    }

    private static void Sound(SoundName name)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(name);
    }
}
