namespace Tracepaint.Game;

/// <summary>The in-level pen shop.</summary>
public class PenShop : Behaviour
{
    public void OnClickCallBack()
    {
    }
}
