using System.Numerics;
using Dollop.Engine;
using Raylib_cs;
using Camera = Dollop.Engine.Camera;
using RaylibMesh = Raylib_cs.Mesh;

namespace Dollop.Desktop.Bench;

/// <summary>
/// The yardstick: a scene's meshes drawn the way a bare Raylib-cs program would, with
/// <c>DrawMesh</c>, raylib's default material and shader (tint per draw), the blend-shaped mesh's
/// buffers rewritten every frame and the particles as rlgl quads. It reads the same transforms
/// and camera, so the picture matches ours but for the lighting and the shadows.
/// </summary>
internal sealed unsafe class BareDrawer : IDisposable
{
    private readonly Camera _camera;
    private readonly IReadOnlyList<Renderer> _renderers;
    private readonly ParticleEffect? _particles;
    private readonly RaylibMesh[] _meshes;
    private Material _material;

    public BareDrawer(Camera camera, IReadOnlyList<Renderer> renderers, ParticleEffect? particles)
    {
        _camera = camera;
        _renderers = renderers;
        _particles = particles;
        _meshes = new RaylibMesh[renderers.Count];
        for (var i = 0; i < _meshes.Length; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer is SkinnedMeshRenderer skinned ? skinned.Mesh! : ((MeshRenderer)renderer).Mesh!;
            _meshes[i] = RaylibMeshes.Upload(mesh, dynamic: renderer is SkinnedMeshRenderer);
        }
        _material = Raylib.LoadMaterialDefault();
    }

    public void Draw()
    {
        var camera = _camera;
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ClipSpace.ToRaylib(ClipSpace.GlProjection(camera.ProjectionMatrix)));
        Rlgl.SetMatrixModelView(ClipSpace.ToRaylib(camera.ViewMatrix));

        var renderers = _renderers;
        for (var i = 0; i < _meshes.Length; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDrawn)
                continue;
            if (renderer is SkinnedMeshRenderer skinned)
            {
                RaylibMeshes.UpdatePositions(_meshes[i], skinned.GetBlendedPositions());
                RaylibMeshes.UpdateNormals(_meshes[i], skinned.GetBlendedNormals());
            }
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibMeshes.ToBytes(renderer.Color);
            Raylib.DrawMesh(_meshes[i], _material, ClipSpace.ToRaylib(renderer.Transform.LocalToWorld));
        }
        if (_particles is not null)
            DrawParticles(_particles.Particles, camera.ViewMatrix);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            Raylib.UnloadMesh(mesh);

        // Leaves raylib's default shader and texture alone and frees the material's own map array.
        Raylib.UnloadMaterial(_material);
    }

    private static void DrawParticles(ReadOnlySpan<Particle> particles, Matrix4x4 view)
    {
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var particle in particles)
        {
            var half = particle.Size * 0.5f;
            var r = right * half;
            var u = up * half;
            var color = RaylibMeshes.ToBytes(particle.Color);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(particle.Position - r - u, 0f, 0f);
            Vertex(particle.Position + r - u, 1f, 0f);
            Vertex(particle.Position + r + u, 1f, 1f);
            Vertex(particle.Position - r + u, 0f, 1f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
