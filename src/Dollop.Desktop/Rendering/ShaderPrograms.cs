using System.Numerics;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>Loading our embedded shaders and setting their uniforms through rlgl.</summary>
internal static unsafe class ShaderPrograms
{
    /// <summary>Compiles and links a shader; a failure is a bug in our own source, so it throws.</summary>
    public static Shader Load(string vertexSource, string fragmentSource, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // raylib falls back to its default shader (and logs why) when ours does not build.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile or link; raylib's log above says why.");
        return shader;
    }

    public static int Location(Shader shader, string uniform)
    {
        var location = Raylib.GetShaderLocation(shader, uniform);
        return location >= 0
            ? location
            : throw new InvalidOperationException($"Shader uniform '{uniform}' is missing (unused uniforms are compiled away).");
    }

    /// <summary>A matrix as four vec4 rows, the form our shaders read (see <see cref="LitShader"/>).</summary>
    public static void SetRows(int location, Matrix4x4 matrix) =>
        Rlgl.SetUniform(location, &matrix, (int)ShaderUniformDataType.Vec4, 4);

    public static void SetVec3(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public static void SetFloat(int location, float value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    public static Vector3 Rgb(Engine.Color color) => new(color.R, color.G, color.B);
}
