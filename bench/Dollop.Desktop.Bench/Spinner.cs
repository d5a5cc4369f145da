using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop.Bench;

/// <summary>Turns its object about the world's up axis, so every frame has fresh world matrices to draw.</summary>
public sealed class Spinner : Component
{
    private Quaternion _rest = Quaternion.Identity;

    /// <summary>Degrees a second.</summary>
    public float Speed { get; set; } = 30f;

    protected override void Start() => _rest = Transform.LocalRotation;

    protected override void Update()
    {
        var angle = Time.Now * Speed * (MathF.PI / 180f);
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}
