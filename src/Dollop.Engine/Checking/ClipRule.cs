namespace Dollop.Engine;

/// <summary>A component that plays <paramref name="Clip"/> on the <see cref="AnimationPlayer"/> its <paramref name="Member"/> holds: that player must have the clip.</summary>
public sealed record ClipRule(Type Component, string Member, string Clip);
