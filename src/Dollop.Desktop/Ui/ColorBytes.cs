using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>Turns the engine's 0..1 colours into raylib's bytes, with helpers the painters share.</summary>
internal static class ColorBytes
{
    public static RaylibColor From(Engine.Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>The colour with its alpha multiplied by <paramref name="factor"/>.</summary>
    public static RaylibColor Fade(RaylibColor color, float factor) => color with { A = Byte(color.A / 255f * factor) };

    /// <summary>The colour with red, green and blue scaled (above 1 lightens, clamped), alpha kept.</summary>
    public static RaylibColor Shade(RaylibColor color, float factor) =>
        new(Byte(color.R / 255f * factor), Byte(color.G / 255f * factor), Byte(color.B / 255f * factor), color.A);

    /// <summary>Channel-by-channel equality; raylib's colour has no typed Equals, and the boxed one allocates.</summary>
    public static bool Same(RaylibColor a, RaylibColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public static RaylibColor Rgba(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
