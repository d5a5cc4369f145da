namespace Dollop.Engine;

/// <summary>A sound to synthesise: one or more tone layers mixed together; it lasts until its last layer ends.</summary>
public sealed class ToneDefinition
{
    public ToneDefinition(params IEnumerable<ToneLayer> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        Layers = layers.ToArray();
        if (Layers.Count == 0)
            throw new ArgumentException("A sound needs at least one layer.", nameof(layers));
        for (var i = 0; i < Layers.Count; i++)
        {
            if (Layers[i] is null)
                throw new ArgumentException($"Layer {i} is null.", nameof(layers));
            if (Layers[i].Problem() is { } problem)
                throw new ArgumentException($"Layer {i}: {problem}.", nameof(layers));
        }
    }

    public IReadOnlyList<ToneLayer> Layers { get; }

    /// <summary>Seconds from the start to the end of the last layer.</summary>
    public double Duration => Layers.Max(l => l.Delay + l.Duration);

    /// <summary>
    /// Reads a sound definition: either one layer's fields at the top level, or
    /// <c>{ "layers": [ {...}, {...} ] }</c>. Throws <see cref="ContentException"/> naming
    /// <paramref name="file"/>, the JSON path and what was expected when the text is not a valid definition.
    /// </summary>
    public static ToneDefinition Parse(string json, string file = "(text)") => ToneDefinitionReader.Parse(json, file);
}
