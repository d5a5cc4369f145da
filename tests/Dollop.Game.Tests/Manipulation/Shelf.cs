using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Manipulation;

namespace Dollop.Game.Tests.Manipulation;

/// <summary>
/// A level's bottles as a scene lays them out: under a "shelf", each bottle is a holder tagged
/// "Parent" (the part lifted out, with the return clips) holding a body tagged "Bottle" (the part the
/// drag mover moves, with its capsule and press clips). One drag mover serves them all, within
/// x and z of -5 to 5, and turns one spoon back to yaw 30.
/// </summary>
internal sealed class Shelf
{
    public Shelf(TestWorld world)
    {
        World = world;
        world.TopDownCamera();
        world.Ground();
        Root = world.Create("shelf");
        Mover = world.Add<MoveToMouseScript>("mover");
        (Mover.minX, Mover.maxX, Mover.minZ, Mover.maxZ) = (-5f, 5f, -5f, 5f);
        Spoon = world.Create("spoon");
        Mover.spoonObjects = [Spoon];
        Mover.targetFixPosY = 30f;
    }

    public TestWorld World { get; }

    public SceneObject Root { get; }

    public MoveToMouseScript Mover { get; }

    public SceneObject Spoon { get; }

    public Bottle AddBottle(string name, float x, float z)
    {
        var holder = World.Create(name, Root);
        holder.Tag = MoveToMouseScript.ParentTag;
        holder.Transform.LocalPosition = new Vector3(x, 0f, z);
        var holderPlayer = holder.Player("Bottle_Return", "Return_Spoon_Anima");

        var body = World.Create(name + " body", holder);
        body.Tag = BottleClickScript.BottleTag;
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Direction) = (0.5f, 1f, 1);
        var bodyPlayer = body.Player("PinkBottle", "Spoon_Anima");

        var click = body.AddComponent<BottleClickScript>();
        click.move = holder;
        click.pinkBottleParent_Obj = body;
        click.pinkBottleAnim = bodyPlayer;
        click.moveToMouseScript = Mover;
        click.bottleColliderOn = capsule;
        (click.positionX, click.positionY, click.positionZ) = (x, 0f, z);
        return new Bottle(holder, body, click, holderPlayer, bodyPlayer, capsule);
    }
}

internal sealed record Bottle(SceneObject Holder, SceneObject Body, BottleClickScript Click, AnimationPlayer HolderPlayer, AnimationPlayer BodyPlayer, CapsuleCollider Capsule)
{
    /// <summary>Where the body stands at home, in the world.</summary>
    public Vector3 Home => Holder.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));

    public Vector3 Top => Body.Transform.Position + new Vector3(0f, 0.5f, 0f);
}
