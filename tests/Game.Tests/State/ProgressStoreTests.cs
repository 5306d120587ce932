/*
 * Pins down how ProgressStore maps its members to preference keys, value types and defaults. Most
 * tests go through the static ProgressStore on one side and look into the in-memory store on the
 * other, so a wrong key or type shows even when a setter and its getter agree with each other. The
 * tables hold delegates that run only inside a test, after the constructor has connected
 * ProgressStore to a new store. The last test repeats a few writes on the SQLite store and reads
 * them back through a second instance.
 */
namespace Tracepaint.Game.Tests.State;

public sealed class ProgressStoreTests
{
    private readonly InMemoryPreferences _store = new();
    private readonly Engine _engine;

    public ProgressStoreTests()
    {
        _engine = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(_store) }).Engine;
        // PlayerName and Currentcash are static and outlive a test, unlike the store. A name left
        // over from another test would change the key that UnlockedPlayer uses.
        ProgressStore.PlayerName = "";
        ProgressStore.Currentcash = 0;
    }

    /// <summary>
    /// Label for the failure message, the getter, and its value on an empty store. Several defaults
    /// are not zero: sound 1, quality 3, level mode 1 and progression index -1, where 0 is already
    /// a real index.
    /// </summary>
    public static TheoryData<string, Func<object>, object> FreshDefaults() => new()
    {
        { "GetCurrentLevel", () => ProgressStore.GetCurrentLevel(), 0 },
        { "currentLevelIndex", () => ProgressStore.CurrentLevelIndex, 0 },
        { "GetCurrentMode", () => ProgressStore.GetCurrentMode, LevelMode.SimpleLevel },
        { "GetGameMode", () => ProgressStore.GetGameMode(), 0 },
        { "GetCurrentFlagLevel", () => ProgressStore.GetCurrentFlagLevel(), 0 },
        { "FlagName", () => ProgressStore.FlagName, "" },
        { "isCurrentImageCompleted", () => ProgressStore.IsCurrentImageCompleted, false },
        { "GetLevelLocking", () => ProgressStore.GetLevelLocking(), 0 },
        { "Is10LevelComplete", () => ProgressStore.Is10LevelComplete, false },
        { "GetCoinsValue", () => ProgressStore.GetCoinsValue(), 0 },
        { "GetSelectedPlayerValue", () => ProgressStore.GetSelectedPlayerValue(), Character.Default },
        { "UnlockedPlayer", () => ProgressStore.UnlockedPlayer, false },
        { "UnlockedPen1", () => ProgressStore.UnlockedPen1, 0 },
        { "UnlockedPen2", () => ProgressStore.UnlockedPen2, 0 },
        { "SetSelectedPenProgression", () => ProgressStore.SetSelectedPenProgression, 0 },
        { "currentProgressionIndex", () => ProgressStore.CurrentProgressionIndex, -1 },
        { "GetDoubleRewardedCoins", () => ProgressStore.GetDoubleRewardedCoins(), 0 },
        { "GetSound", () => ProgressStore.GetSound(), 1f },
        { "GetGameQuality", () => ProgressStore.GetGameQuality(), 3 },
        { "GetPrivacyPolicy", () => ProgressStore.GetPrivacyPolicy(), 0 },
        { "GetLevelMode", () => ProgressStore.GetLevelMode(), 1 },
        { "GetCoinMode", () => ProgressStore.GetCoinMode(), 0 },
        { "GetUnlockCoinMode", () => ProgressStore.GetUnlockCoinMode(), 0 },
        { "GetAdValue", () => ProgressStore.GetAdValue(), 0 },
        { "GetDiamondValue", () => ProgressStore.GetDiamondValue(), 0 },
    };

    [Theory]
    [MemberData(nameof(FreshDefaults))]
    public void A_fresh_store_reads_the_default_and_the_read_writes_nothing(string operation, Func<object> read, object expected)
    {
        var actual = read();
        // Equals on boxed values compares the type too, so a sound of int 1 would not pass for 1f.
        // Assert.True is used to get the operation's name into the message.
        Assert.True(Equals(expected, actual), $"{operation} gave {actual}, not {expected}");
        // A getter that saved its default would leave a key behind and fail here.
        Assert.Empty(_store.Values);
    }

    /// <summary>Operation, the write, the key it must land under, the value stored there, and the getter with what it then gives.</summary>
    public static TheoryData<string, Action, string, object, Func<object>?, object?> Writes() => new()
    {
        { "SetCurrentLevel", () => ProgressStore.SetCurrentLevel(7), ProgressStore.Level, 7, () => ProgressStore.GetCurrentLevel(), 7 },
        { "currentLevelIndex", () => ProgressStore.CurrentLevelIndex = 30, "currentLevel", 30, () => ProgressStore.CurrentLevelIndex, 30 },
        { "SetCurrentMode", () => ProgressStore.SetCurrentMode(LevelMode.Flags), ProgressStore.CurrentMode, 1, () => ProgressStore.GetCurrentMode, LevelMode.Flags },
        { "GetCurrentMode set", () => ProgressStore.GetCurrentMode = LevelMode.Drawing, "CheckCurrent", 2, () => ProgressStore.GetGameMode(), 2 },
        { "SetGameMode", () => ProgressStore.SetGameMode(1), "CheckCurrent", 1, () => ProgressStore.GetCurrentMode, LevelMode.Flags },
        { "SetCurrentFlagLevel", () => ProgressStore.SetCurrentFlagLevel(4), "FlagLevel", 4, () => ProgressStore.GetCurrentFlagLevel(), 4 },
        { "FlagName", () => ProgressStore.FlagName = "Japan", "FlagName", "Japan", () => ProgressStore.FlagName, "Japan" },
        { "SetLevelLocking", () => ProgressStore.SetLevelLocking(5), ProgressStore.UnlockLevel, 5, () => ProgressStore.GetLevelLocking(), 5 },
        { "Is10LevelComplete true", () => ProgressStore.Is10LevelComplete = true, "Is10LevelComplete", 1, () => ProgressStore.Is10LevelComplete, true },
        { "Is10LevelComplete false", () => ProgressStore.Is10LevelComplete = false, "Is10LevelComplete", 0, () => ProgressStore.Is10LevelComplete, false },
        { "SetCoinsValue", () => ProgressStore.SetCoinsValue(250), "coinsEarned", 250, () => ProgressStore.GetCoinsValue(), 250 },
        { "SetSelectedPlayerValue", () => ProgressStore.SetSelectedPlayerValue(Character.Frog), ProgressStore.SelectedPlayer, 3, () => ProgressStore.GetSelectedPlayerValue(), Character.Frog },
        { "UnlockedPen1", () => ProgressStore.UnlockedPen1 = 1, "UnlockedPen1", 1, () => ProgressStore.UnlockedPen1, 1 },
        { "UnlockedPen2", () => ProgressStore.UnlockedPen2 = 1, "UnlockedPen2", 1, () => ProgressStore.UnlockedPen2, 1 },
        { "SetSelectedPenProgression", () => ProgressStore.SetSelectedPenProgression = 2, "SetSelectedPenProgression", 2, () => ProgressStore.SetSelectedPenProgression, 2 },
        { "currentProgressionIndex", () => ProgressStore.CurrentProgressionIndex = 0, "currentProgressionIndex", 0, () => ProgressStore.CurrentProgressionIndex, 0 },
        { "SetDoubleRewardedCoins", () => ProgressStore.SetDoubleRewardedCoins(80), ProgressStore.Rewarded2xCoins, 80, () => ProgressStore.GetDoubleRewardedCoins(), 80 },
        { "SetSound", () => ProgressStore.SetSound(1.5f), ProgressStore.Sounds, 1.5f, () => ProgressStore.GetSound(), 1.5f },
        { "SetGameQuality", () => ProgressStore.SetGameQuality(1), ProgressStore.GameQuality, 1, () => ProgressStore.GetGameQuality(), 1 },
        { "SetPrivacyPolicy", () => ProgressStore.SetPrivacyPolicy(1), ProgressStore.PrivacyPolicy, 1, () => ProgressStore.GetPrivacyPolicy(), 1 },
        { "SetLevelMode", () => ProgressStore.SetLevelMode(0), ProgressStore.Modes, 0, () => ProgressStore.GetLevelMode(), 0 },
        { "SetCoinMode", () => ProgressStore.SetCoinMode(2), ProgressStore.CoinMode, 2, () => ProgressStore.GetCoinMode(), 2 },
        { "SetUnlockCoinMode", () => ProgressStore.SetUnlockCoinMode(3), ProgressStore.UnlockcoinMode, 3, () => ProgressStore.GetUnlockCoinMode(), 3 },
        { "SetAdValue", () => ProgressStore.SetAdValue(1), ProgressStore.ShowAds, 1, () => ProgressStore.GetAdValue(), 1 },
        { "SetDiamondValue", () => ProgressStore.SetDiamondValue(9), "GetDiamond", 9, () => ProgressStore.GetDiamondValue(), 9 },
        { "SetDesertLevelLocking", () => ProgressStore.SetDesertLevelLocking(2), ProgressStore.UnlockLevelDesert, 2, null, null },
        { "UnLockAllVehicle", ProgressStore.UnLockAllVehicle, "UnlockAllVehicles", 1f, null, null },
        { "UnlockAllGirlRobot", ProgressStore.UnlockAllGirlRobot, "UnlockAllGirlRobot", 1f, null, null },
    };

    /// <summary>
    /// A literal in the key column fails the row when the key's text changes, while a ProgressStore
    /// constant follows the change. Some rows write through one member and read through another to
    /// show that both share a key: SetGameMode(1) lands under CheckCurrent and GetCurrentMode then
    /// gives Flags.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_lands_under_its_own_key_with_its_type_and_the_getter_reads_it(
        string operation, Action write, string key, object stored, Func<object>? read, object? expected)
    {
        write();

        // Exactly one key may be written. For SetCoinsValue this also shows that Currentcash is
        // kept in memory and not in the store.
        var only = Assert.Single(_store.Values);
        // The stored value is compared with its type: UnLockAllVehicle has to leave the float 1f,
        // and an int 1 would fail.
        Assert.Equal((key, stored), (only.Key, only.Value));
        // Rows without a getter have null for both read and expected, so for them this last check
        // passes and only the write is tested.
        var actual = read?.Invoke();
        Assert.True(Equals(expected, actual), $"{operation} then read {actual}, not {expected}");
    }

    [Fact]
    public void The_names_that_look_alike_are_different_keys()
    {
        ProgressStore.SetCurrentLevel(4);
        ProgressStore.CurrentLevelIndex = 60;
        // Written directly, to show that a lower-case key next to LEVEL disturbs none of the
        // getters read below.
        _store.SetInt("level", 2);
        ProgressStore.SetLevelLocking(3);
        ProgressStore.SetDesertLevelLocking(8);

        Assert.Equal((4, 60, 3), (ProgressStore.GetCurrentLevel(), ProgressStore.CurrentLevelIndex, ProgressStore.GetLevelLocking()));
        // Ordinal order puts upper case before lower case, and a shorter key before a longer one
        // that starts with it. Five writes must give five keys, so a store or a key that ignored
        // case would fail here.
        Assert.Equal(["LEVEL", "UNLOCKLEVEL", "UNLOCKLEVELDESERT", "currentLevel", "level"], _store.Values.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void UnlockedPlayer_with_no_name_is_the_bare_prefix_and_each_name_is_its_own_key()
    {
        // PlayerName is empty here, set so by the constructor, so the key is the prefix with
        // nothing after it.
        ProgressStore.UnlockedPlayer = true;
        Assert.Equal(1, _store.GetInt("UnlockedPlayer", 0));

        ProgressStore.PlayerName = "Batman";
        // The mark under the bare prefix does not count for a named player; Batman has a key of
        // his own that is not written yet.
        Assert.False(ProgressStore.UnlockedPlayer);
        ProgressStore.UnlockedPlayer = true;
        ProgressStore.PlayerName = "Cat";
        Assert.False(ProgressStore.UnlockedPlayer);
        ProgressStore.PlayerName = "Batman";
        Assert.True(ProgressStore.UnlockedPlayer);

        // Cat was only read, so no key exists for that name.
        Assert.Equal(["UnlockedPlayer", "UnlockedPlayerBatman"], _store.Values.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_image_completion_mark_follows_the_stored_flag_name_at_each_call()
    {
        ProgressStore.FlagName = "Japan";
        // The key is put together from the flag name stored at this moment and a fixed ending,
        // here JapanisCurrentImageCompleted. FlagName therefore has to be set before the mark is
        // written or read.
        ProgressStore.IsCurrentImageCompleted = true;

        ProgressStore.FlagName = "France";
        Assert.False(ProgressStore.IsCurrentImageCompleted);
        Assert.Equal(1, _store.GetInt("JapanisCurrentImageCompleted", 0));

        // A flag name written straight into the store selects the key too: nothing is cached.
        _store.SetString("FlagName", "Japan");
        Assert.True(ProgressStore.IsCurrentImageCompleted);
        // Reading the mark while France was selected must not have created a key.
        Assert.DoesNotContain("FranceisCurrentImageCompleted", _store.Values.Keys);
    }

    /// <summary>
    /// The third key contains a flag name, so its getter reads that key only while FlagName holds
    /// Japan; the test that uses this table stores that name first.
    /// </summary>
    public static TheoryData<string, Func<bool>> Booleans() => new()
    {
        { "Is10LevelComplete", () => ProgressStore.Is10LevelComplete },
        { "UnlockedPlayer", () => ProgressStore.UnlockedPlayer },
        { "JapanisCurrentImageCompleted", () => ProgressStore.IsCurrentImageCompleted },
    };

    [Theory]
    [MemberData(nameof(Booleans))]
    public void Any_non_zero_stored_value_reads_as_true(string key, Func<bool> read)
    {
        _store.SetString("FlagName", "Japan");
        // The pair with -1 rules out a check for values above zero, and the pair with 2 rules out
        // a comparison with 1. The 0 comes between true results, so a remembered answer would show
        // as well.
        foreach (var (stored, expected) in new[] { (2, true), (-1, true), (0, false), (1, true) })
        {
            _store.SetInt(key, stored);
            Assert.Equal(expected, read());
        }
    }

    [Fact]
    public void The_reward_pen_marks_are_counts_not_booleans()
    {
        // A conversion through a boolean would turn the 2 into 1, so getting 2 back shows that the
        // number itself is kept.
        _store.SetInt("UnlockedPen1", 2);
        _store.SetInt("UnlockedPen2", 2);
        Assert.Equal((2, 2), (ProgressStore.UnlockedPen1, ProgressStore.UnlockedPen2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    [InlineData(int.MaxValue)]
    public void SetCoinsValue_refreshes_currentcash_from_the_store(int coins)
    {
        // None of the rows uses -5, so a Currentcash that SetCoinsValue left alone would be
        // noticed, also in the row with 0 coins.
        ProgressStore.Currentcash = -5;
        ProgressStore.SetCoinsValue(coins);
        Assert.Equal(coins, ProgressStore.Currentcash);
        Assert.Equal(coins, ProgressStore.GetCoinsValue());
    }

    [Fact]
    public void A_key_stored_with_another_type_reads_as_the_default()
    {
        // The text "500" is not parsed into a number; the getter falls back to 0.
        _store.SetString("coinsEarned", "500");
        // An int 0 under the sound key is not taken as the float 0, which would mute the game. The
        // getter gives its default of 1.
        _store.SetInt("sounds", 0);
        _store.SetInt("FlagName", 3);

        Assert.Equal((0, 1f, ""), (ProgressStore.GetCoinsValue(), ProgressStore.GetSound(), ProgressStore.FlagName));
    }

    [Fact]
    public void Unlocking_all_vehicles_logs_its_line()
    {
        var lines = new List<string>();
        // The sink belongs to this test's engine and is removed when the using ends. The lock
        // guards the list in case a line is logged from another thread.
        using (Log.AddSink(_engine, (_, text) => { lock (lines) lines.Add(text); }))
            ProgressStore.UnLockAllVehicle();
        Assert.Contains("Call Unlock All vehicle", lines);
    }

    [Fact]
    public void Progress_written_through_the_facade_is_kept_by_the_sqlite_store_across_a_restart()
    {
        // A new folder for each run, so no values from an earlier run can be read back.
        var folder = Path.Combine(Path.GetTempPath(), "tracepaint-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var sqlite = new SqlitePreferences(folder))
            {
                // The host itself is not used; building it connects ProgressStore to this SQLite
                // store.
                _ = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(sqlite) });
                ProgressStore.SetCurrentLevel(12);
                ProgressStore.SetSound(0.4f);
                ProgressStore.FlagName = "vietnam";
                ProgressStore.IsCurrentImageCompleted = true;
            }

            // The first store is disposed by now, so the values read below can only come from what
            // it left in the folder.
            using (var sqlite = new SqlitePreferences(folder))
            {
                _ = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(sqlite) });
                // The mark comes back only if FlagName does too, since its key starts with the
                // stored name. The sound is compared exactly, so 0.4f has to survive saving
                // without rounding.
                Assert.Equal((12, 0.4f, "vietnam", true),
                    (ProgressStore.GetCurrentLevel(), ProgressStore.GetSound(), ProgressStore.FlagName, ProgressStore.IsCurrentImageCompleted));
            }
        }
        finally
        {
            // Both stores are closed when this runs, also after a failed assertion. That matters
            // on platforms that refuse to delete an open database file.
            Directory.Delete(folder, recursive: true);
        }
    }
}
