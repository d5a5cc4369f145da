using System.Numerics;

namespace Dollop.Engine;
/// <summary>Finds the UI element under a screen point, before colliders are tried.</summary>
public interface IPointerHitTester { SceneObject? HitTest(Vector2 screenPoint); }
