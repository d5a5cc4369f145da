using Dollop.Engine;

namespace Dollop.Desktop.Bench;

/// <summary>Moves blend shape 0 of the skinned mesh on its object back and forth, a new weight every frame, like a pour.</summary>
public sealed class Pourer : Component
{
    private SkinnedMeshRenderer? _renderer;

    /// <summary>A fixed weight instead of the swing (for still pictures); null swings.</summary>
    public float? Hold { get; set; }

    protected override void Start() => _renderer = GetComponent<SkinnedMeshRenderer>();

    protected override void Update()
    {
        if (_renderer is not { BlendShapeCount: > 0 })
            return;
        var weight = Hold ?? (50f + (50f * MathF.Sin(Time.Now * 2.5f)));
        _renderer.SetBlendShapeWeight(0, weight);
    }
}
