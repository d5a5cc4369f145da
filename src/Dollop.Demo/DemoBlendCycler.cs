using Dollop.Engine;

namespace Dollop.Demo;

/// <summary>Runs blend shape 0 of its skinned mesh from 0 to 100 and back, so the demo shows a live morph.</summary>
public sealed class DemoBlendCycler : Component
{
    /// <summary>Weight units per second.</summary>
    public float Speed { get; set; } = 60f;

    private SkinnedMeshRenderer? _renderer;
    private float _direction = 1f;

    protected override void Start() => _renderer = GetComponent<SkinnedMeshRenderer>();

    protected override void Update()
    {
        if (_renderer is not { BlendShapeCount: > 0 })
            return;
        var weight = _renderer.GetBlendShapeWeight(0) + _direction * Speed * Time.DeltaTime;
        if (weight is >= 100f or <= 0f)
            _direction = -_direction;
        _renderer.SetBlendShapeWeight(0, Math.Clamp(weight, 0f, 100f));
    }
}
