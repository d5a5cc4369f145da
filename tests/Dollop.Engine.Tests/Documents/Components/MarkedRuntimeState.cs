namespace Dollop.Engine.Tests.Documents;

/// <summary>Marks a private member that is not authored, which no document can set.</summary>
public sealed class MarkedRuntimeState : Component
{
    [RequiredReference]
    private Transform? _target;

    public Transform? Target => _target;

    public void Aim(Transform target) => _target = target;
}
