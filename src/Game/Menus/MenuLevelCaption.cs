using System.Globalization;

namespace Tracepaint.Game;

/// <summary>The main panel's "LEVEL n" caption: the level that play opens, numbered as the game counts it.</summary>
public class MenuLevelCaption : Behaviour
{
    public Text? Caption;

    protected internal override void OnEnable()
    {
        if (Caption.Exists())
            Caption.Value = "LEVEL " + (ProgressStore.GetCurrentLevel() + ProgressStore.CurrentLevelIndex + 1).ToString(CultureInfo.InvariantCulture);
    }
}
