using System.Numerics;
using Raylib_cs;

namespace Dollop.Desktop.Bench;

/// <summary>Reads a screenshot where the engine camera says a world point shows.</summary>
internal readonly struct Probe(Image image, GameViewport viewport, Dollop.Engine.Camera camera)
{
    /// <summary>The point in game pixels, from the top-left of the viewport.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The window pixel under the point and its colour.</summary>
    public (Vector2 Pixel, Color Color) At(Vector3 world)
    {
        var screen = Screen(world);
        var pixel = new Vector2(viewport.X + screen.X, viewport.Y + screen.Y);
        return (pixel, Raylib.GetImageColor(image, (int)pixel.X, (int)pixel.Y));
    }
}
