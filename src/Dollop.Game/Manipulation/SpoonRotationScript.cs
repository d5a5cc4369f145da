using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>
/// Turns the spoon to its working yaw when a spot tagged "Shape" is pressed anywhere, using up that
/// spot's collider; a release on its own object switches the next colliders around after short delays.
/// </summary>
public sealed class SpoonRotationScript : Component
{
    public const string ShapeTag = "Shape";

    // Needed at every accepted press, yet not required: the spoon lies outside the spot, so the spot
    // prefab leaves it to the level that places it, and the prefab must still load on its own.
    public SceneObject? spoonObject;
    public float targetRotationY;
    public List<Collider?> shapeCollidersOff = new();
    public List<Collider?> shapeCollidersOn = new();
    public List<Collider?> colliderDealyOff = new();

    protected override void Update()
    {
        if (Runtime.Pointer.WentDown)
            PressStep();
    }

    protected override void OnPointerDown() => PressStep();

    protected override void OnPointerUp()
    {
        StartSequence(CollidersOnnn());
        StartSequence(CollidersDealyOff());
    }

    public void PressStep()
    {
        if (!PointerRay.Cast(Runtime, out var hit) || !hit.Collider.CompareTag(ShapeTag))
            return;
        // Each spot serves one press; the object stays, only its collider goes.
        Destroy(hit.Collider);
        spoonObject!.Transform.EulerAngles = new Vector3(0f, targetRotationY, 0f);
        CollidersOff();
    }

    public void CollidersOff() => ColliderSwitch.SetEnabled(shapeCollidersOff, false);

    public IEnumerator<Wait> CollidersOnnn()
    {
        yield return Wait.Seconds(0.69f);
        ColliderSwitch.SetEnabled(shapeCollidersOn, true);
    }

    public IEnumerator<Wait> CollidersDealyOff()
    {
        yield return Wait.Seconds(0.1f);
        ColliderSwitch.SetEnabled(colliderDealyOff, false);
    }
}
