namespace Dollop.Engine.Tests;

/// <summary>Notes which hub <see cref="Hub.Instance"/> gives it when it wakes and on every frame.</summary>
internal sealed class HubReader : Component
{
    public List<Hub?> Seen { get; } = new();

    protected internal override void Awake() => Seen.Add(Hub.Instance);

    protected internal override void Update() => Seen.Add(Hub.Instance);
}
