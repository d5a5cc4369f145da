using System.Numerics;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// Our GLSL 330 shader for meshes: Lambert light from one direction over a sky-and-ground ambient,
/// with a soft sheen and a rim of sky light on the silhouettes. Vertex colours times the tint. An
/// object may glow: a warm light that tints it a little and its silhouette more, the "press me" look.
/// </summary>
/// <remarks>
/// The light is worked out per vertex. On the software rasteriser of our build machines the same
/// maths per pixel cost about a tenth of a frame, and at the tessellation of the game's shapes
/// the picture is the same; hence a broad sheen rather than a sharp highlight, which would show
/// the facets. Matrices arrive as their four System.Numerics rows; <c>mat4(row0, row1, row2, row3)</c>
/// then builds the transpose, which is the column-vector form GLSL multiplies with, so nothing is
/// transposed on the CPU. Attribute names are raylib's, bound to the locations its meshes use.
/// </remarks>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform vec4 viewProjection[4];
        uniform vec4 objectData[9]; // world matrix rows, normal matrix rows, tint, glow
        uniform vec3 eyePosition;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 color;
        void main()
        {
            vec4 world = mat4(objectData[0], objectData[1], objectData[2], objectData[3]) * vec4(vertexPosition, 1.0);
            vec3 normal = normalize(mat3(objectData[4].xyz, objectData[5].xyz, objectData[6].xyz) * vertexNormal);
            vec3 toEye = normalize(eyePosition - world.xyz);
            vec4 base = vertexColor * objectData[7];
            float facing = dot(normal, toLight);
            vec3 ambient = ambientColor * (0.775 + 0.225 * normal.y);
            float highlight = max(dot(normal, normalize(toLight + toEye)), 0.0);
            highlight *= highlight; // to the 8th by squaring, cheaper than pow()
            highlight *= highlight;
            highlight *= highlight;
            highlight *= facing > 0.0 ? 0.25 : 0.0;
            float rim = 1.0 - max(dot(normal, toEye), 0.0);
            float edge = rim;
            rim *= rim * rim * 0.3;
            vec3 lit = base.rgb * (ambient + lightColor * max(facing, 0.0)) + lightColor * highlight + ambientColor * rim;
            // Mixed toward the glow's colour rather than added, so a white object shows it too.
            float glow = objectData[8].a * (0.15 + 0.85 * edge * edge);
            color = vec4(mix(lit, objectData[8].rgb, glow), base.a);
            gl_Position = mat4(viewProjection[0], viewProjection[1], viewProjection[2], viewProjection[3]) * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = color;
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _objectData;
    private readonly int _eyePosition;
    private readonly int _toLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;

    public LitShader()
    {
        _shader = ShaderPrograms.Load(VertexSource, FragmentSource, "lit mesh");
        _viewProjection = ShaderPrograms.Location(_shader, "viewProjection");
        _objectData = ShaderPrograms.Location(_shader, "objectData");
        _eyePosition = ShaderPrograms.Location(_shader, "eyePosition");
        _toLight = ShaderPrograms.Location(_shader, "toLight");
        _lightColor = ShaderPrograms.Location(_shader, "lightColor");
        _ambientColor = ShaderPrograms.Location(_shader, "ambientColor");
    }

    /// <summary>Binds the shader and sets what every object of the frame shares.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 eye, SceneLighting lighting)
    {
        Rlgl.EnableShader(_shader.Id);
        ShaderPrograms.SetRows(_viewProjection, viewProjection);
        ShaderPrograms.SetVec3(_eyePosition, eye);
        ShaderPrograms.SetVec3(_toLight, -lighting.LightDirection);
        ShaderPrograms.SetVec3(_lightColor, ShaderPrograms.Rgb(lighting.LightColor));
        ShaderPrograms.SetVec3(_ambientColor, ShaderPrograms.Rgb(lighting.AmbientColor));
    }

    /// <summary>Binds the shader again; the frame's values set in <see cref="Begin"/> stay with it.</summary>
    public void Bind() => Rlgl.EnableShader(_shader.Id);

    /// <summary>Draws one mesh: its vec4s of object data in one call, then its vertex array.</summary>
    public void Draw(ref MeshDraw draw)
    {
        fixed (ObjectUniforms* data = &draw.Uniforms)
            Rlgl.SetUniform(_objectData, data, (int)ShaderUniformDataType.Vec4, ObjectUniforms.Vec4Count);
        Rlgl.EnableVertexArray(draw.Mesh.VertexArray);
        Rlgl.DrawVertexArrayElements(0, draw.Mesh.IndexCount, null);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
