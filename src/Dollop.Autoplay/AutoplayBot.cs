using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Level;

namespace Dollop.Autoplay;

/// <summary>
/// Plays levels as a player would, through the runtime's pointer: after each frame it reads the
/// scene (<see cref="Observe"/>) to find what may be pressed next on the road of the level, waits
/// for the gates to open and a moment more, then presses there and releases in the next frame
/// (<see cref="Act"/>, before the frame). A consent pop-up on screen comes first: its toggles are
/// switched on and its accept button pressed, the same way. A level that is not finished within the
/// frame budget ends the run, naming the level and the step it was waiting for.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Frames one level may take: well over a minute and a half at 60 frames a second.</summary>
    public const int DefaultLevelFrameBudget = 6000;

    // A player sees a thing before pressing it, and lifts the finger before the next press.
    private const float Reaction = 0.2f;
    private const float Pause = 0.25f;

    // A taken bottle that can pour nowhere for this long is swapped for another.
    private const float Patience = 4f;

    // The level steps 2.5 s after the collect press; until then the button is not pressed again.
    private const float CollectSettle = 3.5f;

    private const float PourPictureDelay = 0.45f;
    private const float SpoonPictureDelay = 0.6f;

    private readonly PlayField _field;
    private readonly int? _levelsWanted;
    private readonly int _levelBudget;
    private readonly LevelRoad _road = new();
    private readonly ConsentPopUp _consent;
    private int _wanted;
    private NextBtnScript? _levelController;
    private int _level = -1;
    private long _levelFirstFrame;
    private Vector2? _pressAt;
    private bool _releaseNext;
    private float _quietUntil;
    private AutoplayStep? _readyStep;
    private float _readySince;

    /// <summary>A bot for the runtime's scene: every level of the first controller it sees, or only <paramref name="levels"/> of them.</summary>
    public AutoplayBot(Runtime runtime, int? levels = null, int levelFrameBudget = DefaultLevelFrameBudget)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levels ?? 0);
        ArgumentOutOfRangeException.ThrowIfLessThan(levelFrameBudget, 1);
        _field = new PlayField(runtime);
        _consent = new ConsentPopUp(runtime);
        _levelsWanted = levels;
        _levelBudget = levelFrameBudget;
    }

    /// <summary>The runtime played, whose pointer the bot feeds.</summary>
    public Runtime Runtime => _field.Runtime;

    /// <summary>Levels finished so far: each one left for another, or for the reload after the last.</summary>
    public int LevelsCompleted { get; private set; }

    /// <summary>Frames observed so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The coin total last seen in the wallet.</summary>
    public int Coins { get; private set; }

    /// <summary>The 0-based level on screen, or -1 before one is.</summary>
    public int Level => _level;

    /// <summary>What the bot waits to press next.</summary>
    public AutoplayStep Step { get; private set; }

    /// <summary>The moment the frame just observed reached, if any; a window takes its picture before the next frame.</summary>
    public LevelMoment? Moment { get; private set; }

    /// <summary>Set once the run is over, finished or stuck.</summary>
    public AutoplayOutcome? Outcome { get; private set; }

    /// <summary>Before a frame: feeds the press decided on, or the release of the last one.</summary>
    public void Act()
    {
        var pointer = Runtime.Pointer;
        if (_releaseNext)
        {
            pointer.Release();
            _releaseNext = false;
            _quietUntil = Runtime.Time.Now + Pause;
        }
        else if (_pressAt is { } point)
        {
            pointer.Press(point.X, point.Y);
            _pressAt = null;
            _releaseNext = true;
        }
    }

    /// <summary>One frame of <paramref name="delta"/> seconds with the bot at the pointer, as a loop without a window plays it.</summary>
    public void PlayFrame(float delta)
    {
        Act();
        Runtime.Step(delta);
        Observe();
    }

    /// <summary>After a frame: follows the level and decides the next press.</summary>
    public void Observe()
    {
        Moment = null;
        if (Outcome is not null)
            return;
        Frames++;
        using var entered = Runtime.Enter();
        var following = FollowLevel();
        if (Outcome is not null)
            return;
        var now = Runtime.Time.Now;
        // The consent pop-up covers the level whenever it shows, and must be answered before anything under it.
        if (_consent.Showing)
        {
            Step = AutoplayStep.ConsentPopUp;
        }
        else if (following)
        {
            if (_field.Score is { } score)
                Coins = score.TotalScore;
            Step = _road.StepNow(_field, now);
            Moment = _road.DueMoment(_level, now, PourPictureDelay, SpoonPictureDelay);
        }
        else
        {
            CheckBudget();
            return;
        }
        if (!_releaseNext && _pressAt is null && now >= _quietUntil)
            Decide(now);
        CheckBudget();
    }

    private void Decide(float now)
    {
        var chosen = Step == AutoplayStep.ConsentPopUp ? _consent.Choose() : _road.Choose(_field, Step, now, Patience, CollectSettle);
        if (chosen is not { } point)
        {
            _readyStep = null;
            return;
        }
        if (_readyStep != Step)
        {
            (_readyStep, _readySince) = (Step, now);
            return;
        }
        if (now - _readySince < Reaction)
            return;
        _pressAt = point;
        _readyStep = null;
        if (_road.Pressing(Step, now) is { } moment)
            Moment ??= new LevelMoment(_level, moment);
    }

    // True while a started controller shows exactly one level; a change of level or of controller (the reload after the last level) finishes one.
    private bool FollowLevel()
    {
        var controller = _field.Controller;
        if (controller is null || NextBtnScript.Instance != controller)
            return false;
        var shown = PlayField.ShownLevel(controller);
        if (shown < 0)
            return false;
        if (controller == _levelController && shown == _level)
            return true;
        if (_levelController is null)
        {
            _wanted = _levelsWanted ?? controller.levels.Count;
        }
        else
        {
            LevelsCompleted++;
        }
        if (LevelsCompleted >= _wanted)
        {
            Outcome = new AutoplayOutcome(LevelsCompleted, Frames, Coins);
            return false;
        }
        (_levelController, _level, _levelFirstFrame) = (controller, shown, Frames);
        _road.Reset();
        _readyStep = null;
        return true;
    }

    private void CheckBudget()
    {
        if (Outcome is not null || Frames - _levelFirstFrame < _levelBudget)
            return;
        var reason = _level < 0
            ? $"no level came on screen within {_levelBudget} frames: the scene needs a level controller ({nameof(NextBtnScript)}) showing exactly one of its levels"
            : $"level {_level + 1} (index {_level}) was not finished within {_levelBudget} frames; stuck waiting to press {Step.Describe()}";
        Outcome = new AutoplayOutcome(LevelsCompleted, Frames, Coins, reason);
    }
}
