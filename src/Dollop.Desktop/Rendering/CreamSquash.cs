using System.Numerics;

namespace Dollop.Desktop;

/// <summary>
/// The give of cream under the spoon, drawn only: while a dollop's weight climbs from 0 to 100 it is
/// pressed flat, springs up past its height and settles, keeping its volume. It is a function of the
/// weight alone, so it is exactly still before the press and once the dollop is shaped, and the
/// transform the game sees is never touched.
/// </summary>
internal static class CreamSquash
{
    private const float Depth = 0.25f;
    private const float Bounces = 3f;

    /// <summary>The drawn scale of a dollop (in its own axes, about its foot) at that weight.</summary>
    public static Vector3 ScaleAt(float weight)
    {
        var u = weight / 100f;
        if (!(u > 0f && u < 1f))
            return Vector3.One;
        var left = 1f - u;
        var height = 1f - (Depth * left * left * MathF.Cos(Bounces * MathF.PI * u));
        var width = 1f / MathF.Sqrt(height);
        return new Vector3(width, height, width);
    }

    /// <summary>Draws the object squashed: its world and normal matrices with the squash in front.</summary>
    public static void Apply(ref ObjectUniforms uniforms, in Matrix4x4 world, in Matrix4x4 inverse, float weight)
    {
        var scale = ScaleAt(weight);
        if (scale == Vector3.One)
            return;
        uniforms.SetMatrices(Matrix4x4.CreateScale(scale) * world, inverse * Matrix4x4.CreateScale(Vector3.One / scale));
    }
}
