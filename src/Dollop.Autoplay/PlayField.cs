using Dollop.Engine;
using Dollop.Game.Level;
using Dollop.Game.Manipulation;
using Dollop.Game.Score;

namespace Dollop.Autoplay;

/// <summary>
/// What the bot reads of the scene to know where the level stands and what could be pressed: the
/// level controller and its six lists, the score keeper's counters, the buttons bound to the
/// controller's start and collect operations, and the enabled colliders with the road's tags.
/// It goes by component types, tags and bindings, never by object names.
/// </summary>
public sealed class PlayField(Runtime runtime)
{
    /// <summary>The controller's operation a level's start button calls.</summary>
    public const string StartBinding = nameof(NextBtnScript.StartButton);

    /// <summary>The controller's operation the result's collect button calls.</summary>
    public const string CollectBinding = nameof(NextBtnScript.Coins);

    /// <summary>The runtime whose scene is read.</summary>
    public Runtime Runtime { get; } = runtime ?? throw new ArgumentNullException(nameof(runtime));

    private NextBtnScript? _controller;
    private LevelScoreScript? _score;

    // Asked every frame: kept so that asking allocates nothing.
    private readonly List<MoveToMouseScript> _movers = new();

    /// <summary>The active level controller; looked for again only once the one found is gone or hidden.</summary>
    public NextBtnScript? Controller => _controller is { IsActiveAndEnabled: true } ? _controller : _controller = Runtime.Scene.FindObjectOfType<NextBtnScript>();

    /// <summary>The active score keeper, found the same way: a level that keeps its own goes with the level.</summary>
    public LevelScoreScript? Score => _score is { IsActiveAndEnabled: true } ? _score : _score = Runtime.Scene.FindObjectOfType<LevelScoreScript>();

    /// <summary>The level whose entry alone is active in the controller's level list, or -1 while not exactly one is.</summary>
    public static int ShownLevel(NextBtnScript controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var shown = -1;
        for (var i = 0; i < controller.levels.Count; i++)
        {
            if (!controller.levels[i].ActiveSelf)
                continue;
            if (shown >= 0)
                return -1;
            shown = i;
        }
        return shown;
    }

    /// <summary>Buttons whose click calls that operation of the level controller, frozen or not, in the kept list's order.</summary>
    public IEnumerable<Button> ButtonsBoundTo(string method)
    {
        foreach (var pressable in Runtime.Components.Pressables)
        {
            if (pressable is Button button && CallsController(button.OnClick, method))
                yield return button;
        }
    }

    // Asked for every button of every level each frame: an index loop, no enumerator or closure.
    private static bool CallsController(MethodBindingList bindings, string method)
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Target is NextBtnScript && bindings[i].MethodName == method)
                return true;
        }
        return false;
    }

    /// <summary>True while a button bound to that operation is active in the hierarchy, whether or not it takes presses yet.</summary>
    public bool AnyShown(string method) => ButtonsBoundTo(method).Any(b => b.Object.ActiveInHierarchy);

    /// <summary>Enabled colliders with exactly this tag, less those that answer a wrong choice.</summary>
    public IEnumerable<Collider> Tagged(string tag)
    {
        var colliders = Runtime.Components.EnabledColliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.CompareTag(tag) && collider.Object.GetComponent<WrongAnimationScript>() is null)
                yield return collider;
        }
    }

    /// <summary>Bottles (and spoons) that can be taken: tag "Bottle", in a "Parent" holder, with the take component.</summary>
    public IEnumerable<Collider> Bottles() =>
        Tagged(BottleClickScript.BottleTag).Where(c =>
            c.Object.Parent is { } holder && holder.CompareTag(MoveToMouseScript.ParentTag) && c.Object.GetComponent<BottleClickScript>() is not null);

    /// <summary>The object the drag mover carries now, or null when nothing is taken.</summary>
    public SceneObject? Taken()
    {
        Runtime.Scene.FindObjectsOfType(_movers);
        foreach (var mover in _movers)
        {
            if (mover.moveObject is not null && mover.clickbleObjectShow is { } taken)
                return taken;
        }
        return null;
    }
}
