namespace Tracepaint.Game;

/// <summary>The in-level pen shop.</summary>
public class PenShop : Behaviour
{
    public void OnClickCallBack()
    {
    }

    /// <summary>Unlocks and equips the shop's free pen; the progression screen's claim calls it.</summary>
    public void IceCreamPenUnlock()
    {
    }

    /// <summary>Unlocks the shop's unlock-list pen at <paramref name="indexes"/>, equipping it when asked.</summary>
    public void OnClickUnlockPen(int indexes, bool changePen)
    {
    }
}
