namespace Dollop.Engine.Bench;

/// <summary>A component whose per-frame work is trivial, so a frame's cost is the engine's own.</summary>
public sealed class CountingComponent : Component
{
    public int Count;

    protected internal override void Update() => Count++;
}
