using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>
/// A drag mover for one fixed object: each press steps it toward the pressed point, unless a colour
/// component has paused it through <see cref="canMove"/>.
/// </summary>
public sealed class MoveToMouse : Component
{
    public float movementSpeed = 70f;
    public float minX;
    public float maxX;
    public float minZ;
    public float maxZ;
    public SceneObject? moveObject;
    public bool canMove = true;

    protected override void Update()
    {
        if (Runtime.Pointer.WentDown)
            MoveObjectToMousePosition();
    }

    public void MoveObjectToMousePosition()
    {
        if (!canMove || moveObject is null)
            return;
        if (DragStep.TryAim(Runtime, moveObject, minX, maxX, minZ, maxZ, out var target))
            DragStep.Step(moveObject, target, movementSpeed * Time.DeltaTime);
    }

    public void RestartScene() => Runtime.Scenes.Load(Runtime.Scenes.ActiveSceneIndex);
}
