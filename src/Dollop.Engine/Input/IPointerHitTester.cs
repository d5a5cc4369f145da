using System.Numerics;

namespace Dollop.Engine;

/// <summary>Finds the UI element under the pointer, so a press reaches the UI before the 3D scene behind it.</summary>
public interface IPointerHitTester
{
    /// <summary>
    /// The object of the frontmost UI element that takes presses at a screen point (pixels from
    /// the top-left, as <see cref="Pointer.Position"/>), or null when the press should go on to
    /// the colliders.
    /// </summary>
    SceneObject? HitTest(Vector2 screenPoint);
}
