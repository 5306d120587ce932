/*
 * When enabled, names child 0 of each group's last entry, then in a second pass clears isRewarded
 * on the entries that have an AccuracyScript and whose own name differs from that name.
 */
namespace Tracepaint.Game;

/// <summary>Decides which colour buttons are rewarded: the last choice of each group is, the others are not.</summary>
public class ComponentAssigner : Behaviour
{
    public const string RewardedName = "Rewarded";

    public ColorSelectionEventListner[] colorSelection = [];

    protected internal override void OnEnable()
    {
        foreach (var group in colorSelection)
        {
            // An empty group is skipped here because taking its last element would throw; the
            // second pass simply loops zero times over it.
            if (!group.Exists() || group.colorSelection.Length == 0) continue;
            var last = group.colorSelection[^1];
            if (last.Exists() && last.Transform.ChildCount > 0) last.Transform.GetChild(0).SceneObject.Name = RewardedName;
        }
        foreach (var group in colorSelection)
        {
            if (!group.Exists()) continue;
            foreach (var entry in group.colorSelection)
                if (entry.Exists() && entry.GetComponent<AccuracyScript>() is { } script && entry.Name != RewardedName)
                    script.isRewarded = false;
        }
    }
}
