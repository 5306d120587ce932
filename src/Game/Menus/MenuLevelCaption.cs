using System.Globalization;

namespace Tracepaint.Game;

/// <summary>The main panel's "LEVEL n" caption: the level that play opens, numbered as the game counts it.</summary>
public class MenuLevelCaption : Behaviour
{
    public Text? caption;

    protected internal override void OnEnable()
    {
        if (caption.Exists())
            caption.Value = "LEVEL " + (PrefsManager.GetCurrentLevel() + PrefsManager.currentLevelIndex + 1).ToString(CultureInfo.InvariantCulture);
    }
}
