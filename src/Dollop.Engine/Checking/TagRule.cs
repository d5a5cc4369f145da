namespace Dollop.Engine;

/// <summary>A component that looks for objects by tag: a scene holding one must have something carrying <paramref name="Tag"/>.</summary>
public sealed record TagRule(Type Component, string Tag);
