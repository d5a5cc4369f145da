using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>
/// A bottle or spoon the player can take: a press tagged "Bottle" lifts its part out of the holder,
/// plays its clips, blocks the colliders listed for it and has the drag mover return what was taken
/// before; the release lets everything go again after fixed delays. It also remembers its home and
/// puts the object back there when the drag mover asks.
/// </summary>
public sealed class BottleClickScript : Component
{
    public const string BottleTag = "Bottle";

    public float positionX;
    public float positionY;
    public float positionZ;

    /// <summary>The part lifted out of its holder at the press and put back at a return.</summary>
    [RequiredReference] public SceneObject move = null!;

    /// <summary>The parent <see cref="move"/> had when the component started.</summary>
    public Transform? originalParent;

    [RequiredReference] public AnimationPlayer pinkBottleAnim = null!;
    private bool isMouseDown;
    public MoveToMouseScript? moveToMouseScript;
    [RequiredReference] public Collider bottleColliderOn = null!;

    /// <summary>The part the drag mover moves.</summary>
    [RequiredReference] public SceneObject pinkBottleParent_Obj = null!;

    private Vector3 P_Obj_Default_POS;
    public List<Collider?> bottleObjectOffandOnn = new();
    public List<Collider?> pinkCollidersOn = new();
    public List<Collider?> pinkCollidersOff = new();
    public bool bottleMove = true;

    /// <summary>True from a press that took the object until its release.</summary>
    internal bool IsMouseDown => isMouseDown;

    protected override void Start()
    {
        originalParent = move.Transform.Parent;
        P_Obj_Default_POS = pinkBottleParent_Obj.Transform.LocalPosition;
        pinkCollidersOn.AddRange(Object.GetComponents<CapsuleCollider>());
    }

    protected override void OnPointerDown()
    {
        if (!PointerRay.HitsTag(Runtime, BottleTag))
            return;
        move.SetParent(null);
        bottleMove = false;
        StartSequence(MoveScriptOff());
        isMouseDown = true;
        bottleObjectOffandOnns();
        pinkBottleAnim.Play("PinkBottle");
        pinkBottleAnim.Play("Spoon_Anima");
        CapsuleCollidersOff();
        pinkBottleAnim.PlayAutomatically = false;
        if (moveToMouseScript is null || !moveToMouseScript.ClickObjectReturnPos())
            return;
        moveToMouseScript.ResetSpoonRotation();
    }

    protected override void OnPointerUp()
    {
        StartSequence(MoveScriptOn());
        isMouseDown = false;
        StartSequence(DealyFalse());
    }

    public void bottleObjectOffandOnns() => ColliderSwitch.SetEnabled(bottleObjectOffandOnn, false);

    public void bottleObjectOnns() => ColliderSwitch.SetEnabled(bottleObjectOffandOnn, true);

    private void CapsuleCollidersOff() => ColliderSwitch.SetEnabled(pinkCollidersOff, false);

    private void CapsuleCollidersOn() => ColliderSwitch.SetEnabled(pinkCollidersOn, true);

    public IEnumerator<Wait> MoveScriptOff()
    {
        yield return Wait.Seconds(0.1f);
        if (moveToMouseScript is not null)
            moveToMouseScript.canMove = false;
    }

    public IEnumerator<Wait> MoveScriptOn()
    {
        yield return Wait.Seconds(1f);
        if (moveToMouseScript is null)
            yield break;
        moveToMouseScript.canMove = true;
        bottleMove = true;
        bottleObjectOnns();
        CapsuleCollidersOn();
    }

    public IEnumerator<Wait> DealyFalse()
    {
        yield return Wait.Seconds(0.2f);
        bottleColliderOn.Enabled = false;
    }

    /// <summary>Puts the moved part back at its recorded place and the lifted part back in its holder.</summary>
    public void BackTO_Default_POS_SET()
    {
        pinkBottleParent_Obj.Transform.LocalPosition = P_Obj_Default_POS;
        ReturnToOriginalParent();
    }

    public void ReturnToOriginalParent()
    {
        if (originalParent is null)
            return;
        move.SetParent(originalParent.Object);
        move.Transform.LocalPosition = new Vector3(positionX, positionY, positionZ);
    }
}
