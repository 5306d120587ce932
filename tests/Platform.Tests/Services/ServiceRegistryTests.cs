/*
 * Checks that ServiceRegistry keeps one service per type, looked up by the type it was added as,
 * and that each registry holds its own set. Get returns null for a type that was not added, while
 * Require throws.
 */
using Tracepaint.Platform.Services;

namespace Tracepaint.Platform.Tests.Services;

public class ServiceRegistryTests
{
    private interface IGreeter;

    private sealed class Greeter : IGreeter;

    private sealed class Counter;

    [Fact]
    public void A_service_is_found_by_the_type_it_was_added_as_and_a_later_one_replaces_it()
    {
        var registry = new ServiceRegistry();
        var first = new Greeter();
        var second = new Greeter();
        registry.Add<IGreeter>(first);
        Assert.Same(first, registry.Get<IGreeter>());
        // The key is the type argument given to Add, not the object's class, so a Greeter added as
        // IGreeter is not found as Greeter.
        Assert.Null(registry.Get<Greeter>());
        registry.Add<IGreeter>(second);
        Assert.Same(second, registry.Get<IGreeter>());
        Assert.Null(registry.Get<Counter>());
        Assert.Throws<InvalidOperationException>(() => registry.Require<Counter>());
    }

    [Fact]
    public void Registries_side_by_side_keep_their_own_services()
    {
        var one = new ServiceRegistry().Add(new Counter());
        var other = new ServiceRegistry();
        Assert.NotNull(one.Get<Counter>());
        Assert.Null(other.Get<Counter>());
        // Many types added to one registry leave another without them.
        AddMany(other);
        Assert.NotNull(other.Get<Tuple<int, int, int>>());
        Assert.Null(one.Get<Tuple<int, int, int>>());
        Assert.Same(one.Get<Counter>(), one.Get<Counter>());
    }

    /// <summary>
    /// Every tuple here is a different closed generic type, so none replaces another and the
    /// registry gains seventeen entries. The calls chain because Add returns the registry.
    /// </summary>
    private static void AddMany(ServiceRegistry r) =>
        r.Add(new Tuple<int>(1)).Add(new Tuple<int, int>(1, 2)).Add(new Tuple<int, int, int>(1, 2, 3)).Add(new Tuple<long>(1))
            .Add(new Tuple<long, long>(1, 2)).Add(new Tuple<byte>(1)).Add(new Tuple<short>(1)).Add(new Tuple<char>('a'))
            .Add(new Tuple<string>("a")).Add(new Tuple<string, string>("a", "b")).Add(new Tuple<double>(1)).Add(new Tuple<float>(1))
            .Add(new Tuple<decimal>(1)).Add(new Tuple<uint>(1)).Add(new Tuple<ulong>(1)).Add(new Tuple<ushort>(1)).Add(new Tuple<sbyte>(1));
}
