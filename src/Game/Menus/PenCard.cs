namespace Tracepaint.Game;

/// <summary>
/// One pen, in the in-level shop or the menu's pen selection: works out whether the pen is locked, owned or
/// equipped each time it is enabled, and equips it when tapped in the shop.
/// </summary>
public class PenCard : Behaviour
{
    /// <summary>Price of a pen that only the pen bar hands out.</summary>
    public const int ProgressionOnly = -1;

    public bool IsLock;
    public bool IsSelected;
    public bool IsCarUnclocked;
    public bool IsFirstPlayer;
    public int PlayerPrice;
    public Image? MyImage;
    public Button? ButtonComponent;
    public Sprite? LockImage;
    public Sprite? UnEquipImage;
    public Sprite? EquipImage;
    public Character MyIndex;
    public SceneObject? WatchVideoButton;
    public SceneObject? LevelText;
    /// <summary>A locked pen with a price stays tappable, to be bought (the in-level shop's cards).</summary>
    public bool BuyWhenLocked;

    protected internal override void OnEnable() => ComputeLook();

    /// <summary>Whether the pen is owned by its own unlock mark (bought or unlocked), keyed by this object's name.</summary>
    public bool IsPlayerUnlock()
    {
        ProgressStore.PlayerName = SceneObject.Name;
        return ProgressStore.UnlockedPlayer;
    }

    public void UnlockingPref()
    {
        ProgressStore.PlayerName = SceneObject.Name;
        IsLock = !ProgressStore.UnlockedPlayer;
    }

    /// <summary>A progression pen handed out by the pen bar: owned through its bar mark.</summary>
    public bool IsProgressionPen => PlayerPrice == ProgressionOnly && MyIndex is Character.Frog or Character.SpiderMan;

    public void ComputeLook()
    {
        var owned = IsPlayerUnlock();
        var equipped = MyIndex == ProgressStore.GetSelectedPlayerValue();
        // The pen in use takes no tap, yet it is the player's: it looks as bright as the pens they own.
        if (ButtonComponent.Exists()) ButtonComponent.DimsWhenOff = !equipped;
        if (IsProgressionPen && !owned)
        {
            var mark = MyIndex == Character.Frog ? ProgressStore.UnlockedPen1 : ProgressStore.UnlockedPen2;
            if (mark == 1)
            {
                IsLock = false;
                SetActive(LevelText, false);
                if (equipped)
                {
                    SetActive(WatchVideoButton, true);
                    SetPicture(EquipImage);
                    SetInteractable(false);
                }
                else
                {
                    SetPicture(UnEquipImage);
                    SetInteractable(true);
                    SetActive(WatchVideoButton, false);
                }
                return;
            }
        }

        IsLock = !owned;
        if (IsFirstPlayer)
        {
            IsLock = false;
            IsCarUnclocked = true;
        }
        if (IsLock)
        {
            SetInteractable(BuyWhenLocked && PlayerPrice >= 0);
            SetPicture(LockImage);
        }
        else
        {
            SetInteractable(true);
            SetPicture(UnEquipImage);
            SetActive(WatchVideoButton, false);
            SetActive(LevelText, false);
        }
        if (equipped)
        {
            SetInteractable(false);
            SetPicture(EquipImage);
        }
    }

    /// <summary>Equips this pen in the running level (game scene only).</summary>
    public void Equiped()
    {
        SetInteractable(false);
        if (ButtonComponent.Exists()) ButtonComponent.DimsWhenOff = false;
        SetPicture(EquipImage);
        ProgressStore.SetSelectedPlayerValue(MyIndex);
        var hub = GameSceneHub.Instance!;
        hub.PenIndex = MyIndex;
        hub.ChangeMyPen();
        hub.PenShop!.PenChange();
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }

    private void SetInteractable(bool on)
    {
        if (ButtonComponent.Exists()) ButtonComponent.Interactable = on;
    }

    private void SetPicture(Sprite? sprite)
    {
        if (MyImage.Exists()) MyImage.Sprite = sprite;
    }

    private static void SetActive(SceneObject? o, bool on)
    {
        if (o.Exists()) o.SetActive(on);
    }
}
