namespace Dollop.Engine.Tests.Documents;

/// <summary>Logs its awake, so a test can tell whether a built object ever reached a runtime.</summary>
public sealed class Probe : Component
{
    public string label = "";

    protected internal override void Awake() => Log.Info($"awake {Name} {label}");
}
