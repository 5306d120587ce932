/*
 * Checks how ProgressStore treats stored integers at and beyond the edges of what the game can
 * use. Each case writes a raw value straight into the in-memory store, reads it through a
 * ProgressStore getter and collects the warnings logged meanwhile. The last test follows one such
 * value further, into the hub's choice of pen.
 */
namespace Tracepaint.Game.Tests.State;

/// <summary>Stored values the game cannot use read as the key's default, each reported once.</summary>
public sealed class ProgressStoreRangeTests
{
    private readonly InMemoryPreferences _store = new();
    private readonly Engine _engine;

    public ProgressStoreRangeTests()
    {
        // ProgressStore is static and is handed no store; building a host with this registry is
        // what connects it to _store. The test framework makes a new instance for each case, so
        // each starts with an empty store.
        _engine = new HeadlessHost(new EngineOptions { Services = new ServiceRegistry().Add<IPreferences>(_store) }).Engine;
    }

    /// <summary>Key, the stored value, the getter, and what it must give.</summary>
    public static TheoryData<string, int, Func<object>, object> OutOfRange() => new()
    {
        { "SELECTEDPlayer", 7, () => ProgressStore.GetSelectedPlayerValue(), Character.Default },
        { "SELECTEDPlayer", -4, () => ProgressStore.GetSelectedPlayerValue(), Character.Default },
        { "SELECTEDPlayer", 9999, () => ProgressStore.GetSelectedPlayerValue(), Character.Default },
        { "SetSelectedPenProgression", -2, () => ProgressStore.SetSelectedPenProgression, 0 },
        { "CheckCurrent", 9999, () => ProgressStore.GetCurrentMode, LevelMode.SimpleLevel },
        { "CheckCurrent", -1, () => ProgressStore.GetGameMode(), 0 },
        { "currentProgressionIndex", -7, () => ProgressStore.CurrentProgressionIndex, -1 },
        { "LEVEL", -3, () => ProgressStore.GetCurrentLevel(), 0 },
        { "currentLevel", -30, () => ProgressStore.CurrentLevelIndex, 0 },
        { "FlagLevel", -1, () => ProgressStore.GetCurrentFlagLevel(), 0 },
        { "UNLOCKLEVEL", int.MinValue, () => ProgressStore.GetLevelLocking(), 0 },
        { "coinsEarned", -500, () => ProgressStore.GetCoinsValue(), 0 },
        { "Quality", 8, () => ProgressStore.GetGameQuality(), 3 },
    };

    /// <summary>
    /// The expected values are boxed, so their type counts: for CheckCurrent, GetCurrentMode has to
    /// give a LevelMode and GetGameMode an int.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_out_of_range_reads_as_the_default_with_one_warning(string key, int stored, Func<object> read, object expected)
    {
        _store.SetInt(key, stored);
        var warnings = new List<string>();
        using (Log.AddSink(_engine, (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); }))
        {
            Assert.Equal(expected, read());
            // The second read must give the same default without a second warning, which the
            // single entry checked below proves.
            Assert.Equal(expected, read());
        }

        var warning = Assert.Single(warnings);
        Assert.Contains($"\"{key}\" holds {stored}", warning);
        // Reading does not repair the store: a LEVEL of -3 reads as 0 but stays -3.
        Assert.Equal(stored, _store.Values[key]);
    }

    /// <summary>The edges of each range are values the game itself writes.</summary>
    public static TheoryData<string, int, Func<object>, object> InRange() => new()
    {
        { "SELECTEDPlayer", (int)Character.SpiderMan, () => ProgressStore.GetSelectedPlayerValue(), Character.SpiderMan },
        { "SetSelectedPenProgression", 2, () => ProgressStore.SetSelectedPenProgression, 2 },
        { "CheckCurrent", 1, () => ProgressStore.GetCurrentMode, LevelMode.Flags },
        { "currentProgressionIndex", -1, () => ProgressStore.CurrentProgressionIndex, -1 },
        { "LEVEL", 99_999, () => ProgressStore.GetCurrentLevel(), 99_999 },
        { "Quality", 0, () => ProgressStore.GetGameQuality(), 0 },
    };

    /// <summary>
    /// These rows mark where the limits lie: a currentProgressionIndex of -1 is a proper value and
    /// passes silently, while -7 in the table above gives -1 with a warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(InRange))]
    public void A_value_in_range_reads_as_stored_without_a_warning(string key, int stored, Func<object> read, object expected)
    {
        _store.SetInt(key, stored);
        var warnings = 0;
        using (Log.AddSink(_engine, (level, _) => { if (level == LogLevel.Warning) warnings++; }))
            Assert.Equal(expected, read());
        Assert.Equal(0, warnings);
    }

    [Fact]
    public void A_pen_index_out_of_range_places_the_default_pen()
    {
        // MyPens gets one template for each Character, in the order of Enum.GetValues, and each
        // template has a child renderer with two materials.
        var f = new HubFixture(hub => hub.MyPens = Enum.GetValues<Character>().Select(c => Template.Create(c.ToString(), root =>
            new SceneObject("body", root).AddComponent<MeshRenderer>().Materials = [new Material("shell"), new Material("ink")])).ToArray()).Open();
        var penController = new SceneObject("pen controller");
        // The holder is made a child of the pen controller before ChangeMyPen runs.
        new SceneObject("holder", penController);
        GameSceneHub.Controller = penController.AddComponent<PenController>();
        // Written after Open, so it is the read inside ChangeMyPen that meets the 9999.
        f.Prefs.SetInt("SELECTEDPlayer", 9999);

        f.Hub.ChangeMyPen();

        Assert.Equal(Character.Default, f.Hub.PenIndex);
        Assert.NotNull(f.Hub.CurrentPen);
    }
}
