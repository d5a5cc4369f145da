using System.Numerics;
using System.Runtime.InteropServices;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// One corner of a UI quad as <see cref="UiShader"/> reads it. Every corner of a quad carries the
/// whole description of its shape, so the shader works out a rounded rect's coverage per pixel and
/// one quad draws a shape of any size with smooth edges.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct UiVertex
{
    /// <summary>Screen pixels, y down.</summary>
    public Vector2 Position;

    public Vector2 TexCoord;

    /// <summary>The colour at the shape's top edge, or a texture's tint.</summary>
    public RaylibColor Top;

    /// <summary>The colour at the shape's bottom edge; between the two it blends by height.</summary>
    public RaylibColor Bottom;

    /// <summary>The shape's centre and half size, in pixels.</summary>
    public Vector4 Shape;

    /// <summary>Corner radius, feather width (pixels the edge fades over, outwards), <see cref="UiQuadKind"/>, unused.</summary>
    public Vector4 Style;

    /// <summary>The rect (min x, min y, max x, max y) a fill leaves visible; the shape is cut to it.</summary>
    public Vector4 Clip;
}

/// <summary>What a UI quad shows; the values are what the shader compares against.</summary>
internal enum UiQuadKind
{
    /// <summary>The bound texture, tinted: glyphs and sprites.</summary>
    Textured = 0,

    /// <summary>A rounded rect with a feathered edge, coloured by height.</summary>
    RoundedShape = 1,

    /// <summary>The quad itself, in one colour, edges left to multisampling.</summary>
    Plain = 2,
}
