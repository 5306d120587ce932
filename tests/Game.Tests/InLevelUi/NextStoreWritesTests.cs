namespace Tracepaint.Game.Tests.InLevelUi;

/// <summary>What Next leaves in the store before the last level: one value at most, and which one depends on the mode.</summary>
public class NextStoreWritesTests
{
    [Theory]
    // mode, level index → the only key Next changes, and the value it then holds (none: the store is left as it was)
    [InlineData(Modes.Flags, 3, PrefsManager.CurrentMode, (int)Modes.SimpleLevel)]
    [InlineData(Modes.Flags, 0, PrefsManager.CurrentMode, (int)Modes.SimpleLevel)]
    [InlineData(Modes.SimpleLevel, 5, PrefsManager.level, 6)]
    [InlineData(Modes.Drawing, 4, null, 0)]
    public void Next_before_the_last_level_changes_only_its_one_key(Modes mode, int level, string? key, int value)
    {
        using var f = new LoopFixture(mode, level).WithAds().WithAnalytics().WithSounds();
        // A store as a player who has been round the game has it.
        PrefsManager.SetCurrentMode(mode);
        PrefsManager.SetCurrentLevel(5);
        PrefsManager.SetCurrentFlagLevel(level);
        PrefsManager.FlagName = "Japan";
        PrefsManager.currentLevelIndex = 30;
        PrefsManager.Is10LevelComplete = true;
        PrefsManager.SetLevelLocking(6);
        PrefsManager.SetCoinsValue(120);
        PrefsManager.SetSelectedPenProgression = 1;
        PrefsManager.currentProgressionIndex = 2;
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
