namespace Dollop.Engine;

/// <summary>
/// A sound to synthesise: one or more tone layers mixed together, optionally through a room's
/// reverb. It lasts until its last layer ends, or, as a loop, exactly <see cref="LoopSeconds"/>,
/// with everything that rings past the end (reverb included) wrapped round to the start so the loop joins without a seam.
/// </summary>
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

    /// <summary>The length of a seamless loop in seconds; null for a sound that plays once.</summary>
    public double? LoopSeconds
    {
        get;
        init
        {
            if (value is { } seconds && !(seconds > 0 && seconds <= ToneLayer.MaxSeconds))
                throw new ArgumentOutOfRangeException(nameof(LoopSeconds), seconds, $"A loop lasts above 0 and up to {ToneLayer.MaxSeconds} seconds.");
            field = value;
        }
    }

    /// <summary>The room the layers sound in; null for a dry sound.</summary>
    public ToneReverb? Reverb { get; init; }

    /// <summary>Seconds from the start to the end of the last layer and its echo dying away, or the loop's length.</summary>
    public double Duration => LoopSeconds ?? Layers.Max(l => l.End) + (Reverb is { Mix: > 0 } room ? room.Seconds : 0);

    /// <summary>
    /// Reads a sound definition: either one layer's fields at the top level, or
    /// <c>{ "layers": [ {...}, {...} ] }</c>, optionally with <c>"loop"</c>, <c>"reverb"</c> and a
    /// tune of <c>"bpm"</c> and <c>"parts"</c>. Throws <see cref="ContentException"/> naming
    /// <paramref name="file"/>, the JSON path and what was expected when the text is not a valid definition.
    /// </summary>
    public static ToneDefinition Parse(string json, string file = "(text)") => ToneDefinitionReader.Parse(json, file);
}
