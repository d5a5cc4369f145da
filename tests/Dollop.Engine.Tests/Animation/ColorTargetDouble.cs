namespace Dollop.Engine.Tests;

/// <summary>Stands in for an image or a mesh renderer: it only keeps the colour it is given.</summary>
internal sealed class ColorTargetDouble : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;
}
