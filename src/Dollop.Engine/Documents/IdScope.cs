namespace Dollop.Engine;

/// <summary>
/// The ids of one document, or of one prefab instance: a prefab's ids live in a scope of their
/// own per instance, reached from outside through the instance's id (<c>#level3/bottle</c>).
/// </summary>
internal sealed class IdScope
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>Ids are plain words so that set paths (<c>#cap/Type.field</c>) read unambiguously.</summary>
    public static void CheckId(string id, JsonLocation at)
    {
        if (id.Length == 0 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            throw at.Error($"bad id '{id}': an id is letters, digits, '_' and '-'");
    }

    /// <summary>Registers an id; <paramref name="instance"/> is the scope inside the object when it is a prefab instance.</summary>
    public void Add(string id, SceneObject obj, IdScope? instance, JsonLocation at)
    {
        if (_entries.TryGetValue(id, out var first))
            throw at.Error($"duplicate id '{id}' (first at {first.DefinedAt.Path})");
        _entries[id] = new Entry(obj, instance, at);
    }

    /// <summary>Walks a reference without its '#': ids through nested instances, then an optional component type name.</summary>
    public ResolvedReference Resolve(string reference, JsonLocation at)
    {
        var segments = reference.Split('/');
        if (segments.Any(s => s.Length == 0))
            throw at.Error($"bad reference '#{reference}'");
        if (!_entries.TryGetValue(segments[0], out var entry))
            throw at.Error($"no object with id '{segments[0]}'");
        var walked = "#" + segments[0];
        for (var i = 1; i < segments.Length; i++)
        {
            var segment = segments[i];
            if (entry.Instance is not null && entry.Instance._entries.TryGetValue(segment, out var inner))
            {
                entry = inner;
                walked += "/" + segment;
                continue;
            }
            if (i < segments.Length - 1)
                throw at.Error(entry.Instance is null
                    ? $"'{walked}' is not a prefab instance, so it has no id '{segment}'"
                    : $"no object with id '{segment}' in prefab instance '{walked}'");
            var component = ComponentNames.Find(entry.Object, segment)
                ?? throw at.Error(entry.Instance is null
                    ? $"'{walked}' has no component '{segment}'"
                    : $"prefab instance '{walked}' has no id or component '{segment}'");
            return new ResolvedReference(entry.Object, component);
        }
        return new ResolvedReference(entry.Object, null);
    }

    private sealed record Entry(SceneObject Object, IdScope? Instance, JsonLocation DefinedAt);
}
