namespace Dollop.Engine.Tests.Checking;

/// <summary>A component that looks for things by name at play time: a tagged object, a clip on its player, an icon file, and lists kept
/// side by side.</summary>
public sealed class Lookout : Component
{
    public const string LookedForTag = "Target";
    public const string Clip = "Wave";

    [RequiredReference] public AnimationPlayer? player;

    public string? Icon;

    /// <summary>One title for each of <see cref="Marks"/>, as a level controller keeps one heading per level.</summary>
    public List<string> Titles = new();

    public List<string> Marks = new();
}
