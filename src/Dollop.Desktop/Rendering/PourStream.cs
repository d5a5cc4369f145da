using System.Numerics;

namespace Dollop.Desktop;

/// <summary>
/// The liquid falling from a bottle's spout to where it lands on the shape, while a pour runs: a
/// glossy rope, thick where it leaves the spout and thinner as it falls, in the poured colour.
/// </summary>
internal readonly record struct PourStream(Vector3 From, Vector3 To, Vector4 Color)
{
    /// <summary>The width of the stream at the spout, in world units.</summary>
    public const float Radius = 0.065f;

    /// <summary>
    /// The rope's mesh, one unit long up +Y from its foot: a lathe, closed at both ends, narrower at
    /// the foot where the falling liquid has thinned, and splayed a little where it lands.
    /// </summary>
    public static Engine.Mesh BuildMesh()
    {
        ReadOnlySpan<Vector2> profile =
        [
            new(0f, 0f), new(1.25f, 0f), new(0.8f, 0.05f), new(0.62f, 0.15f), new(0.7f, 0.6f), new(1f, 1f), new(0f, 1f),
        ];
        var mesh = Engine.MeshBuilder.Lathe(profile, 14, 50f);
        mesh.Name = "stream";
        return mesh;
    }

    /// <summary>Sets up the draw of the stream with the rope mesh; false when spout and landing meet.</summary>
    public bool Fill(ref MeshDraw draw, GpuMesh rope)
    {
        var along = From - To;
        var length = along.Length();
        if (!(length > 1e-4f))
            return false;
        var direction = along / length;
        var turn = Turn(Vector3.UnitY, direction);
        var world = Matrix4x4.CreateScale(Radius, length, Radius) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(To);
        Matrix4x4.Invert(world, out var inverse);
        draw.Mesh = rope;
        draw.Uniforms.SetMatrices(world, inverse);
        draw.Uniforms.Tint = Color;
        draw.Uniforms.Glow = Vector4.Zero;
        draw.Uniforms.Surface = SurfaceLook.Poured;
        draw.Uniforms.Fill = Vector4.Zero;
        draw.Box = WorldBox.Of(rope.Bounds, world);
        draw.Target = -1;
        return true;
    }

    /// <summary>The shortest turn from one unit vector to another, and a half turn about X for opposites.</summary>
    private static Quaternion Turn(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
