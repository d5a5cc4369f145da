using System.Numerics;
using RaylibColor = Raylib_cs.Color;
using RaylibMesh = Raylib_cs.Mesh;
using Raylib = Raylib_cs.Raylib;

namespace Dollop.Desktop;

/// <summary>Copies engine meshes into raylib meshes on the GPU, and new vertex data into ones already there.</summary>
/// <remarks>
/// Indices are copied with the winding reversed: engine triangles turn counter-clockwise seen from
/// outside through a right-handed view, and our left-handed camera mirrors that, so reversing them
/// lets OpenGL's default (counter-clockwise front faces, back faces culled) stand untouched. Every
/// mesh gets a colour buffer, white where the engine mesh has none, so the shaders always read one.
/// The arrays come from raylib's allocator, as <c>UnloadMesh</c> frees them.
/// </remarks>
public static class RaylibMeshes
{
    /// <summary>Uploads a copy of the mesh; <paramref name="dynamic"/> for buffers rewritten often (blend shapes).</summary>
    public static RaylibMesh Upload(Dollop.Engine.Mesh source, bool dynamic)
    {
        ArgumentNullException.ThrowIfNull(source);
        var mesh = new RaylibMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        source.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        FillColors(source, mesh.ColorsAs<RaylibColor>());
        source.CopyIndices(mesh.IndicesAs<ushort>(), reverseWinding: true);
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    /// <summary>Writes the engine mesh's current positions, normals and colours over an upload of the same mesh.</summary>
    public static void UpdateVertices(RaylibMesh mesh, Dollop.Engine.Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        UpdatePositions(mesh, source.Positions);
        UpdateNormals(mesh, source.Normals);
        var colors = mesh.ColorsAs<RaylibColor>();
        FillColors(source, colors);
        Raylib.UpdateMeshBuffer(mesh, RaylibMesh.VboIdIndexColors, (ReadOnlySpan<RaylibColor>)colors, 0);
    }

    public static void UpdatePositions(RaylibMesh mesh, ReadOnlySpan<Vector3> positions) =>
        Raylib.UpdateMeshBuffer(mesh, RaylibMesh.VboIdIndexVertices, positions, 0);

    public static void UpdateNormals(RaylibMesh mesh, ReadOnlySpan<Vector3> normals) =>
        Raylib.UpdateMeshBuffer(mesh, RaylibMesh.VboIdIndexNormals, normals, 0);

    /// <summary>An engine colour (0..1 floats) as raylib's four bytes.</summary>
    public static RaylibColor ToBytes(Dollop.Engine.Color color) =>
        new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    private static void FillColors(Dollop.Engine.Mesh source, Span<RaylibColor> target)
    {
        if (!source.HasColors)
        {
            target.Fill(RaylibColor.White);
            return;
        }
        var colors = source.Colors;
        for (var i = 0; i < colors.Length; i++)
            target[i] = ToBytes(colors[i]);
    }

    private static byte Channel(float value) => (byte)((Math.Clamp(value, 0f, 1f) * 255f) + 0.5f);
}
