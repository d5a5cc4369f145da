using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Colour;
using Dollop.Game.Manipulation;

namespace Dollop.Autoplay;

/// <summary>
/// The bot's reading of one level's road: which step it is on, given the counters and what it has
/// pressed, and where that step can be pressed right now. Only what the scene lets a player press
/// is chosen: an enabled button the UI hands the press to, or an enabled collider that the camera's
/// ray meets first.
/// </summary>
internal sealed class LevelRoad
{
    private bool _started;
    private float? _collectedAt;
    private float? _firstPourAt;
    private float? _firstSpoonAt;
    private float? _finishedAt;
    private float? _coinsFrom;

    // Seconds after the last spoon press when the camera is in on the dish, and after the collect press when the coins are flying.
    private const float FinishPictureDelay = 1.3f;
    private const float CoinsPictureDelay = 1.1f;
    private float _takenSince;
    private SceneObject? _taken;
    private readonly HashSet<AutoplayMoment> _reached = [];

    public void Reset()
    {
        _started = false;
        _collectedAt = _firstPourAt = _firstSpoonAt = _finishedAt = _coinsFrom = null;
        _taken = null;
        _reached.Clear();
    }

    public AutoplayStep StepNow(PlayField field, float now)
    {
        var taken = field.Taken();
        if (taken != _taken)
            (_taken, _takenSince) = (taken, now);
        if (_collectedAt is not null)
            return AutoplayStep.NextLevel;
        if (!_started && field.AnyShown(PlayField.StartBinding))
            return AutoplayStep.StartButton;
        if (field.Score is not { } score)
            return AutoplayStep.Bottle;
        if (score.dropClickScore < score.gameOverScore)
            return taken is null ? AutoplayStep.Bottle : AutoplayStep.Shape;
        if (score.spoonClickScore < score.gameOverScore)
            return AutoplayStep.SpoonSpots;
        _finishedAt ??= now;
        return AutoplayStep.CollectButton;
    }

    /// <summary>Where to press for the step now, or null while its gate is shut.</summary>
    public Vector2? Choose(PlayField field, AutoplayStep step, float now, float patience, float collectSettle)
    {
        var runtime = field.Runtime;
        switch (step)
        {
            case AutoplayStep.StartButton:
                return FirstButton(runtime, field.ButtonsBoundTo(PlayField.StartBinding));
            case AutoplayStep.Bottle:
                return FirstCollider(runtime, field.Bottles());
            case AutoplayStep.Shape:
                // A bottle that can pour nowhere for long is put back by taking another.
                return FirstCollider(runtime, field.Tagged(BottleDropColor.PinkTag))
                    ?? (now - _takenSince >= patience ? FirstCollider(runtime, field.Bottles().Where(b => b.Object != _taken)) : null);
            case AutoplayStep.SpoonSpots:
                // The spoon is taken like a bottle where the spots wait for it.
                return FirstCollider(runtime, field.Tagged(SpoonRotationScript.ShapeTag))
                    ?? FirstCollider(runtime, field.Bottles().Where(b => b.Object != _taken));
            case AutoplayStep.CollectButton:
                return FirstButton(runtime, field.ButtonsBoundTo(PlayField.CollectBinding));
            default:
                // A collect press that did not step the level lets the button be pressed again.
                if (_collectedAt is { } at && now - at >= collectSettle)
                    _collectedAt = null;
                return null;
        }
    }

    /// <summary>Records a press about to be fed; gives the moment to picture first, if the press ends one.</summary>
    public AutoplayMoment? Pressing(AutoplayStep step, float now)
    {
        switch (step)
        {
            case AutoplayStep.StartButton:
                _started = true;
                return Reach(AutoplayMoment.Start);
            case AutoplayStep.Shape:
                _firstPourAt ??= now;
                return null;
            case AutoplayStep.SpoonSpots:
                _firstSpoonAt ??= now;
                return null;
            case AutoplayStep.CollectButton:
                _collectedAt = now;
                _coinsFrom ??= now;
                return Reach(AutoplayMoment.Reward);
            default:
                return null;
        }
    }

    /// <summary>A moment some time after the first pour or spoon press, the finish or the collect press, once per level.</summary>
    public LevelMoment? DueMoment(int level, float now, float pourDelay, float spoonDelay)
    {
        if (_firstPourAt is { } pour && now - pour >= pourDelay && Reach(AutoplayMoment.Pour) is { } poured)
            return new LevelMoment(level, poured);
        if (_firstSpoonAt is { } spoon && now - spoon >= spoonDelay && Reach(AutoplayMoment.Spoon) is { } shaped)
            return new LevelMoment(level, shaped);
        if (_finishedAt is { } finished && now - finished >= FinishPictureDelay && Reach(AutoplayMoment.Finish) is { } framed)
            return new LevelMoment(level, framed);
        if (_coinsFrom is { } coins && now - coins >= CoinsPictureDelay && Reach(AutoplayMoment.Coins) is { } counted)
            return new LevelMoment(level, counted);
        return null;
    }

    private AutoplayMoment? Reach(AutoplayMoment moment) => _reached.Add(moment) ? moment : null;

    private static Vector2? FirstButton(Runtime runtime, IEnumerable<Button> buttons)
    {
        foreach (var button in buttons)
        {
            if (PressPoints.ForControl(runtime, button) is { } point)
                return point;
        }
        return null;
    }

    private static Vector2? FirstCollider(Runtime runtime, IEnumerable<Collider> colliders) => PressPoints.ForFirstCollider(runtime, colliders);
}
