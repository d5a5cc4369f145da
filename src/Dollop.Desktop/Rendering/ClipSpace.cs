using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>Turns the engine camera's matrices and the game viewport into what OpenGL and rlgl take.</summary>
/// <remarks>
/// The engine multiplies row vectors (<c>clip = v * View * Projection</c>, System.Numerics style)
/// and puts clip depth in 0..w. OpenGL clips depth to -w..w, so <see cref="GlProjection"/> remaps
/// z to 2z - w and leaves x, y and w alone: the picture stays exactly what
/// <see cref="Camera.WorldToScreenPoint"/> and the ray casts say, and GL clips at the true near plane.
/// Our shaders take a matrix as its four System.Numerics rows; raylib's own matrices want the
/// transpose (<see cref="ToRaylib"/>).
/// </remarks>
public static class ClipSpace
{
    private static readonly Matrix4x4 DepthToGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    /// <summary>The engine projection with its 0..w depth remapped to OpenGL's -w..w.</summary>
    public static Matrix4x4 GlProjection(Matrix4x4 engineProjection) => engineProjection * DepthToGl;

    /// <summary>
    /// A row-vector matrix as raylib reads one (rlgl's projection and model-view, <c>DrawMesh</c>'s
    /// transform): raylib does column-vector maths on the same sixteen floats, so it needs the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>
    /// True when the box lies wholly outside the view: all eight corners beyond one side of it, in
    /// the clip space of <paramref name="viewProjection"/> (row vectors, OpenGL depth).
    /// </summary>
    internal static bool IsOutside(in WorldBox box, in Matrix4x4 viewProjection)
    {
        // One bit per side a corner is beyond; a side every corner is beyond hides the box.
        var beyondAll = 0b111111;
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X,
                (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            var beyond = (clip.X < -clip.W ? 1 : 0) | (clip.X > clip.W ? 2 : 0)
                | (clip.Y < -clip.W ? 4 : 0) | (clip.Y > clip.W ? 8 : 0)
                | (clip.Z < -clip.W ? 16 : 0) | (clip.Z > clip.W ? 32 : 0);
            beyondAll &= beyond;
            if (beyondAll == 0)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The viewport in framebuffer pixels for <c>glViewport</c>: y counted from the bottom, scaled by
    /// the framebuffer-to-window ratio should the two differ (high-DPI screens).
    /// </summary>
    public static (int X, int Y, int Width, int Height) GlViewport(GameViewport viewport, int framebufferWidth, int framebufferHeight)
    {
        var scaleX = (float)framebufferWidth / Math.Max(1, viewport.WindowWidth);
        var scaleY = (float)framebufferHeight / Math.Max(1, viewport.WindowHeight);
        var x = (int)MathF.Round(viewport.X * scaleX);
        var width = (int)MathF.Round(viewport.Width * scaleX);
        var top = (int)MathF.Round(viewport.Y * scaleY);
        var height = (int)MathF.Round(viewport.Height * scaleY);
        return (x, framebufferHeight - (top + height), width, height);
    }
}
