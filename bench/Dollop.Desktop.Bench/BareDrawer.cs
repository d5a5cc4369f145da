using System.Numerics;
using Dollop.Engine;
using Raylib_cs;
using Camera = Dollop.Engine.Camera;
using RaylibMesh = Raylib_cs.Mesh;

namespace Dollop.Desktop.Bench;

/// <summary>
/// The yardstick: a scene's meshes drawn the way a bare Raylib-cs program would, with
/// <c>DrawMesh</c> and a material whose shader is our lit shader's very source (its per-object
/// values set with <c>SetShaderValueV</c> before each draw, the frame's once), the blend-shaped
/// mesh's buffers rewritten every frame and the particles as rlgl quads. It reads the same
/// transforms, camera and light, so the picture and the shader work match ours but for the shadows.
/// </summary>
internal sealed unsafe class BareDrawer : IDisposable
{
    private readonly Camera _camera;
    private readonly IReadOnlyList<Renderer> _renderers;
    private readonly ParticleEffect? _particles;
    private readonly RaylibMesh[] _meshes;
    private readonly Vector4[] _surfaces;
    private readonly Shader _shader;
    private readonly int _objectData;
    private readonly SceneLighting _lighting;
    private Material _material;

    public BareDrawer(Camera camera, IReadOnlyList<Renderer> renderers, ParticleEffect? particles, SceneLighting lighting)
    {
        _lighting = lighting;
        _camera = camera;
        _renderers = renderers;
        _particles = particles;
        _meshes = new RaylibMesh[renderers.Count];
        _surfaces = new Vector4[renderers.Count];
        for (var i = 0; i < _meshes.Length; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer is SkinnedMeshRenderer skinned ? skinned.Mesh! : ((MeshRenderer)renderer).Mesh!;
            _meshes[i] = RaylibMeshes.Upload(mesh, dynamic: renderer is SkinnedMeshRenderer);
            _surfaces[i] = SurfaceLook.Of(mesh.Name);
        }
        _shader = Raylib.LoadShaderFromMemory(LitShader.VertexSource, LitShader.FragmentSource);
        _objectData = Raylib.GetShaderLocation(_shader, "objectData");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public void Draw()
    {
        var camera = _camera;
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ClipSpace.ToRaylib(ClipSpace.GlProjection(camera.ProjectionMatrix)));
        Rlgl.SetMatrixModelView(ClipSpace.ToRaylib(camera.ViewMatrix));
        SetFrameValues(camera);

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
            SetObjectValues(renderer, _surfaces[i]);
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

        // Leaves raylib's default texture alone and frees the material's own map array; the shader goes on its own.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadShader(_shader);
    }

    /// <summary>The frame's values, as a plain program would set them: by name, once a frame.</summary>
    private void SetFrameValues(Camera camera)
    {
        var viewProjection = camera.ViewMatrix * ClipSpace.GlProjection(camera.ProjectionMatrix);
        Raylib.SetShaderValueV(_shader, Raylib.GetShaderLocation(_shader, "viewProjection"), &viewProjection, ShaderUniformDataType.Vec4, 4);
        SetVec3("eyePosition", camera.Transform.Position);
        SetVec3("toLight", -_lighting.LightDirection);
        SetVec3("lightColor", ShaderPrograms.Rgb(_lighting.LightColor));
        SetVec3("ambientColor", ShaderPrograms.Rgb(_lighting.AmbientColor));
        SetVec3("toRim", -_lighting.RimDirection);
        SetVec3("rimColor", ShaderPrograms.Rgb(_lighting.RimColor));
    }

    private void SetVec3(string name, Vector3 value) =>
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>One object's matrices, tint and surface, the way the lit shader reads them.</summary>
    private void SetObjectValues(Renderer renderer, Vector4 surface)
    {
        var values = new ObjectUniforms { Tint = new Vector4(renderer.Color.R, renderer.Color.G, renderer.Color.B, renderer.Color.A), Surface = surface };
        values.SetMatrices(renderer.Transform.LocalToWorld, renderer.Transform.WorldToLocal);
        Raylib.SetShaderValueV(_shader, _objectData, &values, ShaderUniformDataType.Vec4, ObjectUniforms.Vec4Count);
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
