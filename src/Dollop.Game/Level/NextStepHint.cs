using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Manipulation;
using Dollop.Game.Score;

namespace Dollop.Game.Level;

/// <summary>
/// Points a hand at the next thing the player must press on the level's road, wherever it is and
/// only while a press there would be taken: the start button, the bottle, the plate, the spoon, the
/// next cream spot, the collect button. While a tutorial hand of the level controller is shown, that
/// hand is the one moved there; otherwise the level's own hand comes after a few idle seconds.
/// </summary>
/// <remarks>
/// It reads the game's state (the counters, what the drag mover carries, the flags that let a press
/// through) and moves and shows only hands. When the bottle or the spoon goes home by itself, what is
/// carried is nothing again, so the hand goes back to what must be taken.
/// </remarks>
public sealed class NextStepHint : Component
{
    [RequiredReference] public LevelScoreScript score = null!;
    [RequiredReference] public MoveToMouseScript mover = null!;
    [RequiredReference] public BottleClickScript bottle = null!;
    [RequiredReference] public BottleClickScript spoon = null!;

    /// <summary>The collider a press pours on.</summary>
    [RequiredReference] public Collider plate = null!;

    /// <summary>The cream spots in the order the hand visits them; a pressed spot has lost its collider.</summary>
    public List<Collider?> spots = new();

    /// <summary>The level's own hand, shown when no tutorial hand is.</summary>
    [RequiredReference] public RectTransform hand = null!;

    /// <summary>Seconds without a press before the level's own hand comes.</summary>
    public float idleSeconds = 2.5f;

    /// <summary>Where on a button the fingertip goes, as fractions of its rect from the top-left: beside its label, not on it.</summary>
    public Vector2 buttonSpot = new(0.84f, 0.64f);

    private Button? _startButton;
    private Button? _collectButton;
    private float _lastPressAt;

    /// <summary>The next thing to press on the road (a collider or a button), or null between steps, whether or not a press there is taken now.</summary>
    public Component? Target { get; private set; }

    /// <summary>The hand on screen now, the level's own or a tutorial hand, or null.</summary>
    public RectTransform? Shown { get; private set; }

    protected override void Start()
    {
        _lastPressAt = Time.Now;
        foreach (var pressable in Runtime.Components.Pressables)
        {
            if (pressable is not Button button)
                continue;
            if (Calls(button, nameof(NextBtnScript.StartButton)))
                _startButton ??= button;
            else if (Calls(button, nameof(NextBtnScript.Coins)))
                _collectButton ??= button;
        }
    }

    protected override void Update()
    {
        var now = Time.Now;
        if (Runtime.Pointer.WentDown)
            _lastPressAt = now;
        Target = Next();
        Shown = null;
        var controller = NextBtnScript.Instance;
        var tutorial = controller is not null && (AnyShown(controller.bottleHandFalse) || AnyShown(controller.bottleHandTrue)
            || AnyShown(controller.spoonHandTrue) || AnyShown(controller.spoonDropHandTrue));
        var idle = now - _lastPressAt >= idleSeconds;
        // Where a press is taken is asked only when a hand may show: the question walks the screen.
        var point = default(Vector2);
        var pressable = (tutorial || idle) && Reachable(Target, out point);

        if (controller is not null)
        {
            var led = false;
            Guide(controller.bottleHandFalse, pressable, point, ref led);
            Guide(controller.bottleHandTrue, pressable, point, ref led);
            Guide(controller.spoonHandTrue, pressable, point, ref led);
            Guide(controller.spoonDropHandTrue, pressable, point, ref led);
        }
        var own = pressable && !tutorial && idle;
        if (hand.Object.ActiveSelf != own)
            hand.Object.SetActive(own);
        if (!own)
            return;
        HandPlacement.PointAt(hand, point);
        Shown = hand;
    }

    private static bool AnyShown(SceneObject[] groups)
    {
        foreach (var group in groups)
        {
            if (group is not null && group.ActiveInHierarchy)
                return true;
        }
        return false;
    }

    // A tutorial hand group the controller shows carries its hand as its first child; the first such
    // group shown takes the target, and every other hand of the groups is put away.
    private void Guide(SceneObject[] groups, bool pressable, Vector2 point, ref bool led)
    {
        foreach (var group in groups)
        {
            if (group is null || !group.ActiveInHierarchy)
                continue;
            var children = group.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].Object;
                var leads = i == 0 && pressable && !led && child.GetComponent<RectTransform>() is not null;
                if (child.ActiveSelf != leads)
                    child.SetActive(leads);
                if (!leads)
                    continue;
                var rect = child.GetComponent<RectTransform>()!;
                HandPlacement.PointAt(rect, point);
                Shown = rect;
            }
            led = true;
        }
    }

    // The step the road is on: the start or collect button while its panel shows, else the bottle
    // until it is carried, the plate while it is, then the spoon and, once it is carried, the spots.
    private Component? Next()
    {
        if (_startButton is { } start && start.Object.ActiveInHierarchy)
            return start;
        if (_collectButton is { } collect && collect.Object.ActiveInHierarchy)
            return collect;
        var needed = score.gameOverScore;
        var carried = mover.clickbleObjectShow;
        if (score.dropClickScore < needed)
            return carried == bottle.Object ? plate : bottle.bottleColliderOn;
        if (score.spoonClickScore >= needed)
            return null;
        if (carried != spoon.Object)
            return spoon.bottleColliderOn;
        // The first spot still waiting; a pressed one has lost its collider.
        foreach (var spot in spots)
        {
            if (spot is { IsDestroyed: false } && spot.Object.ActiveInHierarchy)
                return spot;
        }
        return null;
    }

    // The hand points where a press would be taken now: a spot on a button beside its label, or the
    // middle of a collider (or a point just round it, where something else hides the middle).
    private static readonly float[] ColliderReach = [0f, 14f];

    private bool Reachable(Component? target, out Vector2 point)
    {
        var reached = target switch
        {
            Button button => PressReach.ForControl(Runtime, button, buttonSpot),
            Collider collider => PressReach.ForCollider(Runtime, collider, ColliderReach),
            _ => null,
        };
        point = reached ?? default;
        return reached is not null;
    }

    private static bool Calls(Button button, string method)
    {
        foreach (var binding in button.OnClick)
        {
            if (binding.Target is NextBtnScript && binding.MethodName == method)
                return true;
        }
        return false;
    }
}
