using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// After every value of a load is bound, fails the load on the first component whose required member holds nothing,
/// so a missing reference is a content error at load rather than a null at play time.
/// </summary>
/// <remarks>
/// Costs one look-up per component when nothing is wrong: where a value came from is worked out only for the error.
/// </remarks>
internal static class RequiredReferenceCheck
{
    public static void Run(IReadOnlyList<PendingBinding> bindings, RequiredMembers required)
    {
        foreach (var entry in bindings)
        {
            // Every component built has exactly one binding of its document entry; overrides follow it.
            if (entry.MemberName is not null)
                continue;
            foreach (var member in required.Of(entry.Target.GetType()))
            {
                if (member.IsLacking(entry.Target, out var nullItem))
                    throw Error(bindings, entry, member, nullItem);
            }
        }
    }

    private static ContentException Error(IReadOnlyList<PendingBinding> bindings, PendingBinding entry, RequiredMember member, int nullItem)
    {
        var what = $"required {member.Description} of {entry.Target.GetType().Name}";
        if (LastGiven(bindings, entry.Target, member.Name) is not { } given)
            return entry.Scope.At(entry.Value).Key(member.Name).Error($"{what} is left out{Instances(entry.Scope)}; expected {member.Expected}");
        var (value, at) = given;
        if (nullItem < 0 && (value.ValueKind == JsonValueKind.Null || value is { ValueKind: JsonValueKind.Array } && value.GetArrayLength() == 0))
            return JsonShapes.Expected(member.Expected, what, value, at);
        if (nullItem >= 0 && value.ValueKind == JsonValueKind.Array && nullItem < value.GetArrayLength() && value[nullItem].ValueKind == JsonValueKind.Null)
            return JsonShapes.Expected(member.Item, $"item {nullItem} of {what}", value[nullItem], at.Index(nullItem));
        // The document gave a value, yet the member does not hold it: a setter kept something else.
        return at.Error($"{what} holds {(nullItem < 0 ? "nothing" : $"null at item {nullItem}")} once set; expected {member.Expected}");
    }

    /// <summary>The value the load bound last into that member: an override's, else the component's own entry's; none when left out.</summary>
    private static (JsonElement Value, JsonLocation At)? LastGiven(IReadOnlyList<PendingBinding> bindings, Component target, string name)
    {
        for (var i = bindings.Count - 1; i >= 0; i--)
        {
            var binding = bindings[i];
            if (!ReferenceEquals(binding.Target, target))
                continue;
            if (binding.MemberName is null)
                return binding.Value.TryGetProperty(name, out var own) ? (own, binding.Scope.At(own)) : null;
            if (binding.MemberName == name)
                return (binding.Value, binding.Scope.At(binding.Value));
        }
        return null;
    }

    // A prefab's author may leave a member for each instance's "set": the instances are where it was not given either.
    private static string Instances(IdScope scope)
    {
        var places = new List<string>();
        for (var inner = scope; inner.Outer is { } outer; inner = outer)
            places.Add($"{inner.InstanceAt.File}: {inner.InstanceAt.Path}");
        return places.Count switch
        {
            0 => "",
            1 => $", here and by the prefab instance at {places[0]}",
            _ => $", here and by the prefab instances at {string.Join(", ", places)}",
        };
    }
}
