using System.Numerics;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// Our GLSL 330 shader for meshes: a warm key light wrapped softly round the shapes over a sky-and-
/// ground ambient, a cool rim light from behind that outlines them, a highlight and a reflection at
/// grazing angles whose strength each surface sets (<see cref="SurfaceLook"/>). Vertex colours times
/// the tint. An object may glow: a warm light that tints it a little and its silhouette more, the
/// "press me" look. Cream is swirled into a peak as it is drawn; a pour fills its shape from where it
/// lands and a bottle shows its liquid's level (<see cref="FillMask"/>).
/// </summary>
/// <remarks>
/// The light is worked out per pixel: the highlights on glass and syrup are what make them read as
/// wet, and per vertex they show the facets. Matrices arrive as their four System.Numerics rows;
/// <c>mat4(row0, row1, row2, row3)</c> then builds the transpose, which is the column-vector form
/// GLSL multiplies with, so nothing is transposed on the CPU. Attribute names are raylib's, bound to
/// the locations its meshes use. The sources are internal so the bench draws with the very same.
/// </remarks>
internal sealed unsafe class LitShader : IDisposable
{
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform vec4 viewProjection[4];
        uniform vec4 objectData[11]; // world rows, normal rows, tint, glow, surface, fill
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 baseColor;
        void main()
        {
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
            float swirl = objectData[9].w;
            if (swirl > 0.0)
            {
                // Cream piped in a spiral: grooves that twist as they climb, drawn up into a peak whose
                // tip curls over. The flat smear (little height) keeps its shape; the peak grows with it.
                float radius = length(position.xz);
                float angle = atan(position.z, position.x);
                float height = clamp(position.y / 0.21, 0.0, 1.0);
                float core = 1.0 - clamp(radius / 0.2, 0.0, 1.0);
                float turn = 5.0 * angle + 22.0 * position.y;
                float groove = sin(turn) * height * (1.0 - height * 0.6);
                position.xz *= 1.0 + swirl * 0.2 * groove;
                position.y += swirl * 0.16 * core * core * height;
                position.x += swirl * 0.06 * height * height * height * core;
                vec3 across = vec3(-sin(angle), 0.0, cos(angle));
                normal = normalize(normal - across * (swirl * 1.1 * cos(turn) * height) + vec3(0.0, swirl * 0.4 * core * height, 0.0));
            }
            vec4 world = mat4(objectData[0], objectData[1], objectData[2], objectData[3]) * vec4(position, 1.0);
            worldPosition = world.xyz;
            worldNormal = mat3(objectData[4].xyz, objectData[5].xyz, objectData[6].xyz) * normal;
            baseColor = vertexColor * objectData[7];
            gl_Position = mat4(viewProjection[0], viewProjection[1], viewProjection[2], viewProjection[3]) * world;
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 baseColor;
        uniform vec4 objectData[11];
        uniform vec3 eyePosition;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 toRim;
        uniform vec3 rimColor;
        out vec4 finalColor;
        void main()
        {
            vec4 fill = objectData[10];
            vec3 base = baseColor.rgb;
            float wet = 0.0;
            if (fill.w == 1.0)
            {
                // The pour: only what the spreading pool has reached is drawn, and its edge is a
                // bright, slightly raised lip.
                float reach = distance(worldPosition.xz, fill.xy);
                if (reach > fill.z)
                    discard;
                wet = smoothstep(fill.z - 0.07, fill.z, reach);
            }
            else if (fill.w == 2.0)
            {
                // A bottle: pale glass above its liquid, the colour below, a bright line where they meet.
                float above = worldPosition.y - fill.x;
                base = above > 0.0 ? mix(base, vec3(0.93, 0.96, 1.0), 0.58) : base * 0.9;
                wet = 1.0 - smoothstep(0.0, 0.025, abs(above));
            }
            vec4 surface = objectData[9];
            vec3 normal = normalize(worldNormal);
            vec3 toEye = normalize(eyePosition - worldPosition);
            float facing = dot(normal, toLight);
            float wrapped = max(facing * 0.714 + 0.286, 0.0);
            vec3 ambient = ambientColor * (0.72 + 0.28 * normal.y);
            float grazing = 1.0 - max(dot(normal, toEye), 0.0);
            // Schlick's stand-in for pow(n.h, tightness): one division, where pow costs a log and an exp a pixel.
            float toward = max(dot(normal, normalize(toLight + toEye)), 0.0);
            float highlight = surface.x * toward / (surface.y - surface.y * toward + toward);
            highlight *= clamp(facing * 3.0 + 0.3, 0.0, 1.0);
            float edge2 = grazing * grazing;
            float rim = edge2 * grazing * max(dot(normal, toRim) + 0.35, 0.0);
            float sheen = edge2 * edge2 * surface.z;
            vec3 lit = base * (ambient + lightColor * wrapped) + lightColor * highlight
                + rimColor * rim * 0.55 + ambientColor * sheen + vec3(wet * 0.22);
            // Mixed toward the glow's colour rather than added, so a white object shows it too.
            vec4 glow = objectData[8];
            float glowing = glow.a * (0.15 + 0.85 * edge2);
            finalColor = vec4(mix(lit, glow.rgb, glowing), baseColor.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _objectData;
    private readonly int _eyePosition;
    private readonly int _toLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _toRim;
    private readonly int _rimColor;

    public LitShader()
    {
        _shader = ShaderPrograms.Load(VertexSource, FragmentSource, "lit mesh");
        _viewProjection = ShaderPrograms.Location(_shader, "viewProjection");
        _objectData = ShaderPrograms.Location(_shader, "objectData");
        _eyePosition = ShaderPrograms.Location(_shader, "eyePosition");
        _toLight = ShaderPrograms.Location(_shader, "toLight");
        _lightColor = ShaderPrograms.Location(_shader, "lightColor");
        _ambientColor = ShaderPrograms.Location(_shader, "ambientColor");
        _toRim = ShaderPrograms.Location(_shader, "toRim");
        _rimColor = ShaderPrograms.Location(_shader, "rimColor");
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
        ShaderPrograms.SetVec3(_toRim, -lighting.RimDirection);
        ShaderPrograms.SetVec3(_rimColor, ShaderPrograms.Rgb(lighting.RimColor));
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
