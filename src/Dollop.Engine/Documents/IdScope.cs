using System.Buffers;

using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// The ids of one document, or of one prefab instance: a prefab's ids live in a scope of their
/// own per instance, reached from outside through the instance's id (<c>#level3/bottle</c>).
/// Values read in a scope are written in its document, so a place in it is that file and an element.
/// </summary>
internal sealed class IdScope
{
    private static readonly SearchValues<char> IdCharacters =
        SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789_-");

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry>.AlternateLookup<ReadOnlySpan<char>> _byText;

    /// <summary>A scope for a document; for a prefab instance, <paramref name="outer"/> is the scope that writes the instance, at <paramref name="instanceAt"/>.</summary>
    public IdScope(NamePool names, JsonSource source, IdScope? outer = null, JsonLocation instanceAt = default)
    {
        Names = names;
        Source = source;
        Outer = outer;
        InstanceAt = instanceAt;
        _byText = _entries.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The names of the load this scope belongs to, for the component names references end in.</summary>
    public NamePool Names { get; }

    /// <summary>The document the scope's ids, and the values read in it, are written in.</summary>
    public JsonSource Source { get; }

    /// <summary>For a prefab instance's scope, the scope of the document that writes the instance; null for the document loaded.</summary>
    public IdScope? Outer { get; }

    /// <summary>Where the instance is written in the outer document; only meaningful when <see cref="Outer"/> is set.</summary>
    public JsonLocation InstanceAt { get; }

    /// <summary>The place of an element of the scope's document.</summary>
    public JsonLocation At(JsonElement element) => new(Source, element);

    /// <summary>Ids are plain words so that set paths (<c>#cap/Type.field</c>) read unambiguously.</summary>
    public static void CheckId(string id, JsonLocation at)
    {
        if (id.Length == 0 || id.AsSpan().ContainsAnyExcept(IdCharacters))
            throw at.Error($"bad id '{id}': an id is letters, digits, '_' and '-'");
    }

    /// <summary>Registers an id given by <paramref name="idValue"/>; <paramref name="instance"/> is the scope inside the object when it is a prefab instance.</summary>
    public void Add(string id, SceneObject obj, IdScope? instance, JsonElement idValue)
    {
        if (!_entries.TryAdd(id, new Entry(obj, instance, idValue)))
            throw At(idValue).Error($"duplicate id '{id}' (first at {At(_entries[id].IdValue).Path})");
    }

    /// <summary>Walks a reference without its '#': ids through nested instances, then an optional component type name.</summary>
    public ResolvedReference Resolve(ReadOnlySpan<char> reference, JsonLocation at)
    {
        if (reference.IsEmpty || reference[0] == '/' || reference[^1] == '/' || reference.Contains("//", StringComparison.Ordinal))
            throw at.Error($"bad reference '#{reference}'");
        var end = reference.IndexOf('/');
        if (end < 0)
            end = reference.Length;
        if (!_byText.TryGetValue(reference[..end], out var entry))
            throw at.Error($"no object with id '{reference[..end]}'");
        while (end < reference.Length)
        {
            var walked = reference[..end];
            var start = end + 1;
            var next = reference[start..].IndexOf('/');
            end = next < 0 ? reference.Length : start + next;
            var segment = reference[start..end];
            if (entry.Instance is not null && entry.Instance._byText.TryGetValue(segment, out var inner))
            {
                entry = inner;
                continue;
            }
            if (end < reference.Length)
                throw at.Error(entry.Instance is null
                    ? $"'#{walked}' is not a prefab instance, so it has no id '{segment}'"
                    : $"no object with id '{segment}' in prefab instance '#{walked}'");
            var component = ComponentNames.Find(entry.Object, Names.Of(segment))
                ?? throw at.Error(entry.Instance is null
                    ? $"'#{walked}' has no component '{segment}'"
                    : $"prefab instance '#{walked}' has no id or component '{segment}'");
            return new ResolvedReference(entry.Object, component);
        }
        return new ResolvedReference(entry.Object, null);
    }

    // Kept small: a level has an entry for every object with an id.
    private readonly record struct Entry(SceneObject Object, IdScope? Instance, JsonElement IdValue);
}
