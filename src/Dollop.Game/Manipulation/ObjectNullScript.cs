using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>Lets its object go from its parent when pressed, so it no longer follows the parent.</summary>
public sealed class ObjectNullScript : Component
{
    protected override void OnPointerDown() => Object.SetParent(null);
}
