/*
 * Steps the pen sensitivity held on the scene hub by 0.1 up or down and rewrites the caption from
 * the hub's value after each step and on enable.
 */
using System.Globalization;

namespace Tracepaint.Game;

/// <summary>Shows and steps the hub's pen sensitivity (not stored; no bounds).</summary>
public class SensitivityController : Behaviour
{
    public Text? SesitivityText;

    protected internal override void OnEnable() => Show();

    public void Plus()
    {
        if (!GameSceneHub.Instance.Exists()) return;
        // 0.1 has no exact binary form, so repeated steps can gather rounding digits, which Show
        // prints unrounded.
        GameSceneHub.Instance.SensitivityOfPen += 0.1f;
        Show();
    }

    public void Minus()
    {
        if (!GameSceneHub.Instance.Exists()) return;
        GameSceneHub.Instance.SensitivityOfPen -= 0.1f;
        Show();
    }

    private void Show()
    {
        // With no hub the caption keeps its former text.
        if (SesitivityText.Exists() && GameSceneHub.Instance.Exists())
            SesitivityText.Value = GameSceneHub.Instance.SensitivityOfPen.ToString(CultureInfo.InvariantCulture);
    }
}
