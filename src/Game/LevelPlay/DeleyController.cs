/*
 * Changes the delay on the shared hub and rewrites the label from it, on enabling and after each
 * nudge, keeping no copy here.
 */
using System.Globalization;

namespace Tracepaint.Game;

/// <summary>Development aid: shows and nudges the hub's movement delay (nothing in play reads it).</summary>
public class DeleyController : Behaviour
{
    public const float Step = 0.1f;

    public Text? deleyInMovementText;

    protected internal override void OnEnable() => Write();

    public void Plus() => Nudge(Step);

    public void Minus() => Nudge(-Step);

    private void Nudge(float by)
    {
        if (ReferenceManager.Instance.Exists()) ReferenceManager.Instance.deleyInMovement += by;
        Write();
    }

    private void Write()
    {
        if (!deleyInMovementText.Exists() || !ReferenceManager.Instance.Exists()) return;
        // One to three decimals, with a point in every culture: 1 shows as "1.0", and 0.3000001
        // from repeated steps as "0.3".
        deleyInMovementText.Value = ReferenceManager.Instance.deleyInMovement.ToString("0.0##", CultureInfo.InvariantCulture);
    }
}
