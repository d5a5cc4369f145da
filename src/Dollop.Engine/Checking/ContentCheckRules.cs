using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// What the content check needs to know that documents do not say: where the component types are, which tags, clips
/// and files the game's code looks for, which lists it walks side by side, and which type reads each settings asset. The game and its front end fill it.
/// </summary>
public sealed class ContentCheckRules
{
    public List<Assembly> ComponentAssemblies { get; } = new();

    public List<TagRule> Tags { get; } = new();

    public List<ClipRule> Clips { get; } = new();

    public List<FileRule> Files { get; } = new();

    public List<CountRule> Counts { get; } = new();

    /// <summary>The type that reads each settings asset, by its path under Resources ('/' between folders, no extension).</summary>
    public Dictionary<string, Type> Settings { get; } = new(StringComparer.Ordinal);
}
