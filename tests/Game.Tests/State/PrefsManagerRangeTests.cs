/*
 * Writes raw integers straight into the store, past the setters, and reads them back through the
 * static PrefsManager. Rows pair a key with the getter that reads it, and a log sink catches the
 * warnings raised meanwhile. Two theories cover values outside and inside the ranges, and a last
 * test follows a bad pen index through the hub to the pen it places.
 */
namespace Tracepaint.Game.Tests.State;

/// <summary>Stored values the game cannot use read as the key's default, each reported once.</summary>
public sealed class PrefsManagerRangeTests
{
    private readonly InMemoryPreferences _store = new();

    public PrefsManagerRangeTests()
    {
        // The host itself is not kept: constructing it with these services is what lets the static
        // PrefsManager reach _store.
        _ = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(_store) });
    }

    /// <summary>Key, the stored value, the getter, and what it must give.</summary>
    public static TheoryData<string, int, Func<object>, object> OutOfRange() => new()
    {
        { "SELECTEDPlayer", 7, () => PrefsManager.GetSelectedPlayerValue(), Character.Default },
        { "SELECTEDPlayer", -4, () => PrefsManager.GetSelectedPlayerValue(), Character.Default },
        { "SELECTEDPlayer", 9999, () => PrefsManager.GetSelectedPlayerValue(), Character.Default },
        { "SetSelectedPenProgression", -2, () => PrefsManager.SetSelectedPenProgression, 0 },
        { "CheckCurrent", 9999, () => PrefsManager.GetCurrentMode, Modes.SimpleLevel },
        { "CheckCurrent", -1, () => PrefsManager.GetGameMode(), 0 },
        { "currentProgressionIndex", -7, () => PrefsManager.currentProgressionIndex, -1 },
        { "LEVEL", -3, () => PrefsManager.GetCurrentLevel(), 0 },
        { "currentLevel", -30, () => PrefsManager.currentLevelIndex, 0 },
        { "FlagLevel", -1, () => PrefsManager.GetCurrentFlagLevel(), 0 },
        { "UNLOCKLEVEL", int.MinValue, () => PrefsManager.GetLevelLocking(), 0 },
        { "coinsEarned", -500, () => PrefsManager.GetCoinsValue(), 0 },
        { "Quality", 8, () => PrefsManager.GetGameQuality(), 3 },
    };

    /// <summary>
    /// The default is not zero for each key: a progression index of -7 reads as -1 and a quality of
    /// 8 reads as 3. "CheckCurrent" is read through two getters, one giving a mode and one an int.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_out_of_range_reads_as_the_default_with_one_warning(string key, int stored, Func<object> read, object expected)
    {
        _store.SetInt(key, stored);
        var warnings = new List<string>();
        using (Log.AddSink((level, text) => { if (level == LogLevel.Warning) warnings.Add(text); }))
        {
            // Read twice on purpose: the second read must give the same default without adding a
            // second warning.
            Assert.Equal(expected, read());
            Assert.Equal(expected, read());
        }

        var warning = Assert.Single(warnings);
        Assert.Contains($"\"{key}\" holds {stored}", warning);
        // The bad value stays in the store, so a read replaces only the result and does not repair
        // the data.
        Assert.Equal(stored, _store.Values[key]);
    }

    /// <summary>The edges of each range are values the game itself writes.</summary>
    public static TheoryData<string, int, Func<object>, object> InRange() => new()
    {
        { "SELECTEDPlayer", (int)Character.SpiderMan, () => PrefsManager.GetSelectedPlayerValue(), Character.SpiderMan },
        { "SetSelectedPenProgression", 2, () => PrefsManager.SetSelectedPenProgression, 2 },
        { "CheckCurrent", 1, () => PrefsManager.GetCurrentMode, Modes.Flags },
        { "currentProgressionIndex", -1, () => PrefsManager.currentProgressionIndex, -1 },
        { "LEVEL", 99_999, () => PrefsManager.GetCurrentLevel(), 99_999 },
        { "Quality", 0, () => PrefsManager.GetGameQuality(), 0 },
    };

    /// <summary>
    /// -1 is a legal progression index and also its default, so the missing warning is what tells
    /// it from a rejected value.
    /// </summary>
    [Theory]
    [MemberData(nameof(InRange))]
    public void A_value_in_range_reads_as_stored_without_a_warning(string key, int stored, Func<object> read, object expected)
    {
        _store.SetInt(key, stored);
        var warnings = 0;
        using (Log.AddSink((level, _) => { if (level == LogLevel.Warning) warnings++; }))
            Assert.Equal(expected, read());
        Assert.Equal(0, warnings);
    }

    [Fact]
    public void A_pen_index_out_of_range_places_the_default_pen()
    {
        // Makes one pen template per Character, in enum order, each with a child renderer holding
        // two materials, so the hub has a pen to place for the default index.
        var f = new HubFixture(hub => hub.myPens = Enum.GetValues<Character>().Select(c => Template.Create(c.ToString(), root =>
            new SceneObject("body", root).AddComponent<MeshRenderer>().Materials = [new Material("shell"), new Material("ink")])).ToArray()).Open();
        var penController = new SceneObject("pen controller");
        new SceneObject("holder", penController);
        ReferenceManager.Controller = penController.AddComponent<Controller>();
        // Stored after Open, so the index is met by the ChangeMyPen call below and not while the
        // scene loads.
        f.Prefs.SetInt("SELECTEDPlayer", 9999);

        f.Hub.ChangeMyPen();

        Assert.Equal(Character.Default, f.Hub.penIndex);
        Assert.NotNull(f.Hub.currentPen);
    }
}
