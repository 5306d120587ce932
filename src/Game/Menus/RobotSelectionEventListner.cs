namespace Tracepaint.Game;

/// <summary>
/// The menu's pen selection: one pen shown at a time, browsed with next and previous, bought with coins and
/// confirmed before the level list.
/// </summary>
public class RobotSelectionEventListner : Behaviour
{
    /// <summary>The pens; element k is the pen whose <c>myIndex</c> is k.</summary>
    public SceneObject[] Robot_Players = [];
    public SceneObject? CurrentVehicle;
    public SceneObject? PreviousVehicle;
    public int CurrentPlayer_Index;
    public Button? BuyButton;
    public SceneObject? noCashPanel;
    public SceneObject? SucessPanel;
    public SceneObject[] selectedImage = [];
    public SceneObject[] selectedImages = [];
    public string[] nameRobot = [];
    public Text? robotNameText;
    /// <summary>The buy button's price caption.</summary>
    public Text? priceText;
    /// <summary>This panel's own coin counter.</summary>
    public Text? coinsText;

    protected internal override void OnEnable()
    {
        CurrentPlayer_Index = 0;
        foreach (var p in Robot_Players) p.SetActive(true);
        foreach (var p in Robot_Players) p.SetActive(false);
        Pen(0).isSelected = true;
        CurrentVehicle = Robot_Players[0];
        ChangePlayer();
    }

    private PlayerSelectionScript Pen(int index) => Robot_Players[index].GetComponent<PlayerSelectionScript>()!;

    private PlayerSelectionScript Shown => Pen(CurrentPlayer_Index);

    public void ChangePlayer()
    {
        PreviousVehicle = CurrentVehicle;
        if (PreviousVehicle.Exists()) PreviousVehicle.SetActive(false);
        CurrentVehicle = Robot_Players[CurrentPlayer_Index];
        CurrentVehicle.SetActive(true);
        var shown = Shown;
        if (BuyButton.Exists()) BuyButton.SceneObject.SetActive(shown.isLock && CanBuy(shown));
        if (priceText.Exists()) priceText.Value = Math.Max(0, shown.Player_Price).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var o in selectedImage) o.SetActive(false);
        if (robotNameText.Exists() && CurrentPlayer_Index < nameRobot.Length) robotNameText.Value = nameRobot[CurrentPlayer_Index];
        RefreshCoins();
        SelectedImages();
    }

    public void SelectedImages()
    {
        foreach (var o in selectedImages) o.SetActive(false);
        if (CurrentPlayer_Index < selectedImages.Length) selectedImages[CurrentPlayer_Index].SetActive(true);
    }

    public void NextPlayer()
    {
        if (CurrentPlayer_Index < Robot_Players.Length - 1)
        {
            CurrentPlayer_Index++;
            ChangePlayer();
        }
        Sound(SoundName.Click);
    }

    public void PrevPlayer()
    {
        if (CurrentPlayer_Index > 0)
        {
            CurrentPlayer_Index--;
            ChangePlayer();
        }
        Sound(SoundName.Click);
    }

    public void ChangeCarWithIndex(int index)
    {
        CurrentPlayer_Index = index;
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
        var balance = PrefsManager.GetCoinsValue();
        var price = pen.Player_Price;
        CurrentVehicle?.SetActive(false);
        if (balance < price)
        {
            if (noCashPanel.Exists()) noCashPanel.SetActive(true);
            return;
        }
        // The coins, the pen and the choice of it are one step: a kill never takes the coins without the pen.
        PlayerPrefs.Atomically(() =>
        {
            if (takeCoins) PrefsManager.SetCoinsValue(balance - price);
            PrefsManager.Player_Name = Robot_Players[CurrentPlayer_Index].Name;
            PrefsManager.UnlockedPlayer = true;
            PrefsManager.SetSelectedPlayerValue((Character)CurrentPlayer_Index);
        });
        pen.isSelected = true;
        pen.isLock = false;
        RefreshCoins();
        if (SucessPanel.Exists()) SucessPanel.SetActive(true);
    }

    private static bool CanBuy(PlayerSelectionScript pen) => pen.Player_Price >= 0;

    public void SuccessfullPanelOff()
    {
        if (SucessPanel.Exists()) SucessPanel.SetActive(false);
        CurrentVehicle?.SetActive(true);
        ChangePlayer();
    }

    public void NocashPanelOff()
    {
        if (noCashPanel.Exists()) noCashPanel.SetActive(false);
        CurrentVehicle?.SetActive(true);
    }

    public void NoCashPanel(bool On)
    {
        if (On && noCashPanel.Exists()) noCashPanel.SetActive(true);
        CurrentVehicle?.SetActive(true);
    }

    public void ClosePanel(SceneObject Obj)
    {
        Obj.SetActive(false);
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
        if (shown.isLock)
        {
            if (BuyButton.Exists()) BuyButton.SceneObject.SetActive(CanBuy(shown));
            return;
        }
        foreach (var p in Robot_Players) p.SetActive(false);
        PrefsManager.SetSelectedPlayerValue((Character)CurrentPlayer_Index);
        ChangeMenu(MenuCanvasState.LevelSelectionCareer);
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
        if (coinsText.Exists()) coinsText.Value = PrefsManager.GetCoinsValue().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void ChangeMenu(MenuCanvasState state)
    {
        if (MainMenuSingoltonManager.Instance.Exists()) MainMenuSingoltonManager.Instance.canvasStateManager?.ChangeState(state);
    }

    private static void Sound(SoundName name)
    {
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(name);
    }
}
