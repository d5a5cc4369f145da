using System.Numerics;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// Our GLSL 330 shader for soft round quads (ground shadows, particles): the vertex colour, faded
/// out towards the rim of a disc drawn in the quad. No texture is sampled.
/// </summary>
/// <remarks>
/// Nothing is discarded outside the disc: blending at alpha 0 leaves the pixel as it was and these
/// quads write no depth, while a discard would keep the software rasteriser from testing depth
/// before it shades.
/// </remarks>
internal sealed class SoftQuadShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform vec4 viewProjection[4];
        out vec2 disc;
        out vec4 color;
        void main()
        {
            disc = vertexTexCoord * 2.0 - 1.0;
            color = vertexColor;
            gl_Position = mat4(viewProjection[0], viewProjection[1], viewProjection[2], viewProjection[3]) * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 disc;
        in vec4 color;
        uniform float edge; // where the fade starts, as a fraction of the radius
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(color.rgb, color.a * (1.0 - smoothstep(edge, 1.0, length(disc))));
        }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjection;
    private readonly int _edge;

    public SoftQuadShader()
    {
        _shader = ShaderPrograms.Load(VertexSource, FragmentSource, "soft quad");
        _viewProjection = ShaderPrograms.Location(_shader, "viewProjection");
        _edge = ShaderPrograms.Location(_shader, "edge");
    }

    /// <summary>
    /// Binds the shader for quads seen through that matrix. <paramref name="edge"/> is where the disc
    /// starts to fade: 0 fades all the way from the centre (a soft blob), near 1 gives a crisp disc.
    /// </summary>
    public void Begin(Matrix4x4 viewProjection, float edge)
    {
        Rlgl.EnableShader(_shader.Id);
        ShaderPrograms.SetRows(_viewProjection, viewProjection);
        ShaderPrograms.SetFloat(_edge, edge);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
