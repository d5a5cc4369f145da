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

    /// <summary>What the hand points at now (a collider or a button), or null while nothing can be pressed.</summary>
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
        var pressable = TryNext(out var target, out var point);
        Target = pressable ? target : null;
        Shown = null;

        var tutorial = false;
        if (NextBtnScript.Instance is { } controller)
        {
            Guide(controller.bottleHandFalse, pressable, point, ref tutorial);
            Guide(controller.bottleHandTrue, pressable, point, ref tutorial);
            Guide(controller.spoonHandTrue, pressable, point, ref tutorial);
            Guide(controller.spoonDropHandTrue, pressable, point, ref tutorial);
        }
        var own = pressable && !tutorial && now - _lastPressAt >= idleSeconds;
        if (hand.Object.ActiveSelf != own)
            hand.Object.SetActive(own);
        if (!own)
            return;
        HandPlacement.PointAt(hand, point);
        Shown = hand;
    }

    // A tutorial hand group the controller shows carries its hand as its first child; the first such
    // group shown takes the target, and every other hand of the groups is put away.
    private void Guide(SceneObject[] groups, bool pressable, Vector2 point, ref bool tutorial)
    {
        foreach (var group in groups)
        {
            if (!group.ActiveInHierarchy)
                continue;
            var children = group.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].Object;
                var leads = i == 0 && pressable && !tutorial && child.GetComponent<RectTransform>() is not null;
                if (child.ActiveSelf != leads)
                    child.SetActive(leads);
                if (!leads)
                    continue;
                var rect = child.GetComponent<RectTransform>()!;
                HandPlacement.PointAt(rect, point);
                Shown = rect;
            }
            tutorial = true;
        }
    }

    private bool TryNext(out Component? target, out Vector2 point)
    {
        target = null;
        point = default;
        if (_startButton is { } start && start.Object.ActiveInHierarchy)
            return Press(start, out target, out point);
        if (_collectButton is { } collect && collect.Object.ActiveInHierarchy)
            return Press(collect, out target, out point);

        var needed = score.gameOverScore;
        var carried = mover.clickbleObjectShow;
        if (score.dropClickScore < needed)
            return Press(carried == bottle.Object ? plate : bottle.bottleColliderOn, out target, out point);
        if (score.spoonClickScore >= needed)
            return false;
        if (carried != spoon.Object)
            return Press(spoon.bottleColliderOn, out target, out point);
        // The first spot still waiting, or the first of them a press reaches when the spoon hides it.
        foreach (var spot in spots)
        {
            if (spot is not { IsDestroyed: false } || !spot.Object.ActiveInHierarchy)
                continue;
            if (Press(spot, out var reached, out point))
            {
                target = reached;
                return true;
            }
            target ??= reached;
        }
        return false;
    }

    private bool Press(Button button, out Component? target, out Vector2 point)
    {
        target = button;
        return PressableNow.TryPoint(Runtime, button, buttonSpot, out point);
    }

    private bool Press(Collider collider, out Component? target, out Vector2 point)
    {
        target = collider;
        return PressableNow.TryPoint(Runtime, collider, out point);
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
