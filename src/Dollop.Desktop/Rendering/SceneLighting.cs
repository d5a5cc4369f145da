using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// The look of the 3D world: a warm key light, a cool rim light from behind, soft ambient, the
/// background and the ground shadows.
/// </summary>
public sealed class SceneLighting
{
    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(0.3f, -0.7f, 0.65f));
    private Vector3 _rimDirection = Vector3.Normalize(new Vector3(-0.45f, -0.35f, -0.8f));

    /// <summary>The way the light travels, in world space (default: down and away from a camera on -Z, a little to the right).</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set => _lightDirection = Direction(value);
    }

    /// <summary>A warm light, like a lamp over a kitchen table.</summary>
    public Color LightColor { get; set; } = new(0.8f, 0.72f, 0.6f);

    /// <summary>Light from everywhere, full from above and dimmer from below, so the unlit side keeps its shape.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.43f, 0.5f);

    /// <summary>
    /// The way the rim light travels: from behind the objects toward the camera, so it lines the
    /// edges turned from the key light and lifts the shapes off the table.
    /// </summary>
    public Vector3 RimDirection
    {
        get => _rimDirection;
        set => _rimDirection = Direction(value);
    }

    /// <summary>A cool light, as from a window behind the table, against the warm key.</summary>
    public Color RimColor { get; set; } = new(0.55f, 0.7f, 1f);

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

    private static Vector3 Direction(Vector3 value) => value.LengthSquared() > 1e-12f && float.IsFinite(value.LengthSquared())
        ? Vector3.Normalize(value)
        : throw new ArgumentOutOfRangeException(nameof(value), value, "A light direction is a finite, non-zero vector.");
}
