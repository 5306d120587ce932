/*
 * Plus and Minus write straight to the hub's sensitivityOfPen, and Show redraws the label from
 * that field, so the panel keeps no copy of its own.
 */
using System.Globalization;

namespace Tracepaint.Game;

/// <summary>Shows and steps the hub's pen sensitivity (not stored; no bounds).</summary>
public class SensitivityController : Behaviour
{
    public Text? sesitivityText;

    protected internal override void OnEnable() => Show();

    public void Plus()
    {
        // Without a hub there is no value to step, so the press does nothing.
        if (!ReferenceManager.Instance.Exists()) return;
        ReferenceManager.Instance.sensitivityOfPen += 0.1f;
        Show();
    }

    public void Minus()
    {
        if (!ReferenceManager.Instance.Exists()) return;
        ReferenceManager.Instance.sensitivityOfPen -= 0.1f;
        Show();
    }

    private void Show()
    {
        if (sesitivityText.Exists() && ReferenceManager.Instance.Exists())
            sesitivityText.Value = ReferenceManager.Instance.sensitivityOfPen.ToString(CultureInfo.InvariantCulture);
    }
}
