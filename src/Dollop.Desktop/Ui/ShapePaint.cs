using Dollop.Engine;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// How a filled polygon is coloured: a vertical gradient between two colours over a span of screen
/// rows (equal colours for a flat fill), optionally a texture mapped from a screen rect onto a
/// rectangle of texture coordinates, which the colour then tints.
/// </summary>
internal readonly record struct ShapePaint(RaylibColor Top, RaylibColor Bottom, float GradientY, float GradientHeight, uint TextureId, Rect TextureRect, Rect TextureCoordinates)
{
    public static ShapePaint Flat(RaylibColor color) => new(color, color, 0f, 0f, 0, default, default);

    public static ShapePaint Gradient(RaylibColor top, RaylibColor bottom, Rect over) => new(top, bottom, over.Y, over.Height, 0, default, default);

    public static ShapePaint Textured(uint textureId, Rect screenRect, Rect textureCoordinates, RaylibColor tint) =>
        new(tint, tint, 0f, 0f, textureId, screenRect, textureCoordinates);
}
