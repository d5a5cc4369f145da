using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Manipulation;
using Dollop.Game.Tests.Manipulation;

namespace Dollop.Game.Tests.Level;

/// <summary>
/// A level's road laid out on the ground under a top-down camera, for the hint: the level scene's
/// controller, score keeper and start and collect buttons, a bottle and a spoon that can be taken,
/// the plate, two cream spots, a drag mover, and the hint with its own hand on a canvas. The
/// collect button starts hidden, as its panel does; the start button as asked.
/// </summary>
internal sealed class HintRig
{
    private readonly TestWorld _world;
    private readonly SceneObject _canvas;

    public HintRig(TestWorld world, bool startShown = true)
    {
        _world = world;
        Scene = new LevelScene(world).Load();
        world.TopDownCamera();
        world.Ground();
        Bottle = world.Spot("bottle", BottleClickScript.BottleTag, -3f, -2f);
        Spoon = world.Spot("spoon", BottleClickScript.BottleTag, 3f, -2f);
        Plate = world.Spot("plate", "Pink", 0f, 2f);
        Spots = [world.Spot("spot 0", "Shape", -1f, 4f), world.Spot("spot 1", "Shape", 1f, 4f)];
        Mover = world.Add<MoveToMouseScript>("mover");
        _canvas = world.Create("hint canvas");
        _canvas.AddComponent<Canvas>().SortOrder = 3;
        var hand = world.Create("hint hand", _canvas);
        hand.SetActive(false);
        var rect = UiRig.Place(hand, 0, 0, 170, 170);
        rect.Pivot = new Vector2(0.2f, 0.92f);
        hand.AddComponent<Image>().RaycastTarget = false;

        Hint = world.Add<NextStepHint>("hint");
        Hint.score = Scene.Score;
        Hint.mover = Mover;
        Hint.bottle = Taker(Bottle);
        Hint.spoon = Taker(Spoon);
        Hint.plate = Plate;
        Hint.spots = [.. Spots];
        Hint.hand = rect;
        Scene.StartButton.Object.SetActive(startShown);
        Scene.CollectButton.Object.SetActive(false);
        world.Step();
    }

    public LevelScene Scene { get; }

    public NextStepHint Hint { get; }

    public MoveToMouseScript Mover { get; }

    public BoxCollider Bottle { get; }

    public BoxCollider Spoon { get; }

    public BoxCollider Plate { get; }

    public BoxCollider[] Spots { get; }

    /// <summary>Where a collider's middle shows on the screen.</summary>
    public Vector2 ScreenOf(Collider collider)
    {
        var point = Camera.FindMain(_world.Runtime)!.WorldToScreenPoint(collider.Transform.TransformPoint(((BoxCollider)collider).Center));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>A full-screen tutorial hand group on the canvas, shown, with that many hands in it.</summary>
    public SceneObject Group(string name, int handCount)
    {
        var group = _world.Create(name, _canvas);
        UiRig.Place(group, 0, 0, 0, 0).SetAnchors(Vector2.Zero, Vector2.One);
        for (var i = 0; i < handCount; i++)
        {
            var hand = _world.Create($"{name} {i}", group);
            UiRig.Place(hand, 100 * i, 100, 170, 170).Pivot = new Vector2(0.2f, 0.92f);
            hand.AddComponent<Image>().RaycastTarget = false;
        }
        return group;
    }

    private static BottleClickScript Taker(Collider collider)
    {
        var taker = collider.Object.AddComponent<BottleClickScript>();
        taker.move = collider.Object;
        taker.pinkBottleParent_Obj = collider.Object;
        taker.pinkBottleAnim = collider.Object.Player();
        taker.bottleColliderOn = collider;
        return taker;
    }
}
