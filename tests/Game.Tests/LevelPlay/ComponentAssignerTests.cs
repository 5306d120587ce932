/*
 * Checks that waking a ComponentAssigner gives the first child of each group's last entry the
 * reward name and clears IsRewarded on the entries' accuracy scripts. All six entries start out
 * rewarded, so each false at the end is the assigner's work.
 */
namespace Tracepaint.Game.Tests.LevelPlay;

public class ComponentAssignerTests
{
    [Fact]
    public void The_last_choice_of_each_group_is_named_rewarded_and_the_other_scripts_lose_their_reward()
    {
        _ = new HeadlessHost();
        var choices = Enumerable.Range(0, 2).Select(g =>
        {
            var selection = new SceneObject($"group {g}").AddComponent<ColorSelectionPanel>();
            selection.ColorSelection = Enumerable.Range(0, 3).Select(i =>
            {
                var entry = new SceneObject($"entry {g}.{i}");
                _ = new SceneObject($"child {g}.{i}", entry);
                entry.AddComponent<AccuracyGate>().IsRewarded = true;
                return entry;
            }).ToArray();
            return selection;
        }).ToArray();
        // An entry that is itself named "Rewarded" keeps its reward.
        choices[1].ColorSelection[0].Name = ComponentAssigner.RewardedName;

        // Kept inactive until its groups are assigned, so the assigner finds them complete when it
        // wakes.
        var assigner = new SceneObject("assigner");
        assigner.SetActive(false);
        assigner.AddComponent<ComponentAssigner>().ColorSelection = choices;
        assigner.SetActive(true);

        foreach (var group in choices)
        {
            Assert.Equal(ComponentAssigner.RewardedName, group.ColorSelection[^1].Transform.GetChild(0).Name);
            Assert.All(group.ColorSelection[..^1], e => Assert.NotEqual(ComponentAssigner.RewardedName, e.Transform.GetChild(0).Name));
        }
        // Even the last entry loses its reward: only its child was renamed, while the exemption
        // goes by the entry's own name, as entry 0 of the second group shows.
        Assert.Equal([false, false, false], choices[0].ColorSelection.Select(e => e.GetComponent<AccuracyGate>()!.IsRewarded));
        Assert.Equal([true, false, false], choices[1].ColorSelection.Select(e => e.GetComponent<AccuracyGate>()!.IsRewarded));
    }
}
