/*
 * Pins down the contract of the static PrefsManager: the key, stored type and default behind its
 * operations. Each test gets a new in-memory store, and the host built in the constructor connects
 * PrefsManager to it. Tables of delegates drive the default and write checks, while single tests
 * cover look-alike keys, keys built from a name, mismatched types and log output. The last test
 * swaps in the SQLite store to show that progress survives closing and reopening it.
 */
namespace Tracepaint.Game.Tests.State;

public sealed class PrefsManagerTests
{
    private readonly InMemoryPreferences _store = new();

    public PrefsManagerTests()
    {
        _ = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(_store) });
        // These two are static and not part of the store, so a new store does not clear what
        // another test left in them.
        PrefsManager.Player_Name = "";
        PrefsManager.currentcash = 0;
    }

    /// <summary>
    /// The expected values are boxed, so their type counts: GetSound must give the float 1f, and an
    /// int 1 would not be equal to it.
    /// </summary>
    public static TheoryData<string, Func<object>, object> FreshDefaults() => new()
    {
        { "GetCurrentLevel", () => PrefsManager.GetCurrentLevel(), 0 },
        { "currentLevelIndex", () => PrefsManager.currentLevelIndex, 0 },
        { "GetCurrentMode", () => PrefsManager.GetCurrentMode, Modes.SimpleLevel },
        { "GetGameMode", () => PrefsManager.GetGameMode(), 0 },
        { "GetCurrentFlagLevel", () => PrefsManager.GetCurrentFlagLevel(), 0 },
        { "FlagName", () => PrefsManager.FlagName, "" },
        { "isCurrentImageCompleted", () => PrefsManager.isCurrentImageCompleted, false },
        { "GetLevelLocking", () => PrefsManager.GetLevelLocking(), 0 },
        { "Is10LevelComplete", () => PrefsManager.Is10LevelComplete, false },
        { "GetCoinsValue", () => PrefsManager.GetCoinsValue(), 0 },
        { "GetSelectedPlayerValue", () => PrefsManager.GetSelectedPlayerValue(), Character.Default },
        { "UnlockedPlayer", () => PrefsManager.UnlockedPlayer, false },
        { "UnlockedPen1", () => PrefsManager.UnlockedPen1, 0 },
        { "UnlockedPen2", () => PrefsManager.UnlockedPen2, 0 },
        { "SetSelectedPenProgression", () => PrefsManager.SetSelectedPenProgression, 0 },
        { "currentProgressionIndex", () => PrefsManager.currentProgressionIndex, -1 },
        { "GetDoubleRewardedCoins", () => PrefsManager.GetDoubleRewardedCoins(), 0 },
        { "GetSound", () => PrefsManager.GetSound(), 1f },
        { "GetGameQuality", () => PrefsManager.GetGameQuality(), 3 },
        { "GetPrivacyPolicy", () => PrefsManager.GetPrivacyPolicy(), 0 },
        { "GetLevelMode", () => PrefsManager.GetLevelMode(), 1 },
        { "GetCoinMode", () => PrefsManager.GetCoinMode(), 0 },
        { "GetUnlockCoinMode", () => PrefsManager.GetUnlockCoinMode(), 0 },
        { "GetAdValue", () => PrefsManager.GetAdValue(), 0 },
        { "GetDiamondValue", () => PrefsManager.GetDiamondValue(), 0 },
    };

    [Theory]
    [MemberData(nameof(FreshDefaults))]
    public void A_fresh_store_reads_the_default_and_the_read_writes_nothing(string operation, Func<object> read, object expected)
    {
        var actual = read();
        // The message names the operation because a delegate in a failed row would not tell which
        // getter it was.
        Assert.True(Equals(expected, actual), $"{operation} gave {actual}, not {expected}");
        // An empty store after the read proves that the default is computed and not written back.
        Assert.Empty(_store.Values);
    }

    /// <summary>Operation, the write, the key it must land under, the value stored there, and the getter with what it then gives.</summary>
    public static TheoryData<string, Action, string, object, Func<object>?, object?> Writes() => new()
    {
        { "SetCurrentLevel", () => PrefsManager.SetCurrentLevel(7), PrefsManager.level, 7, () => PrefsManager.GetCurrentLevel(), 7 },
        { "currentLevelIndex", () => PrefsManager.currentLevelIndex = 30, "currentLevel", 30, () => PrefsManager.currentLevelIndex, 30 },
        { "SetCurrentMode", () => PrefsManager.SetCurrentMode(Modes.Flags), PrefsManager.CurrentMode, 1, () => PrefsManager.GetCurrentMode, Modes.Flags },
        { "GetCurrentMode set", () => PrefsManager.GetCurrentMode = Modes.Drawing, "CheckCurrent", 2, () => PrefsManager.GetGameMode(), 2 },
        { "SetGameMode", () => PrefsManager.SetGameMode(1), "CheckCurrent", 1, () => PrefsManager.GetCurrentMode, Modes.Flags },
        { "SetCurrentFlagLevel", () => PrefsManager.SetCurrentFlagLevel(4), "FlagLevel", 4, () => PrefsManager.GetCurrentFlagLevel(), 4 },
        { "FlagName", () => PrefsManager.FlagName = "Japan", "FlagName", "Japan", () => PrefsManager.FlagName, "Japan" },
        { "SetLevelLocking", () => PrefsManager.SetLevelLocking(5), PrefsManager.unlockLevel, 5, () => PrefsManager.GetLevelLocking(), 5 },
        { "Is10LevelComplete true", () => PrefsManager.Is10LevelComplete = true, "Is10LevelComplete", 1, () => PrefsManager.Is10LevelComplete, true },
        { "Is10LevelComplete false", () => PrefsManager.Is10LevelComplete = false, "Is10LevelComplete", 0, () => PrefsManager.Is10LevelComplete, false },
        { "SetCoinsValue", () => PrefsManager.SetCoinsValue(250), "coinsEarned", 250, () => PrefsManager.GetCoinsValue(), 250 },
        { "SetSelectedPlayerValue", () => PrefsManager.SetSelectedPlayerValue(Character.Frog), PrefsManager.selectedPlayer, 3, () => PrefsManager.GetSelectedPlayerValue(), Character.Frog },
        { "UnlockedPen1", () => PrefsManager.UnlockedPen1 = 1, "UnlockedPen1", 1, () => PrefsManager.UnlockedPen1, 1 },
        { "UnlockedPen2", () => PrefsManager.UnlockedPen2 = 1, "UnlockedPen2", 1, () => PrefsManager.UnlockedPen2, 1 },
        { "SetSelectedPenProgression", () => PrefsManager.SetSelectedPenProgression = 2, "SetSelectedPenProgression", 2, () => PrefsManager.SetSelectedPenProgression, 2 },
        { "currentProgressionIndex", () => PrefsManager.currentProgressionIndex = 0, "currentProgressionIndex", 0, () => PrefsManager.currentProgressionIndex, 0 },
        { "SetDoubleRewardedCoins", () => PrefsManager.SetDoubleRewardedCoins(80), PrefsManager.Rewarded2xCoins, 80, () => PrefsManager.GetDoubleRewardedCoins(), 80 },
        { "SetSound", () => PrefsManager.SetSound(1.5f), PrefsManager.Sounds, 1.5f, () => PrefsManager.GetSound(), 1.5f },
        { "SetGameQuality", () => PrefsManager.SetGameQuality(1), PrefsManager.gameQuality, 1, () => PrefsManager.GetGameQuality(), 1 },
        { "SetPrivacyPolicy", () => PrefsManager.SetPrivacyPolicy(1), PrefsManager.PrivacyPolicy, 1, () => PrefsManager.GetPrivacyPolicy(), 1 },
        { "SetLevelMode", () => PrefsManager.SetLevelMode(0), PrefsManager.Modes, 0, () => PrefsManager.GetLevelMode(), 0 },
        { "SetCoinMode", () => PrefsManager.SetCoinMode(2), PrefsManager.coinMode, 2, () => PrefsManager.GetCoinMode(), 2 },
        { "SetUnlockCoinMode", () => PrefsManager.SetUnlockCoinMode(3), PrefsManager.UnlockcoinMode, 3, () => PrefsManager.GetUnlockCoinMode(), 3 },
        { "SetAdValue", () => PrefsManager.SetAdValue(1), PrefsManager.ShowAds, 1, () => PrefsManager.GetAdValue(), 1 },
        { "SetDiamondValue", () => PrefsManager.SetDiamondValue(9), "GetDiamond", 9, () => PrefsManager.GetDiamondValue(), 9 },
        { "SetDesertLevelLocking", () => PrefsManager.SetDesertLevelLocking(2), PrefsManager.unlockLevelDesert, 2, null, null },
        { "UnLockAllVehicle", PrefsManager.UnLockAllVehicle, "UnlockAllVehicles", 1f, null, null },
        { "UnlockAllGirlRobot", PrefsManager.UnlockAllGirlRobot, "UnlockAllGirlRobot", 1f, null, null },
    };

    /// <summary>
    /// Rows call some setters by constant and name the key by literal, or the reverse, which ties
    /// the constant to the text stored on disk. Rows that end in two nulls are writes checked only
    /// in the store.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_lands_under_its_own_key_with_its_type_and_the_getter_reads_it(
        string operation, Action write, string key, object stored, Func<object>? read, object? expected)
    {
        write();

        // Each row starts from an empty store, so a single entry shows that the write touched no
        // other key.
        var only = Assert.Single(_store.Values);
        // Tuple equality compares the boxed values with their type: the two unlock-all rows must
        // store the float 1f, and an int 1 would fail.
        Assert.Equal((key, stored), (only.Key, only.Value));
        // With no getter this gives null, which equals the null expected in that row.
        var actual = read?.Invoke();
        Assert.True(Equals(expected, actual), $"{operation} then read {actual}, not {expected}");
    }

    [Fact]
    public void The_names_that_look_alike_are_different_keys()
    {
        PrefsManager.SetCurrentLevel(4);
        PrefsManager.currentLevelIndex = 60;
        // Written straight into the store, because this lower-case key must not disturb "LEVEL".
        // If keys ignored case, the 4 stored above would read back as 2.
        _store.SetInt("level", 2);
        PrefsManager.SetLevelLocking(3);
        PrefsManager.SetDesertLevelLocking(8);

        Assert.Equal((4, 60, 3), (PrefsManager.GetCurrentLevel(), PrefsManager.currentLevelIndex, PrefsManager.GetLevelLocking()));
        // Ordinal order puts capitals before small letters, which fixes the expected sequence
        // whatever the culture of the machine.
        Assert.Equal(["LEVEL", "UNLOCKLEVEL", "UNLOCKLEVELDESERT", "currentLevel", "level"], _store.Values.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void UnlockedPlayer_with_no_name_is_the_bare_prefix_and_each_name_is_its_own_key()
    {
        // The constructor has cleared Player_Name, so this write goes to the key without a suffix.
        PrefsManager.UnlockedPlayer = true;
        Assert.Equal(1, _store.GetInt("UnlockedPlayer", 0));

        PrefsManager.Player_Name = "Batman";
        // The key is now "UnlockedPlayerBatman". It reads false although the bare key holds 1, so
        // there is no fallback from a name to the prefix.
        Assert.False(PrefsManager.UnlockedPlayer);
        PrefsManager.UnlockedPlayer = true;
        PrefsManager.Player_Name = "Cat";
        Assert.False(PrefsManager.UnlockedPlayer);
        PrefsManager.Player_Name = "Batman";
        Assert.True(PrefsManager.UnlockedPlayer);

        // "Cat" was only read, so it has no key here.
        Assert.Equal(["UnlockedPlayer", "UnlockedPlayerBatman"], _store.Values.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_image_completion_mark_follows_the_stored_flag_name_at_each_call()
    {
        PrefsManager.FlagName = "Japan";
        // The key is the current flag name followed by "isCurrentImageCompleted", so this mark
        // belongs to Japan.
        PrefsManager.isCurrentImageCompleted = true;

        // Changing the name moves the property to another key; Japan's mark stays behind
        // untouched, as the direct read below shows.
        PrefsManager.FlagName = "France";
        Assert.False(PrefsManager.isCurrentImageCompleted);
        Assert.Equal(1, _store.GetInt("JapanisCurrentImageCompleted", 0));

        // A flag name written straight into the store selects the key too: nothing is cached.
        _store.SetString("FlagName", "Japan");
        Assert.True(PrefsManager.isCurrentImageCompleted);
        // France was read but not marked, and the read must not have created its key.
        Assert.DoesNotContain("FranceisCurrentImageCompleted", _store.Values.Keys);
    }

    /// <summary>
    /// The third key holds a flag name, so it is reached only while "FlagName" is "Japan"; the test
    /// stores that name first.
    /// </summary>
    public static TheoryData<string, Func<bool>> Booleans() => new()
    {
        { "Is10LevelComplete", () => PrefsManager.Is10LevelComplete },
        { "UnlockedPlayer", () => PrefsManager.UnlockedPlayer },
        { "JapanisCurrentImageCompleted", () => PrefsManager.isCurrentImageCompleted },
    };

    [Theory]
    [MemberData(nameof(Booleans))]
    public void Any_non_zero_stored_value_reads_as_true(string key, Func<bool> read)
    {
        _store.SetString("FlagName", "Japan");
        // The 0 stands between true values, so a getter that remembered an earlier true would fail
        // at the third step.
        foreach (var (stored, expected) in new[] { (2, true), (-1, true), (0, false), (1, true) })
        {
            _store.SetInt(key, stored);
            Assert.Equal(expected, read());
        }
    }

    [Fact]
    public void The_reward_pen_marks_are_counts_not_booleans()
    {
        _store.SetInt("UnlockedPen1", 2);
        _store.SetInt("UnlockedPen2", 2);
        // Turning the stored value into a flag and back would give 1 here, so the 2 shows that the
        // number passes through unchanged.
        Assert.Equal((2, 2), (PrefsManager.UnlockedPen1, PrefsManager.UnlockedPen2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    [InlineData(int.MaxValue)]
    public void SetCoinsValue_refreshes_currentcash_from_the_store(int coins)
    {
        // -5 matches none of the inputs, so the check below cannot pass on a value that was
        // already there.
        PrefsManager.currentcash = -5;
        PrefsManager.SetCoinsValue(coins);
        Assert.Equal(coins, PrefsManager.currentcash);
        Assert.Equal(coins, PrefsManager.GetCoinsValue());
    }

    [Fact]
    public void A_key_stored_with_another_type_reads_as_the_default()
    {
        // No conversion is tried in either direction: the text "500" gives 0 coins, the int 0
        // gives the sound default 1f and not silence, and the int 3 gives the default name.
        _store.SetString("coinsEarned", "500");
        _store.SetInt("sounds", 0);
        _store.SetInt("FlagName", 3);

        Assert.Equal((0, 1f, ""), (PrefsManager.GetCoinsValue(), PrefsManager.GetSound(), PrefsManager.FlagName));
    }

    [Fact]
    public void Unlocking_all_vehicles_logs_its_line()
    {
        var lines = new List<string>();
        // The lock keeps the list whole if lines are logged from several threads at once.
        using (Log.AddSink((_, text) => { lock (lines) lines.Add(text); }))
            PrefsManager.UnLockAllVehicle();
        // Only the presence of the line is checked, so other log output in the same span does no
        // harm.
        Assert.Contains("Call Unlock All vehicle", lines);
    }

    [Fact]
    public void Progress_written_through_the_facade_is_kept_by_the_sqlite_store_across_a_restart()
    {
        // A new GUID gives each run its own folder, so no database from an earlier run can supply
        // the values.
        var folder = Path.Combine(Path.GetTempPath(), "tracepaint-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // This block must end before the folder is opened again: disposing the store closes
            // the first session.
            using (var sqlite = new SqlitePreferences(folder))
            {
                _ = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(sqlite) });
                PrefsManager.SetCurrentLevel(12);
                PrefsManager.SetSound(0.4f);
                PrefsManager.FlagName = "vietnam";
                PrefsManager.isCurrentImageCompleted = true;
            }

            using (var sqlite = new SqlitePreferences(folder))
            {
                // A second host points PrefsManager at the reopened store, so the values below can
                // only have come from disk.
                _ = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(sqlite) });
                Assert.Equal((12, 0.4f, "vietnam", true),
                    (PrefsManager.GetCurrentLevel(), PrefsManager.GetSound(), PrefsManager.FlagName, PrefsManager.isCurrentImageCompleted));
            }
        }
        finally
        {
            // Both stores are disposed by the time this runs, also when an assertion fails, so the
            // folder can be removed.
            Directory.Delete(folder, recursive: true);
        }
    }
}
