using System.Numerics;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// Our GLSL 330 shader for UI quads (see <see cref="UiVertex"/>). A rounded shape's coverage comes
/// from its signed distance at each pixel: full inside, falling to nothing over the feather width
/// outside, so one pixel of feather smooths an edge and a wider one makes a soft shadow, at any size
/// and with no geometry to rebuild. Textured quads are the texture times the tint, as raylib draws them.
/// </summary>
internal sealed class UiShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 inPosition;
        layout(location = 1) in vec2 inTexCoord;
        layout(location = 2) in vec4 inTop;
        layout(location = 3) in vec4 inBottom;
        layout(location = 4) in vec4 inShape;
        layout(location = 5) in vec4 inStyle;
        layout(location = 6) in vec4 inClip;
        uniform mat4 mvp;
        out vec2 position;
        out vec2 texCoord;
        flat out vec4 top;
        flat out vec4 bottom;
        flat out vec4 shape;
        flat out vec4 style;
        flat out vec4 clip;
        void main()
        {
            position = inPosition;
            texCoord = inTexCoord;
            top = inTop;
            bottom = inBottom;
            shape = inShape;
            style = inStyle;
            clip = inClip;
            gl_Position = mvp * vec4(inPosition, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 position;
        in vec2 texCoord;
        flat in vec4 top;
        flat in vec4 bottom;
        flat in vec4 shape;   // centre, half size
        flat in vec4 style;   // radius, feather, kind (0 textured, 1 rounded shape, 2 plain)
        flat in vec4 clip;    // visible rect: min, max
        uniform sampler2D texture0;
        out vec4 finalColor;

        // Signed distance to a box of this half size round the origin, its corners rounded by r.
        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            if (style.z < 0.5)
            {
                finalColor = texture(texture0, texCoord) * top;
                return;
            }
            float t = clamp((position.y - (shape.y - shape.w)) / max(2.0 * shape.w, 1e-4), 0.0, 1.0);
            vec4 color = mix(top, bottom, t);
            if (style.z > 1.5)
            {
                finalColor = color;
                return;
            }
            float d = roundedBox(position - shape.xy, shape.zw, style.x);
            vec2 cut = max(clip.xy - position, position - clip.zw);
            d = max(d, length(max(cut, 0.0)) + min(max(cut.x, cut.y), 0.0));
            float coverage = clamp(1.0 - d / style.y, 0.0, 1.0);
            if (coverage <= 0.0)
                discard;
            finalColor = vec4(color.rgb, color.a * coverage);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp;

    public UiShader()
    {
        _shader = ShaderPrograms.Load(VertexSource, FragmentSource, "UI");
        _mvp = ShaderPrograms.Location(_shader, "mvp");
    }

    /// <summary>Binds the shader with raylib's current 2D projection and model-view, as its own shapes are drawn.</summary>
    public void Begin()
    {
        Rlgl.EnableShader(_shader.Id);
        // raylib's matrices hold column vectors, so projection after model-view is this product.
        Rlgl.SetUniformMatrix(_mvp, Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
