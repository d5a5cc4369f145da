using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>
/// Pauses the drag mover while the pointer is held on a "BottomSideToSide" collider, and lets it go
/// when a press on this object is released.
/// </summary>
public sealed class MoveBetweenPoints : Component
{
    public const string BottomSideToSideTag = "BottomSideToSide";

    public MoveToMouseScript? moveToMouseScript;

    protected override void Update()
    {
        if (Runtime.Pointer.IsHeld)
            HoldStep();
    }

    protected override void OnPointerDown() => HoldStep();

    protected override void OnPointerUp()
    {
        if (moveToMouseScript is not null)
            moveToMouseScript.canMove = true;
    }

    public void HoldStep()
    {
        if (PointerRay.HitsTag(Runtime, BottomSideToSideTag) && moveToMouseScript is not null)
            moveToMouseScript.canMove = false;
    }
}
