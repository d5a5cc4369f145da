using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// The keys and names read from content (member names, component type names, prefab names), each kept as one
/// string, so the ten-thousandth object of a level allocates none of them again.
/// </summary>
internal sealed class NamePool
{
    // Past the cap a name is simply made afresh each time, so odd content cannot grow the pool without end.
    private const int MostNames = 4096;

    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _byText;

    public NamePool() => _byText = _names.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The property's name.</summary>
    public string Of(JsonProperty property) => Of(JsonText.NameOf(property, stackalloc char[JsonText.ShortText]));

    /// <summary>The text of a string value; the caller has checked that it is one.</summary>
    public string Of(JsonElement text) => Of(JsonText.Of(text, stackalloc char[JsonText.ShortText]));

    /// <summary>The name spelt by those characters.</summary>
    public string Of(ReadOnlySpan<char> name)
    {
        if (_byText.TryGetValue(name, out var known))
            return known;
        var made = name.ToString();
        if (_names.Count < MostNames)
            _names.Add(made);
        return made;
    }
}
