using Dollop.Sdk.Ads;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Core;
using Dollop.Sdk.Vendors.Recording;

namespace Dollop.Sdk.Tests.Layering;

/// <summary>
/// The publisher layer's namespaces lean one way. The modules (Ads, Analytics, Attribution, Bridges, Consent,
/// Core, Tracking) may use the vendor stand-ins and the overlay contract; those stand below the modules and use
/// nothing above them, so a stand-in can be swapped for the real SDK without touching the modules; and no two
/// namespaces use each other, however far round.
/// </summary>
public sealed class NamespaceLayeringTests
{
    private const string Root = "Dollop.Sdk";

    private static readonly string[] BelowTheModules = ["Dollop.Sdk.Vendors", "Dollop.Sdk.Overlays"];

    private static readonly Dictionary<string, Dictionary<string, string>> Uses =
        NamespaceReferences.Of(typeof(QLMax).Assembly, Root);

    // A reading that missed a kind of use would let every guard below pass, so each kind is read from a sample.
    [Theory]
    [InlineData(typeof(InALambda), typeof(QLAnalytics))]
    [InlineData(typeof(InAnIterator), typeof(QLMMP))]
    [InlineData(typeof(InAnAsyncMethod), typeof(QLMediation))]
    [InlineData(typeof(InAGenericArgument), typeof(QLadInfo))]
    [InlineData(typeof(InAConstraint<>), typeof(QLModuleChild<>))]
    [InlineData(typeof(InAConstraint<>), typeof(QLMax))]
    [InlineData(typeof(InAParameter), typeof(RecordedCall))]
    [InlineData(typeof(InAFieldRead), typeof(QLDebugSettings))]
    public void The_reading_sees_a_use_wherever_the_code_makes_it(Type user, Type used) =>
        Assert.Contains(used, NamespaceReferences.UsedBy(user));

    [Theory]
    [InlineData("Dollop.Sdk.Ads", "Dollop.Sdk.Consent")] // inside method bodies only
    [InlineData("Dollop.Sdk.Consent", "Dollop.Sdk.Vendors.Geolocation")]
    [InlineData("Dollop.Sdk.Vendors.AdNetwork", "Dollop.Sdk.Overlays")]
    public void The_layer_is_read_with_the_uses_it_has(string user, string used) =>
        Assert.Contains(used, UsedBy(user));

    [Fact]
    public void No_two_namespaces_use_each_other_even_by_a_way_round()
    {
        var cycles = new List<string>();
        foreach (var (user, targets) in Uses)
        {
            foreach (var (used, example) in targets)
            {
                // user -> used closes a cycle when used leads back to user.
                if (Reaches(used, user))
                    cycles.Add(user + " -> " + used + " (" + example + ")");
            }
        }

        Assert.True(cycles.Count == 0, "Namespaces on a cycle:\n" + string.Join("\n", cycles.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void The_stand_ins_and_the_overlay_contract_use_nothing_above_them()
    {
        var upward = Uses
            .Where(static n => IsBelowTheModules(n.Key))
            .SelectMany(static n => n.Value.Where(static u => !IsBelowTheModules(u.Key)).Select(u => n.Key + " -> " + u.Key + " (" + u.Value + ")"))
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(upward.Count == 0, "Uses from below the modules:\n" + string.Join("\n", upward));
        Assert.Contains(Uses.Keys, IsBelowTheModules);
    }

    private static bool IsBelowTheModules(string name) =>
        BelowTheModules.Any(b => name == b || name.StartsWith(b + ".", StringComparison.Ordinal));

    private static IEnumerable<string> UsedBy(string user) => Uses.TryGetValue(user, out var targets) ? targets.Keys : [];

    private static bool Reaches(string from, string to)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { from };
        var next = new Stack<string>([from]);
        while (next.TryPop(out var at))
        {
            if (at == to)
                return true;
            foreach (var used in UsedBy(at))
            {
                if (seen.Add(used))
                    next.Push(used);
            }
        }
        return false;
    }

    // Each sample uses its type only in the way it is named for.
    private static class InALambda
    {
        public static Action Later() => () => QLAnalytics.Init();
    }

    private static class InAnIterator
    {
        public static IEnumerable<int> Steps()
        {
            yield return 1;
            QLMMP.Init();
        }
    }

    private static class InAnAsyncMethod
    {
        public static async Task Later()
        {
            await Task.Yield();
            QLMediation.ShowBanner();
        }
    }

    private static class InAGenericArgument
    {
        public static int Count() => new List<QLadInfo>().Count;
    }

    private sealed class InAConstraint<T>
        where T : QLModuleChild<QLMax>;

    private static class InAParameter
    {
        public static string Name(RecordedCall call) => call.ToString();
    }

    private static class InAFieldRead
    {
        public static float Red() => QLDebugSettings.DEFAULT_COLOR.R;
    }
}
