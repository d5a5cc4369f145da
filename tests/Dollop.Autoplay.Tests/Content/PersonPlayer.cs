using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Colour;
using Dollop.Game.Level;
using Dollop.Game.Manipulation;
using Dollop.Sdk.Overlays;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// A newcomer at the pointer of the real first scene. Every 250 to 400 ms of game time (seeded) it
/// looks at what the screen shows as pressable, the same question the glow asks
/// (<see cref="PressTargets.Collect"/>), and clicks one: the one a tutorial hand points at, else the
/// next in a newcomer's order (a button of the level, a bottle, the plate, the spoon, a spot, a drop
/// ring). It never waits for a gate, and a press that nothing answered is made again on the next beat,
/// wherever the target now stands, as long as it still shows. The click goes the window's way: an overlay takes what lands on it,
/// the rest is pressed on one frame and released a few frames later through <see cref="Runtime.Pointer"/>.
/// </summary>
/// <remarks>
/// A press counts as answered when the "not yet" answer fires, or the game visibly reacts between the
/// press and its release: a button's click, a bottle or the spoon taken, a pour or a spoon press
/// counted, the carried bottle or spoon moved. The menus (shop, settings) are left alone: a newcomer
/// playing through presses what the level asks for.
/// </remarks>
internal sealed class PersonPlayer
{
    /// <summary>How far from a tutorial hand's fingertip, in screen pixels, the target it points at lies.</summary>
    public const float HintReach = 70f;

    /// <summary>The answer of a press the game answered "not yet".</summary>
    public const string NotYet = "not yet";

    /// <summary>How far from where it aims a person's click may land, in screen pixels.</summary>
    public const float Scatter = 8f;

    private readonly GameTable _table;
    private readonly Random _random;
    private readonly List<PressTarget> _targets = new();
    private readonly List<PersonPress> _presses = new();
    private readonly List<Vector2> _fingertips = new();
    private string? _landed;
    private int _notYet;
    private Aim? _again;

    public PersonPlayer(GameTable table, int seed)
    {
        _table = table;
        _random = new Random(seed);
        var runtime = table.Runtime;
        ClickWitness.Watch(runtime);
        runtime.PressTargets.Pressed += target => _landed = target.ToString();
        runtime.Scene.FindObjectOfType<NotYetAnswer>()!.Answered += _ => _notYet++;
    }

    private Runtime Runtime => _table.Runtime;

    public IReadOnlyList<PersonPress> Presses => _presses;

    /// <summary>The level shown now (0-based), or -1 between two.</summary>
    public int Level => PlayField.ShownLevel(_table.Controller);

    /// <summary>
    /// Plays until <paramref name="levels"/> levels more have been left for the next; fails naming the
    /// level and its last presses when one takes longer than <paramref name="secondsPerLevel"/> of game time.
    /// </summary>
    public void Play(int levels, float secondsPerLevel)
    {
        var level = Level;
        var levelStart = Runtime.Time.Now;
        var done = 0;
        while (done < levels)
        {
            Beat();
            var now = Level;
            if (now >= 0 && now != level)
            {
                (level, levelStart) = (now, Runtime.Time.Now);
                done++;
            }
            if (Runtime.Time.Now - levelStart > secondsPerLevel)
                throw new Xunit.Sdk.XunitException($"level {level + 1} was not finished within {secondsPerLevel} s of play; its last presses:{Environment.NewLine}" +
                    string.Join(Environment.NewLine, _presses.TakeLast(12)));
        }
    }

    // One beat: the pause a person takes, then a click.
    private void Beat()
    {
        _table.StepSeconds(0.25f + (0.15f * _random.NextSingle()));
        var overlays = ScreenOverlays.Of(Runtime);
        if (overlays.FullScreen is { } ad)
        {
            // An ad is no part of the level: it is closed as soon as it lets itself be.
            if (ad.CanClose)
                ad.Close();
            _again = null;
            return;
        }
        // A target that has gone meanwhile is not pressed again: the person looks afresh.
        if (_again is { } previous && !Shows(previous.Target))
            _again = null;
        var again = _again is not null;
        if ((_again ?? Choose()) is not { } aim)
            return;
        Click(aim, again, overlays);
    }

    private void Click(Aim aim, bool again, ScreenOverlays overlays)
    {
        var point = aim.Point;
        var level = Level;
        var at = Runtime.Time.Now;
        var hold = 2 + _random.Next(4);
        string landed;
        string answer;
        if (overlays.Covers(point.X, point.Y, Runtime.Screen.Width, Runtime.Screen.Height))
        {
            // The window hands this press to the overlay and the game never hears of it.
            _table.Step(hold);
            (landed, answer) = (PersonPress.Overlay, "");
        }
        else
        {
            var before = Look.Take(_table);
            var notYet = _notYet;
            _landed = null;
            Runtime.Pointer.Press(point.X, point.Y);
            _table.Step();
            var pressed = Look.Take(_table);
            _table.Step(hold - 1);
            Runtime.Pointer.Release();
            _table.Step();
            landed = _landed ?? "(the pointer stage saw no press)";
            answer = _notYet > notYet ? NotYet : Look.Answer(before, pressed, Look.Take(_table));
        }
        var press = new PersonPress(level, at, point, aim.Target.Name, aim.State, aim.Hinted, again, landed, answer);
        _presses.Add(press);
        // Pressed again once; a second silence sends the person looking for something else.
        _again = press.Answered || again ? null : aim;
    }

    /// <summary>The target to press now and where: the hinted one, else the first of the newcomer's order; null when nothing is shown.</summary>
    private Aim? Choose()
    {
        var runtime = Runtime;
        runtime.PressTargets.Collect(_targets);
        var camera = Camera.FindMain(runtime);
        Fingertips();
        var mover = runtime.Scene.FindObjectsOfType<MoveToMouseScript>().FirstOrDefault(m => m.moveObject is not null);
        var wanted = _targets.Where(t => Rank(t, mover) >= 0).ToList();
        // Nothing glows: a person taps what the level shows anyway.
        if (wanted.Any(t => t.IsPressable))
            wanted.RemoveAll(t => !t.IsPressable);
        if (wanted.Count == 0)
            return null;
        var choices = wanted.Select(t => (Target: t, Point: PointOf(t, camera), Rank: Rank(t, mover))).ToList();
        var hinted = choices.Select(c => (Choice: c, Reach: HintDistance(c.Point))).Where(h => h.Reach <= HintReach).ToList();
        var chosen = hinted.Count > 0 ? hinted.MinBy(h => h.Reach).Choice : choices.MinBy(c => c.Rank);
        return new Aim(chosen.Point, chosen.Target.Object!, chosen.Target.State, hinted.Count > 0);
    }

    private bool Shows(SceneObject target)
    {
        Runtime.PressTargets.Collect(_targets);
        return _targets.Any(t => t.Object == target);
    }

    private float HintDistance(Vector2 point) => _fingertips.Count == 0 ? float.PositiveInfinity : _fingertips.Min(f => Vector2.Distance(f, point));

    /// <summary>
    /// A newcomer's order of what to press, lowest first; -1 for what a newcomer leaves alone: the menus
    /// and the object in hand.
    /// </summary>
    private int Rank(PressTarget target, MoveToMouseScript? mover)
    {
        if (target.Control is { } control)
            return control is Button button && button.OnClick.Any(b => b.Target is NextBtnScript) ? 0 : -1;
        var obj = target.Object!;
        if (obj.CompareTag(BottleClickScript.BottleTag))
            return obj == mover?.clickbleObjectShow ? -1 : IsSpoon(obj) ? 3 : 1;
        if (obj.CompareTag(BottleDropColor.PinkTag))
            return 2;
        if (obj.CompareTag(SpoonRotationScript.ShapeTag))
            return 4;
        return 5;
    }

    // The spoons are the objects the drag movers turn back after a while.
    private bool IsSpoon(SceneObject obj) => Runtime.Scene.FindObjectsOfType<MoveToMouseScript>().Any(m => m.spoonObjects.Contains(obj));

    /// <summary>
    /// Where a person aims at a target: the middle of what glows, or of its part that shows when
    /// something covers the middle; the hand then lands up to <see cref="Scatter"/> pixels off.
    /// </summary>
    private Vector2 PointOf(PressTarget target, Camera? camera)
    {
        Vector2 aim;
        if (target.Control is { } control)
        {
            var rect = RectTransform.ScreenRectOf(control.Object);
            aim = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        }
        else
        {
            aim = ToScreen(camera!, target.Collider!.WorldBounds.Center);
            if (Runtime.PressTargets.At(aim).Object != target.Object && PressPoints.ForCollider(Runtime, target.Collider!) is { } showing)
                aim = showing;
        }
        var (angle, distance) = (_random.NextSingle() * MathF.Tau, Scatter * MathF.Sqrt(_random.NextSingle()));
        return aim + (distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    // The fingertips of the tutorial hands on screen now: the pivot of each shown hand image.
    private void Fingertips()
    {
        _fingertips.Clear();
        foreach (var image in Runtime.Scene.FindObjectsOfType<Image>())
        {
            if (image.Sprite != "hand" || !image.IsActiveAndEnabled || image.GetComponent<RectTransform>() is not { } layout)
                continue;
            var rect = layout.ScreenRect;
            _fingertips.Add(new Vector2(rect.X + (layout.Pivot.X * rect.Width), rect.Y + ((1f - layout.Pivot.Y) * rect.Height)));
        }
    }

    /// <summary>Where the player presses, and the target it means to press there as the screen showed it.</summary>
    private readonly record struct Aim(Vector2 Point, SceneObject Target, PressState State, bool Hinted);
}
