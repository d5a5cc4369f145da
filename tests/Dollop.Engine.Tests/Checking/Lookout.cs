namespace Dollop.Engine.Tests.Checking;

/// <summary>A component that looks for things by name at play time: a tagged object, a clip on its player, an icon file.</summary>
public sealed class Lookout : Component
{
    public const string LookedForTag = "Target";
    public const string Clip = "Wave";

    [RequiredReference] public AnimationPlayer? player;

    public string? Icon;
}
