/*
 * Checks that progress steps which write several preference keys reach the store together. Each
 * test puts ProgressStore in a known position, runs one step of a panel, and inspects the key
 * groups that the fixture's preferences recorded as commits. The last test calls
 * PlayerPrefs.Atomically directly to pin the failing case, where a throw must discard the writes
 * made before it.
 */
namespace Tracepaint.Game.Tests.InLevelUi;

/// <summary>Each step that writes several keys commits them as one group, so a kill cannot keep half of it.</summary>
public class StepGroupTests
{
    /// <summary>
    /// Assert.Single fails both when no group holds the key and when several do, so a key committed
    /// twice in one step is caught here as well.
    /// </summary>
    private static IReadOnlyList<string> GroupWith(LoopFixture f, string key) =>
        Assert.Single(f.Prefs.CommittedGroups, g => g.Contains(key));

    /// <summary>
    /// The written column lists keys that must share the group of currentLevel. It is a minimum:
    /// the group may hold others.
    /// </summary>
    [Theory]
    [InlineData("Next", "currentLevel Is10LevelComplete LEVEL")]
    [InlineData("skip", "currentLevel Is10LevelComplete LEVEL")]
    [InlineData("lose panel's paid skip", "UNLOCKLEVEL currentLevel Is10LevelComplete LEVEL")]
    public void Leaving_the_last_level_is_one_commit(string step, string written)
    {
        using var f = new LoopFixture(level: LoopFixture.LevelCount - 1).WithSounds();
        ProgressStore.SetCurrentLevel(LoopFixture.LevelCount - 1);
        var keys = written.Split(' ');

        switch (step)
        {
            case "Next": f.Win.OnClickNextButton(); break;
            case "skip": f.Win.OnSkipLevel(); break;
            default: new SceneObject("lose").AddComponent<LosePanel>().SkipLevelSuccess(); break;
        }

        Assert.True(keys.All(GroupWith(f, "currentLevel").Contains), $"{step}: {string.Join(", ", GroupWith(f, "currentLevel"))}");
        // GetCurrentLevel reads the key LEVEL and CurrentLevelIndex reads currentLevel. Leaving
        // the last level sets the first back to 0 and the second to 30.
        Assert.Equal((30, 0), (ProgressStore.CurrentLevelIndex, ProgressStore.GetCurrentLevel()));
    }

    [Fact]
    public void A_full_bar_moves_to_the_next_pen_and_stores_the_pen_it_pays_in_one_commit_and_leaving_steps_and_advances_in_one()
    {
        using var f = new LoopFixture(level: 2).WithSounds();
        ProgressStore.SetCurrentLevel(2);
        ProgressStore.SetSelectedPenProgression = 1;
        // Pen 1 has two slider steps, 0.5 and 1, so index 1 stands on the full bar and OnUnlock
        // has a pen to finish.
        ProgressStore.CurrentProgressionIndex = 1;
        var s = f.Progression;
        s.AllPen = [new ProgressionPen(), new ProgressionPen { Slider = [new() { Slider = 0.5f }, new() { Slider = 1f }] }];
        s.LoseItButton = new SceneObject("lose it");
        s.ProgressionPenToUnlock = ProgressionPenToUnlock.FrogPen;

        s.OnUnlock();
        var unlock = Assert.Single(f.Prefs.CommittedGroups);
        Assert.Equal(["SetSelectedPenProgression", "UnlockedPen1", "currentProgressionIndex"], unlock.Order(StringComparer.Ordinal));
        // The pen moves from 1 to 2, its progression restarts at 0, and the unlocked flag becomes
        // 1.
        Assert.Equal((2, 0, 1), (ProgressStore.SetSelectedPenProgression, ProgressStore.CurrentProgressionIndex, ProgressStore.UnlockedPen1));

        s.OnClickLoseButton();
        // The newest group belongs to the leaving step, which takes the progression from 0 to 1
        // and LEVEL from 2 to 3.
        var leave = f.Prefs.CommittedGroups[^1];
        Assert.Contains("currentProgressionIndex", leave);
        Assert.Contains("LEVEL", leave);
        Assert.Equal((1, 3), (ProgressStore.CurrentProgressionIndex, ProgressStore.GetCurrentLevel()));
    }

    [Fact]
    public void A_step_that_throws_leaves_the_store_as_it_was()
    {
        using var f = new LoopFixture();
        ProgressStore.SetCurrentLevel(4);

        // Both writes happen before the throw, so the test fails if either one gets through. The
        // exception itself must still reach the caller.
        Assert.Throws<InvalidOperationException>(() => PlayerPrefs.Atomically(() =>
        {
            ProgressStore.SetCurrentLevel(5);
            ProgressStore.CurrentLevelIndex = 30;
            throw new InvalidOperationException("the step broke");
        }));

        Assert.Equal((4, 0), (ProgressStore.GetCurrentLevel(), ProgressStore.CurrentLevelIndex));
        // An index of 0 could also be a stored zero, so this makes sure the key was not written at
        // all.
        Assert.False(f.Prefs.Values.ContainsKey("currentLevel"));
    }
}
