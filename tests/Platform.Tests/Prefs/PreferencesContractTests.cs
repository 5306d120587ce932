/*
 * Runs the same theories against the memory store and the SQLite store, so a rule checked here
 * holds for both. Theory data carries plain store and type names; Open turns a store name into a
 * store, and Write, Read, Default and Sample turn a value or type name into the matching typed
 * call. xUnit builds a new instance for each case, so each case has its own folder. SQLite stores
 * are collected in _opened and closed before that folder is disposed.
 */
using Tracepaint.Platform.Prefs;

namespace Tracepaint.Platform.Tests.Prefs;

/// <summary>What game code may rely on from any store: the SQLite one and the one tests of game code use.</summary>
public sealed class PreferencesContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _opened = new();

    public static readonly string[] Stores = ["memory", "sqlite"];

    /// <summary>
    /// Pairs each value with its runtime type name ("Int32", "Single" or "String"), the names Read
    /// and Default switch on. 17 values in 2 stores give 34 cases.
    /// </summary>
    public static TheoryData<string, string, object> RoundTrips()
    {
        var values = new object[]
        {
            0, 1, -1, int.MaxValue, int.MinValue,
            0f, 0.5f, -3.25f, 1.0f / 3, float.MaxValue, float.Epsilon, float.NaN, float.NegativeInfinity,
            "", "Japan", "ünï cødé ✓ 日本", "it's \"quoted\"; DROP TABLE prefs",
        };
        var data = new TheoryData<string, string, object>();
        foreach (var store in Stores)
            foreach (var v in values)
                data.Add(store, v.GetType().Name, v);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_value_reads_back_exactly_as_written(string store, string type, object value)
    {
        var prefs = Open(store);
        Write(prefs, "key", value);
        // Compares boxed values through Equals, for which NaN equals NaN; with == the NaN case
        // would fail.
        Assert.Equal(value, Read(prefs, "key", type, Default(type)));
    }

    public static TheoryData<string, string> StoreAndType() => Cross(["Int32", "Single", "String"]);

    [Theory]
    [MemberData(nameof(StoreAndType))]
    public void An_absent_key_reads_as_the_callers_default(string store, string type)
    {
        var prefs = Open(store);
        var fallback = Sample(type);
        Assert.Equal(fallback, Read(prefs, "never written", type, fallback));
        // Asks again because a miss must not change what the next read gives.
        Assert.Equal(fallback, Read(prefs, "never written", type, fallback));
    }

    public static TheoryData<string, string, string> Mismatches()
    {
        var types = new[] { "Int32", "Single", "String" };
        var data = new TheoryData<string, string, string>();
        // Takes the ordered pairs of two different types: 3 x 2 pairs in 2 stores give 12 cases.
        foreach (var store in Stores)
            foreach (var stored in types)
                foreach (var read in types)
                    if (stored != read) data.Add(store, stored, read);
        return data;
    }

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_read_of_another_type_gives_the_default(string store, string storedType, string readType)
    {
        var prefs = Open(store);
        // "5" and 5f would convert cleanly; the store still answers with the default.
        Write(prefs, "k", storedType switch { "Int32" => 5, "Single" => 5f, _ => "5" });
        // Sample values differ from 5, 5f and "5", so a converted value cannot pass for the
        // default.
        var fallback = Sample(readType);
        Assert.Equal(fallback, Read(prefs, "k", readType, fallback));
    }

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void A_write_of_another_type_replaces_the_key(string store)
    {
        var prefs = Open(store);
        prefs.SetInt("k", 3);
        prefs.SetString("k", "three");
        // The key now holds a string, so the int read falls to its default and the old 3 must not
        // show through.
        Assert.Equal(-1, prefs.GetInt("k", -1));
        Assert.Equal("three", prefs.GetString("k", ""));
        prefs.SetFloat("k", 3.5f);
        Assert.Equal("", prefs.GetString("k", ""));
        Assert.Equal(3.5f, prefs.GetFloat("k", 0f));
    }

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void Keys_are_case_sensitive(string store)
    {
        var prefs = Open(store);
        prefs.SetInt("LEVEL", 4);
        prefs.SetInt("level", 9);
        prefs.SetInt("Level", 2);
        // "LeVeL" was not written, so its 0 shows that a miss does not fall back to another
        // spelling.
        Assert.Equal((4, 9, 2, 0), (prefs.GetInt("LEVEL", 0), prefs.GetInt("level", 0), prefs.GetInt("Level", 0), prefs.GetInt("LeVeL", 0)));
    }

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void A_later_write_wins(string store)
    {
        var prefs = Open(store);
        for (var i = 0; i < 5; i++) prefs.SetInt("coins", i * 100);
        Assert.Equal(400, prefs.GetInt("coins", 0));
    }

    public static TheoryData<string> StoreNames() => new(Stores);

    private static TheoryData<string, string> Cross(string[] types)
    {
        var data = new TheoryData<string, string>();
        foreach (var store in Stores)
            foreach (var t in types)
                data.Add(store, t);
        return data;
    }

    private IPreferences Open(string store)
    {
        // The memory store holds no file, so it is not added to _opened.
        if (store == "memory") return new InMemoryPreferences();
        var prefs = new SqlitePreferences(_folder.Path);
        _opened.Add(prefs);
        return prefs;
    }

    private static void Write(IPreferences prefs, string key, object value)
    {
        // Picks the setter by runtime type. Anything but an int, float or string fails at the cast
        // in the last case.
        switch (value)
        {
            case int i: prefs.SetInt(key, i); break;
            case float f: prefs.SetFloat(key, f); break;
            default: prefs.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// The casts unbox, so the fallback must be boxed as exactly the named type: an int 0 passed
    /// with "Single" throws. Default and Sample keep to this when given the same type name.
    /// </summary>
    private static object Read(IPreferences prefs, string key, string type, object fallback) => type switch
    {
        "Int32" => prefs.GetInt(key, (int)fallback),
        "Single" => prefs.GetFloat(key, (float)fallback),
        _ => prefs.GetString(key, (string)fallback),
    };

    /// <summary>
    /// The string arm leaves the arms without a common type, so each is boxed to object on its own
    /// and 0 stays an Int32. With just the two number arms, 0 would become 0f and Read's int cast
    /// would throw.
    /// </summary>
    private static object Default(string type) => type switch { "Int32" => 0, "Single" => 0f, _ => "" };

    private static object Sample(string type) => type switch { "Int32" => -77, "Single" => 2.75f, _ => "fallback" };

    public void Dispose()
    {
        foreach (var d in _opened) d.Dispose();
        _folder.Dispose();
    }
}
