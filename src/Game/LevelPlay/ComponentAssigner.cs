/*
 * On each enable, makes two passes over the colour groups, the first writing a marker name and the
 * second comparing names to clear reward flags; it never sets a flag to true.
 */
namespace Tracepaint.Game;

/// <summary>Decides which colour buttons are rewarded: the last choice of each group is, the others are not.</summary>
public class ComponentAssigner : Behaviour
{
    public const string RewardedName = "Rewarded";

    public ColorSelectionPanel[] ColorSelection = [];

    protected internal override void OnEnable()
    {
        foreach (var group in ColorSelection)
        {
            // An empty group must be skipped here, since taking its last element with [^1] would
            // throw.
            if (!group.Exists() || group.ColorSelection.Length == 0) continue;
            var last = group.ColorSelection[^1];
            if (last.Exists() && last.Transform.ChildCount > 0) last.Transform.GetChild(0).SceneObject.Name = RewardedName;
        }
        foreach (var group in ColorSelection)
        {
            // No length check is needed in this pass: an empty group just loops zero times.
            if (!group.Exists()) continue;
            foreach (var entry in group.ColorSelection)
                if (entry.Exists() && entry.GetComponent<AccuracyGate>() is { } script && entry.Name != RewardedName)
                    script.IsRewarded = false;
        }
    }
}
