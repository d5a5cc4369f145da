namespace Dollop.Engine;

/// <summary>Something drawn in one tint that animations can change: an image, a mesh renderer.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
