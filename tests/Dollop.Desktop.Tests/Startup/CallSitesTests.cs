/*
 * Checks that CallSites.Of, given a method, lists the methods its body calls, with type arguments
 * filled in. Calls and NoCalls are sample bodies: they are looked up by reflection and read, never
 * run, so what matters is the instructions they compile to and not what they return.
 */
using System.Reflection;

namespace Dollop.Desktop.Tests.Startup;

public class CallSitesTests
{
    private struct Probe
    {
        public float Depth;
    }

    // Calls generic code made for a struct of its own, past a switch and a long constant that a
    // misread operand size would turn into garbage tokens.
    private static int Calls(int pick, List<Probe> probes, float[] keys, Probe[] items)
    {
        var total = pick switch { 0 => 1, 1 => 5, 2 => 9, _ => 0 };
        long big = 0x1234_5678_9ABC_DEF0;
        probes.Add(new Probe { Depth = big });
        Array.Sort(keys, items, 0, items.Length);
        return total + probes.Count;
    }

    private static int NoCalls(int a, int b) => a * b + 1;

    [Fact]
    public void The_calls_of_a_body_are_found_past_every_operand_kind_with_generics_closed()
    {
        // Both samples are private and static, so GetMethod finds them only with these two flags.
        // Reflection names a generic type with its number of type parameters, hence "List`1"
        // below; the name leaves out the arguments, so a separate check makes sure they are filled
        // in.
        var found = CallSites.Of(typeof(CallSitesTests).GetMethod(nameof(Calls), BindingFlags.NonPublic | BindingFlags.Static)!)
            .Select(method => $"{method.DeclaringType!.Name}.{method.Name}")
            .ToList();

        Assert.Contains("List`1.Add", found);
        Assert.Contains("List`1.get_Count", found);
        Assert.Contains("Array.Sort", found);
        Assert.All(CallSites.Of(typeof(CallSitesTests).GetMethod(nameof(Calls), BindingFlags.NonPublic | BindingFlags.Static)!),
            method => Assert.False(method.ContainsGenericParameters));
    }

    [Fact]
    public void Calls_inside_generic_code_are_given_its_type_arguments()
    {
        // The body of Add is shared by every List and refers to T, so its calls can be closed only
        // with the type arguments of the method asked about, here Probe.
        var add = typeof(List<Probe>).GetMethod(nameof(List<Probe>.Add))!;

        var found = CallSites.Of(add).ToList();

        Assert.NotEmpty(found);
        Assert.All(found, method => Assert.False(method.ContainsGenericParameters));
        Assert.Contains(found, method => method.DeclaringType == typeof(List<Probe>));
    }

    [Fact]
    public void A_body_without_calls_or_without_a_body_gives_none()
    {
        Assert.Empty(CallSites.Of(typeof(CallSitesTests).GetMethod(nameof(NoCalls), BindingFlags.NonPublic | BindingFlags.Static)!));
        // An interface method without a default has no body at all, which must give an empty list
        // and not an exception.
        Assert.Empty(CallSites.Of(typeof(IDisposable).GetMethod(nameof(IDisposable.Dispose))!));
    }
}
