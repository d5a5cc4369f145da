using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Dollop.Desktop.Startup;

/// <summary>
/// The fair floor for the game's window: what a plain Raylib-cs program needs to put up a first
/// frame like the game's level-start screen, done the straightforward way on the main thread: lit
/// meshes through a shader of its own, rounded, shadowed quads through a second one, and text in
/// the game's two fonts. Its counts of meshes, quads and labels are those of that screen or more,
/// so a richer screen in the game should be matched here, not the other way round.
/// </summary>
internal sealed unsafe class Floor : IDisposable
{
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        out vec4 shade;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float light = 0.55 + 0.45 * max(dot(n, -lightDirection), 0.0);
            shade = vec4(colDiffuse.rgb * light, colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;
        void main() { finalColor = shade; }
        """;

    private const string QuadFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 box;      // size in pixels, radius, feather
        out vec4 finalColor;
        void main()
        {
            vec2 halfSize = box.xy * 0.5;
            vec2 q = abs((fragTexCoord - 0.5) * box.xy) - halfSize + box.z + box.w;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - box.z;
            float cover = 1.0 - smoothstep(-box.w, 0.0, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * cover);
        }
        """;

    // The level-start screen: a table, a plate, bottles and tools on it, pieces of the picture.
    private static readonly (Vector3 Position, Vector3 Scale, Color Color)[] Pieces =
    [
        (new(0, -0.5f, 0), new(8, 0.2f, 12), new(150, 100, 70, 255)),
        (new(0, -0.3f, 0), new(3.2f, 0.15f, 3.2f), new(230, 180, 190, 255)),
        (new(0, -0.2f, 0), new(2.6f, 0.1f, 2.6f), new(250, 245, 235, 255)),
        (new(-1.8f, 0.3f, 2.5f), new(0.5f, 1.2f, 0.5f), new(220, 90, 110, 255)),
        (new(1.8f, 0.3f, 2.5f), new(0.5f, 1.2f, 0.5f), new(90, 150, 220, 255)),
        (new(-0.6f, 0, 0.2f), new(0.8f, 0.5f, 0.8f), new(240, 200, 80, 255)),
        (new(0.6f, 0, 0.2f), new(0.8f, 0.5f, 0.8f), new(240, 200, 80, 255)),
        (new(0, 0, -0.6f), new(0.7f, 0.4f, 0.7f), new(120, 200, 120, 255)),
        (new(-2.5f, 0, -2.5f), new(0.6f, 0.6f, 0.6f), new(200, 120, 220, 255)),
        (new(2.5f, 0, -2.5f), new(0.6f, 0.6f, 0.6f), new(250, 150, 60, 255)),
        (new(0, 0.1f, 3.5f), new(1.2f, 0.2f, 0.4f), new(180, 140, 100, 255)),
        (new(0, 0, 0), new(0.4f, 0.4f, 0.4f), new(250, 120, 160, 255)),
    ];

    // Chips, a bar, a card with its shadow, a button with its glow, a badge: the screen's UI.
    private static readonly (Rectangle Box, float Radius, float Feather, Color Color)[] Quads =
    [
        (new(18, 20, 150, 56), 28, 1, new(255, 248, 238, 235)),
        (new(446, 95, 76, 90), 14, 1, new(255, 248, 238, 200)),
        (new(110, 145, 320, 24), 12, 1, new(120, 80, 60, 90)),
        (new(105, 173, 330, 40), 20, 1, new(255, 248, 238, 200)),
        (new(0, 0, 540, 960), 0, 1, new(40, 20, 10, 90)),
        (new(50, 370, 440, 440), 32, 18, new(60, 30, 20, 110)),
        (new(55, 360, 430, 440), 30, 1, new(255, 248, 238, 255)),
        (new(110, 640, 320, 120), 60, 24, new(255, 170, 60, 140)),
        (new(125, 655, 290, 90), 45, 1, new(240, 130, 70, 255)),
        (new(215, 305, 110, 110), 55, 1, new(245, 200, 40, 255)),
        (new(0, 893, 540, 67), 0, 1, new(0, 0, 0, 255)),
        (new(16, 914, 42, 24), 6, 1, new(80, 80, 80, 255)),
    ];

    private readonly Shader _lit;
    private readonly Shader _quad;
    private readonly int _boxLocation;
    private readonly Material _material;
    private readonly Mesh[] _meshes;
    private readonly Texture2D _white;
    private readonly Font _bold;
    private readonly Font _regular;

    public Floor(string fontFolder)
    {
        _lit = LoadShaderFromMemory(LitVertex, LitFragment);
        _quad = LoadShaderFromMemory(null, QuadFragment);
        _boxLocation = GetShaderLocation(_quad, "box");
        var light = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        SetShaderValue(_lit, GetShaderLocation(_lit, "lightDirection"), light, ShaderUniformDataType.Vec3);
        _material = LoadMaterialDefault();
        _material.Shader = _lit;
        _meshes = [GenMeshCube(1, 1, 1), GenMeshSphere(0.5f, 24, 24), GenMeshCylinder(0.5f, 1, 32), GenMeshTorus(0.3f, 1, 24, 32)];
        var white = GenImageColor(1, 1, Color.White);
        _white = LoadTextureFromImage(white);
        UnloadImage(white);
        _bold = LoadFontEx(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf"), 72, null, 0);
        _regular = LoadFontEx(Path.Combine(fontFolder, "DejaVuSans.ttf"), 22, null, 0);
    }

    /// <summary>One frame of the screen; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        ClearBackground(new Color(245, 230, 214, 255));
        var camera = new Camera3D(new Vector3(0, 9, 7), new Vector3(0, 0, 0.5f), Vector3.UnitY, 45, CameraProjection.Perspective);
        BeginMode3D(camera);
        for (var i = 0; i < Pieces.Length; i++)
        {
            var (position, scale, color) = Pieces[i];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            var transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);
            DrawMesh(_meshes[i % _meshes.Length], _material, Matrix4x4.Transpose(transform));
        }
        EndMode3D();

        BeginShaderMode(_quad);
        foreach (var (box, radius, feather, color) in Quads)
        {
            // A uniform per quad: what is batched so far goes out under the last one.
            Rlgl.DrawRenderBatchActive();
            SetShaderValue(_quad, _boxLocation, new Vector4(box.Width, box.Height, radius, feather), ShaderUniformDataType.Vec4);
            DrawTexturePro(_white, new Rectangle(0, 0, 1, 1), box, Vector2.Zero, 0, color);
        }
        EndShaderMode();

        DrawTextEx(_bold, "500", new Vector2(92, 30), 28, 0, new Color(90, 60, 40, 255));
        DrawTextEx(_bold, "Level 1", new Vector2(205, 92), 34, 0, new Color(90, 60, 40, 200));
        DrawTextEx(_bold, "Flower", new Vector2(458, 156), 15, 0, new Color(90, 60, 40, 255));
        DrawTextEx(_bold, "Dollop", new Vector2(156, 440), 72, 0, new Color(215, 80, 120, 255));
        DrawTextEx(_regular, "Pour the colour,", new Vector2(195, 538), 22, 0, new Color(130, 100, 80, 255));
        DrawTextEx(_regular, "shape it with the spoon!", new Vector2(155, 564), 22, 0, new Color(130, 100, 80, 255));
        DrawTextEx(_bold, "Play", new Vector2(230, 680), 36, 0, Color.White);
        DrawTextEx(_regular, "Ad by Demo Exchange", new Vector2(168, 915), 20, 0, Color.White);
    }

    public void Dispose()
    {
        UnloadFont(_regular);
        UnloadFont(_bold);
        UnloadTexture(_white);
        foreach (var mesh in _meshes)
            UnloadMesh(mesh);
        UnloadShader(_quad);
        UnloadShader(_lit);
    }
}
