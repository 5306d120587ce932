namespace Tracepaint.Game;

/// <summary>
/// One pen, in the in-level shop or the menu's pen selection: works out whether the pen is locked, owned or
/// equipped each time it is enabled, and equips it when tapped in the shop.
/// </summary>
public class PlayerSelectionScript : Behaviour
{
    /// <summary>Price of a pen that only the pen bar hands out.</summary>
    public const int ProgressionOnly = -1;

    public bool isLock;
    public bool isSelected;
    public bool isCarUnclocked;
    public bool isFirstPlayer;
    public int Player_Price;
    public Image? myImage;
    public Button? buttonComponent;
    public Sprite? lockImage;
    public Sprite? unEquipImage;
    public Sprite? equipImage;
    public Character myIndex;
    public SceneObject? watchVideoButton;
    public SceneObject? levelText;

    protected internal override void OnEnable() => ComputeLook();

    /// <summary>Whether the pen is owned by its own unlock mark (bought or unlocked), keyed by this object's name.</summary>
    public bool IsPlayerUnlock()
    {
        PrefsManager.Player_Name = SceneObject.Name;
        return PrefsManager.UnlockedPlayer;
    }

    public void UnlockingPref()
    {
        PrefsManager.Player_Name = SceneObject.Name;
        isLock = !PrefsManager.UnlockedPlayer;
    }

    /// <summary>A progression pen handed out by the pen bar: owned through its bar mark.</summary>
    public bool IsProgressionPen => Player_Price == ProgressionOnly && myIndex is Character.Frog or Character.SpiderMan;

    public void ComputeLook()
    {
        var owned = IsPlayerUnlock();
        var equipped = myIndex == PrefsManager.GetSelectedPlayerValue();
        if (IsProgressionPen && !owned)
        {
            var mark = myIndex == Character.Frog ? PrefsManager.UnlockedPen1 : PrefsManager.UnlockedPen2;
            if (mark == 1)
            {
                isLock = false;
                SetActive(levelText, false);
                if (equipped)
                {
                    SetActive(watchVideoButton, true);
                    SetPicture(equipImage);
                    SetInteractable(false);
                }
                else
                {
                    SetPicture(unEquipImage);
                    SetInteractable(true);
                    SetActive(watchVideoButton, false);
                }
                return;
            }
        }

        isLock = !owned;
        if (isFirstPlayer)
        {
            isLock = false;
            isCarUnclocked = true;
        }
        if (isLock)
        {
            SetInteractable(false);
            SetPicture(lockImage);
        }
        else
        {
            SetInteractable(true);
            SetPicture(unEquipImage);
            SetActive(watchVideoButton, false);
            SetActive(levelText, false);
        }
        if (equipped)
        {
            SetInteractable(false);
            SetPicture(equipImage);
        }
    }

    /// <summary>Equips this pen in the running level (game scene only).</summary>
    public void Equiped()
    {
        SetInteractable(false);
        SetPicture(equipImage);
        PrefsManager.SetSelectedPlayerValue(myIndex);
        var hub = ReferenceManager.Instance!;
        hub.penIndex = myIndex;
        hub.ChangeMyPen();
        hub.penShop!.PenChange();
        if (SoundManager.Instance.Exists()) SoundManager.Instance.Play(SoundName.Click);
    }

    private void SetInteractable(bool on)
    {
        if (buttonComponent.Exists()) buttonComponent.Interactable = on;
    }

    private void SetPicture(Sprite? sprite)
    {
        if (myImage.Exists()) myImage.Sprite = sprite;
    }

    private static void SetActive(SceneObject? o, bool on)
    {
        if (o.Exists()) o.SetActive(on);
    }
}
