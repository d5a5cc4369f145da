using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>
/// Carries the bottle or spoon the player has taken one bounded step toward each press, and puts it
/// back home 10 s after the last press anywhere (the spoons turn back after 8 s).
/// </summary>
public sealed class MoveToMouseScript : Component
{
    public const string ParentTag = "Parent";
    public const string ResetMoveObjectCall = nameof(ResetMoveObject);
    public const string ResetSpoonRotationCall = nameof(ResetSpoonRotation);

    public float movementSpeed = 70f;
    public float minX;
    public float maxX;
    public float minZ;
    public float maxZ;
    public SceneObject? moveObject;

    /// <summary>The holder of the selected object (its parent, despite the name).</summary>
    public SceneObject? grandParent;

    public SceneObject? clickbleObjectShow;
    public SceneObject?[] spoonObjects = [];

    /// <summary>The yaw in degrees the spoons are turned back to.</summary>
    public float targetFixPosY;

    /// <summary>Found on the holder at the first step after a selection; empty means nothing is out since the last reset.</summary>
    public AnimationPlayer? parentAnimation;

    public List<Collider?> objectCollider = new();
    public List<Collider?> retrunFalseAllColiders = new();
    public bool canMove = true;

    protected override void Update()
    {
        if (!Runtime.Pointer.WentDown)
            return;
        PressStep();
        MoveObjectToMousePosition();
        ResetTimers();
    }

    protected override void OnPointerDown() => PressStep();

    private void PressStep()
    {
        if (!PointerRay.Cast(Runtime, out var hit))
            return;
        var pressed = hit.Object;
        if (pressed.Parent is not { } holder || !holder.CompareTag(ParentTag))
            return;
        if (pressed.GetComponent<BottleClickScript>() is not { } bottle)
        {
            // A holder's child that cannot be taken would otherwise leave a half-made selection.
            Log.Warning($"'{pressed.Name}' sits in a \"{ParentTag}\" holder but has no {nameof(BottleClickScript)}; the selection stays as it was.");
            return;
        }
        clickbleObjectShow = pressed;
        moveObject = bottle.pinkBottleParent_Obj;
        ShowGrandparentObjectName(pressed);
    }

    private void ShowGrandparentObjectName(SceneObject? hitObject)
    {
        if (hitObject?.Parent is { } parent)
            grandParent = parent;
    }

    public void MoveObjectToMousePosition()
    {
        if (!canMove || moveObject is null)
            return;
        if (!DragStep.TryAim(Runtime, moveObject, minX, maxX, minZ, maxZ, out var target) || grandParent is null)
            return;
        parentAnimation = grandParent.GetComponent<AnimationPlayer>();
        DragStep.Step(moveObject, target, movementSpeed * Time.DeltaTime);
    }

    private void ResetTimers()
    {
        CancelInvoke(ResetMoveObjectCall);
        Invoke(ResetMoveObjectCall, 10f);
        CancelInvoke(ResetSpoonRotationCall);
        Invoke(ResetSpoonRotationCall, 8f);
    }

    public void ResetMoveObject()
    {
        if (!ClickObjectReturnPos())
            return;
        moveObject = null;
        grandParent = null;
        clickbleObjectShow = null;
        StartSequence(ParentObjectNull());
        TrueColliders();
        FalseColliders();
    }

    public void ResetSpoonRotation()
    {
        foreach (var spoon in spoonObjects)
        {
            if (spoon is not null)
                spoon.Transform.EulerAngles = new Vector3(0f, targetFixPosY, 0f);
        }
    }

    /// <summary>Plays the holder's return clips and puts the selected object home; true only when it got that far.</summary>
    public bool ClickObjectReturnPos()
    {
        if (parentAnimation is null)
            return false;
        parentAnimation.Play("Bottle_Return");
        parentAnimation.Play("Return_Spoon_Anima");
        if (clickbleObjectShow?.GetComponent<BottleClickScript>() is not { } bottle)
            return false;
        bottle.BackTO_Default_POS_SET();
        return true;
    }

    public void ReturnBoottleObject() => parentAnimation?.Play("Bottle_Return");

    public void SpoonObjectReturnPos() => clickbleObjectShow?.GetComponent<BottleClickScript>()?.BackTO_Default_POS_SET();

    public void RestartScene() => Runtime.Scenes.Load(Runtime.Scenes.ActiveSceneIndex);

    /// <summary>Forgets the holder's player half a second after a return, whatever was taken meanwhile.</summary>
    public IEnumerator<Wait> ParentObjectNull()
    {
        yield return Wait.Seconds(0.5f);
        parentAnimation = null;
    }

    private void TrueColliders() => ColliderSwitch.SetEnabled(objectCollider, true);

    private void FalseColliders() => ColliderSwitch.SetEnabled(retrunFalseAllColiders, false);
}
