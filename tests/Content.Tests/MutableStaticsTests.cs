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

    /// <summary>Static members that may be written, by name; none are allowed.</summary>
    private static readonly string[] Allowed = [];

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
            .Where(m => !Allowed.Contains(m))
            .Order()
            .ToList();

        Assert.True(found.Count == 0, "Writable statics:\n" + string.Join("\n", found));
    }

    /// <summary>Static fields that are not read-only, and the backing fields of static auto-properties with a setter.</summary>
    private static IEnumerable<string> WritableStatics(Type t) =>
        t.GetFields(Statics)
            .Where(f => !f.IsInitOnly && !f.IsLiteral && (!IsCompilerMade(f) || f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)))
            .Select(f => f.Name);

    private static bool IsCompilerMade(MemberInfo m) =>
        m.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) ||
        (m is Type { DeclaringType: { } outer } nested && IsCompilerMade(outer));
}
