/*
 * Plus and Minus shift the delay stored on the shared hub by one step, then rewrite the label,
 * which otherwise refreshes only on enable.
 */
using System.Globalization;

namespace Tracepaint.Game;

/// <summary>Development aid: shows and nudges the hub's movement delay (nothing in play reads it).</summary>
public class MovementDelayTuner : Behaviour
{
    public const float Step = 0.1f;

    public Text? MovementDelayText;

    protected internal override void OnEnable() => Write();

    public void Plus() => Nudge(Step);

    public void Minus() => Nudge(-Step);

    private void Nudge(float by)
    {
        if (GameSceneHub.Instance.Exists()) GameSceneHub.Instance.MovementDelay += by;
        Write();
    }

    private void Write()
    {
        if (!MovementDelayText.Exists() || !GameSceneHub.Instance.Exists()) return;
        // Shows one to three decimals with a point in any culture: 1 gives "1.0", and 0.70000005
        // from repeated steps gives "0.7".
        MovementDelayText.Value = GameSceneHub.Instance.MovementDelay.ToString("0.0##", CultureInfo.InvariantCulture);
    }
}
