namespace Dollop.Engine;

/// <summary>
/// Where a built component was written: its entry in a document, and the scope it was read in, which knows the
/// prefab instances it was made through. Turned into text only when there is something to report.
/// </summary>
internal readonly record struct ComponentPlace(JsonLocation At, IdScope Scope)
{
    /// <summary>A problem with one of the component's members, at that member's key (written or not).</summary>
    public ContentProblem Problem(string member, string problem) => Report(At.Key(member), problem);

    /// <summary>A problem with the component as a whole, at its entry.</summary>
    public ContentProblem Problem(string problem) => Report(At, problem);

    // A prefab's component is the same entry in every instance: the instance it was made for says which one is meant.
    private ContentProblem Report(JsonLocation at, string problem)
    {
        var instances = new List<string>();
        for (var inner = Scope; inner.Outer is not null; inner = inner.Outer)
            instances.Add($"{inner.InstanceAt.File}: {inner.InstanceAt.Path}");
        var suffix = instances.Count == 0 ? "" : $" (in the prefab instance at {string.Join(", in ", instances)})";
        return new ContentProblem(at.File, at.Path, problem + suffix);
    }
}
