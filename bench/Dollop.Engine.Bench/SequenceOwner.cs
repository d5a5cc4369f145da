namespace Dollop.Engine.Bench;

/// <summary>A component with no per-frame work that owns sequences and scheduled calls.</summary>
public sealed class SequenceOwner : Component
{
    public int Fired;

    public void Fire() => Fired++;
}
