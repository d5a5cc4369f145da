/*
 * Checks the per-runtime service store: GetOrAdd calls the factory the first time a type is asked
 * for and returns that instance afterwards, while Find only looks. Disposing the runtime disposes
 * its services in reverse order of making and empties the store.
 */
namespace Dollop.Engine.Tests;

public sealed class RuntimeServicesTests
{
    /// <summary>
    /// Owner shows which runtime the factory was given; the shared disposals list shows the order
    /// of disposal.
    /// </summary>
    private sealed class Service(Runtime owner, List<string>? disposals = null, string name = "") : IDisposable
    {
        public Runtime Owner { get; } = owner;

        public void Dispose() => disposals?.Add(name);
    }

    private sealed class OtherService(Runtime owner, List<string> disposals) : IDisposable
    {
        public Runtime Owner { get; } = owner;

        public void Dispose() => disposals.Add("other");
    }

    [Fact]
    public void Each_runtime_makes_its_own_service_once_and_hands_it_back_after()
    {
        var a = new TestWorld().Runtime;
        var b = new TestWorld().Runtime;
        var made = 0;

        Assert.Null(a.Services.Find<Service>());
        var first = a.Services.GetOrAdd(r => { made++; return new Service(r); });
        var again = a.Services.GetOrAdd(r => { made++; return new Service(r); });
        var inB = b.Services.GetOrAdd(r => new Service(r));

        Assert.Same(first, again);
        Assert.Same(first, a.Services.Find<Service>());
        Assert.Equal(1, made);
        Assert.Same(a, first.Owner);
        Assert.Same(b, inB.Owner);
    }

    [Fact]
    public void Services_that_need_it_are_disposed_with_the_runtime_the_last_made_first()
    {
        var runtime = new TestWorld().Runtime;
        var disposals = new List<string>();
        runtime.Services.GetOrAdd(r => new Service(r, disposals, "first"));
        runtime.Services.GetOrAdd(r => new OtherService(r, disposals));

        runtime.Dispose();
        // The second dispose must add nothing, or the list would hold more than "other" and
        // "first".
        runtime.Dispose();

        Assert.Equal(["other", "first"], disposals);
        Assert.Null(runtime.Services.Find<Service>());
    }

    [Fact]
    public void A_service_that_asks_for_itself_while_being_made_is_refused()
    {
        var services = new TestWorld().Runtime.Services;

        Service MakeSelf(Runtime r)
        {
            // Asks for Service while Service is still being made. The inner factory doesn't
            // recurse, so a store that allowed this would return normally and fail the assertion
            // rather than overflow the stack.
            services.GetOrAdd(MakeSelfOnce);
            return new Service(r);
        }
        Service MakeSelfOnce(Runtime r) => new(r);

        Assert.Throws<InvalidOperationException>(() => services.GetOrAdd(MakeSelf));
    }
}
