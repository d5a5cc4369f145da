using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>The look of the 3D world: one directional light, soft ambient, the background and the ground shadows.</summary>
public sealed class SceneLighting
{
    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(0.3f, -0.7f, 0.65f));

    /// <summary>The way the light travels, in world space (default: down and away from a camera on -Z, a little to the right).</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set => _lightDirection = value.LengthSquared() > 1e-12f && float.IsFinite(value.LengthSquared())
            ? Vector3.Normalize(value)
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A light direction is a finite, non-zero vector.");
    }

    public Color LightColor { get; set; } = new(0.72f, 0.7f, 0.66f);

    /// <summary>Light from everywhere, full from above and dimmer from below, so the unlit side keeps its shape.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);

    /// <summary>
    /// Fills the game viewport (colour and depth) before the world is drawn. Null, the default,
    /// leaves the window's <c>ClearBackground</c> as the backdrop: a second clear of the whole game
    /// costs about half a millisecond a frame on a software rasteriser.
    /// </summary>
    public Color? Background { get; set; }

    /// <summary>The warm off-white the game's world is drawn on; a window can clear to it.</summary>
    public static Color DefaultBackdrop { get; } = new(0.96f, 0.91f, 0.86f);

    /// <summary>Darkness of the blob under each object, 0 (none) to 1.</summary>
    public float ShadowStrength { get; set; } = 0.38f;

    /// <summary>
    /// Where a blob lies when no flat object (ground, table top) is drawn under its object; null puts
    /// it just under the object itself, as a contact shadow.
    /// </summary>
    public float? GroundHeight { get; set; }
}
