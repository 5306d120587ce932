using System.Reflection;
using System.Runtime.CompilerServices;
using Tracepaint.Content.Scenes;
using Tracepaint.Game;

namespace Tracepaint.Content.Tests;

/// <summary>Every engine owns its game state: no type of the game or the content keeps any in a static.</summary>
public class MutableStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Static members that may be written, by name; none are allowed.</summary>
    private static readonly string[] Allowed = [];

    public static TheoryData<string> Assemblies => new(nameof(GameSceneHub), nameof(GamePlayScene));

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_type_keeps_a_writable_static(string typeInAssembly)
    {
        var assembly = typeInAssembly == nameof(GameSceneHub) ? typeof(GameSceneHub).Assembly : typeof(GamePlayScene).Assembly;
        var found = assembly.GetTypes()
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
