using System.Reflection;
using System.Runtime.CompilerServices;
using Tracepaint.Content.Scenes;
using Tracepaint.Drivers.Demo;
using Tracepaint.Game;

namespace Tracepaint.Content.Tests;

/// <summary>Every engine owns its game state: no type of the game, the content or the drivers keeps any in a static.</summary>
public class MutableStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Static members that may be written, by name, and why: only caches of what is the same for every engine in the
    /// process (art made from constants or from the level files, or keyed by the very object it is made from), each
    /// safe to fill from several threads.
    /// </summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Tracepaint.Content.Levels.LevelArt.Cache"] = "keyed by the level data it is drawn from",
        ["Tracepaint.Content.Levels.LevelTables.Cache"] = "keyed by the library the tables are read from",
        ["Tracepaint.Content.Levels.LevelThumbnails.Cache"] = "keyed by the level data it is drawn from",
        ["Tracepaint.Content.Levels.LevelThumbnails.ByFile"] = "a level file's, read once a run: level files do not change under the game",
        ["Tracepaint.Content.Scenes.HouseAds.Pictures"] = "the shipped flags' pictures",
        ["Tracepaint.Content.Theme.ColourMarks.Cache"] = "drawn from constants",
        ["Tracepaint.Content.Theme.Icons.Cache"] = "drawn from constants",
    };

    private static readonly Dictionary<string, Assembly> Scanned = new()
    {
        ["game"] = typeof(GameSceneHub).Assembly,
        ["content"] = typeof(GamePlayScene).Assembly,
        ["drivers"] = typeof(AttractMode).Assembly,
    };

    public static TheoryData<string> Assemblies => new(Scanned.Keys);

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_type_keeps_a_writable_static(string assembly)
    {
        var found = Scanned[assembly].GetTypes()
            .Where(t => !IsCompilerMade(t))
            .SelectMany(t => WritableStatics(t).Select(m => $"{t.FullName}.{m}"))
            .Where(m => !Allowed.ContainsKey(m))
            .Order()
            .ToList();

        Assert.True(found.Count == 0, "Writable statics:\n" + string.Join("\n", found));
    }

    /// <summary>
    /// Static fields that are not read-only, the backing fields of static auto-properties with a setter, and read-only
    /// ones that hold a collection that can still be changed (a cache in a static is state all engines share).
    /// </summary>
    private static IEnumerable<string> WritableStatics(Type t) =>
        t.GetFields(Statics)
            .Where(f => !f.IsLiteral && (!IsCompilerMade(f) || f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)))
            .Where(f => !f.IsInitOnly || IsChangeableCollection(f.FieldType))
            .Select(f => f.Name);

    /// <summary>
    /// A type whose contents can be changed in place: the mutable collections (not arrays, which hold fixed tables,
    /// nor the immutable, frozen and read-only ones).
    /// </summary>
    private static bool IsChangeableCollection(Type type)
    {
        if (type.IsArray || type.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen") return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition() is var d &&
            (d == typeof(System.Collections.ObjectModel.ReadOnlyCollection<>) || d == typeof(System.Collections.ObjectModel.ReadOnlyDictionary<,>)))
            return false;
        if (typeof(System.Collections.IList).IsAssignableFrom(type) || typeof(System.Collections.IDictionary).IsAssignableFrom(type)) return true;
        if (type == typeof(System.Text.StringBuilder)) return true;
        return (type.IsGenericType ? [type, .. type.GetInterfaces()] : type.GetInterfaces()).Any(i => i.IsGenericType &&
            i.GetGenericTypeDefinition() is var g &&
            (g == typeof(ICollection<>) || g == typeof(System.Collections.Concurrent.IProducerConsumerCollection<>) ||
             g == typeof(System.Runtime.CompilerServices.ConditionalWeakTable<,>)));
    }

    private static bool IsCompilerMade(MemberInfo m) =>
        m.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) ||
        (m is Type { DeclaringType: { } outer } nested && IsCompilerMade(outer));
}
