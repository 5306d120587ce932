namespace Tracepaint.Game.Tests.InLevelUi;

/// <summary>What Next leaves in the store before the last level: one value at most, and which one depends on the mode.</summary>
public class NextStoreWritesTests
{
    [Theory]
    // mode, level index → the only key Next changes, and the value it then holds (none: the store is left as it was)
    [InlineData(LevelMode.Flags, 3, ProgressStore.CurrentMode, (int)LevelMode.SimpleLevel)]
    [InlineData(LevelMode.Flags, 0, ProgressStore.CurrentMode, (int)LevelMode.SimpleLevel)]
    [InlineData(LevelMode.SimpleLevel, 5, ProgressStore.Level, 6)]
    [InlineData(LevelMode.Drawing, 4, null, 0)]
    public void Next_before_the_last_level_changes_only_its_one_key(LevelMode mode, int level, string? key, int value)
    {
        using var f = new LoopFixture(mode, level).WithAds().WithAnalytics().WithSounds();
        // A store as a player who has been round the game has it.
        ProgressStore.SetCurrentMode(mode);
        ProgressStore.SetCurrentLevel(5);
        ProgressStore.SetCurrentFlagLevel(level);
        ProgressStore.FlagName = "Japan";
        ProgressStore.CurrentLevelIndex = 30;
        ProgressStore.Is10LevelComplete = true;
        ProgressStore.SetLevelLocking(6);
        ProgressStore.SetCoinsValue(120);
        ProgressStore.SetSelectedPenProgression = 1;
        ProgressStore.CurrentProgressionIndex = 2;
        var before = f.Prefs.Values.ToDictionary(kv => kv.Key, kv => kv.Value);

        f.Win.OnClickNextButton();

        var changed = f.Prefs.Values
            .Where(kv => !before.TryGetValue(kv.Key, out var old) || !Equals(old, kv.Value))
            .Select(kv => (kv.Key, kv.Value))
            .ToArray();
        Assert.Equal(key is null ? [] : [(key, (object)value)], changed);
        Assert.Empty(before.Keys.Except(f.Prefs.Values.Keys));
        Assert.Equal(MainCanvasManager.Panels.Loading, f.Shown);
    }
}
