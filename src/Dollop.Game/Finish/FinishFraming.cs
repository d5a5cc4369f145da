using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Colour;

namespace Dollop.Game.Finish;

/// <summary>
/// On the main camera: when a level's last spoon press is in, the camera eases in on the finished
/// dish, lingers on it while the confetti flies, and eases back to exactly where it was before the
/// result slides in, so the presentation's moves and every later press see the camera they always did.
/// </summary>
public sealed class FinishFraming : Component
{
    private readonly List<BottleDropColor> _pours = new();
    private Vector3 _homePosition;
    private Quaternion _homeRotation;
    private BottleDropColor? _finished;
    private Vector3 _focus;
    private float _elapsed;
    private bool _home = true;

    /// <summary>The share of the way from the camera to the dish it moves in.</summary>
    public float closer = 0.2f;

    /// <summary>The share of the turn towards the dish it makes, so the dish drifts towards the middle.</summary>
    public float aim = 0.5f;

    /// <summary>Seconds to ease in.</summary>
    public float easeIn = 1.1f;

    /// <summary>Seconds from the last press until it starts back; the result comes three seconds after that press.</summary>
    public float holdUntil = 2.2f;

    /// <summary>Seconds to ease back.</summary>
    public float easeOut = 0.7f;

    /// <summary>Whether the camera is away from home now.</summary>
    public bool IsFraming => !_home;

    protected override void Start()
    {
        _pours.AddRange(Runtime.Scene.FindObjectsOfType<BottleDropColor>(includeInactive: true));
        _homePosition = Transform.Position;
        _homeRotation = Transform.Rotation;
    }

    protected override void Update()
    {
        if (_finished is null)
        {
            if (FinishedPour() is not { } pour)
                return;
            _finished = pour;
            _focus = pour.skinnedMeshObject.Transform.Position;
            _elapsed = 0f;
            _home = false;
        }
        _elapsed += Time.DeltaTime;
        var amount = FinishCurve.At(_elapsed, easeIn, holdUntil, easeOut);
        // Home exactly once it is over (or the level has gone): nothing of the camera's pose is left behind.
        if (_elapsed >= holdUntil + easeOut || !Finished(_finished))
        {
            GoHome();
            if (!Finished(_finished))
                _finished = null;
            return;
        }
        Transform.Position = Vector3.Lerp(_homePosition, _focus, closer * amount);
        var toDish = Vector3.Normalize(_focus - _homePosition);
        var forward = Vector3.Transform(Vector3.UnitZ, _homeRotation);
        Transform.Rotation = Quaternion.Slerp(_homeRotation, Turn(forward, toDish) * _homeRotation, aim * amount);
    }

    protected override void OnDisable()
    {
        GoHome();
        _finished = null;
    }

    private void GoHome()
    {
        if (_home)
            return;
        _home = true;
        Transform.Position = _homePosition;
        Transform.Rotation = _homeRotation;
    }

    private BottleDropColor? FinishedPour()
    {
        foreach (var pour in _pours)
        {
            // The pour's own objects are put away a second into the presentation; its score stays with the level.
            if (Finished(pour))
                return pour;
        }
        return null;
    }

    private static bool Finished(BottleDropColor pour) =>
        pour.levelScoreScript is { gameOverScore: > 0 } score && score.spoonClickScore >= score.gameOverScore && score.Object.ActiveInHierarchy;

    private static Quaternion Turn(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var length = axis.Length();
        if (length < 1e-5f)
            return Quaternion.Identity;
        var angle = MathF.Atan2(length, Vector3.Dot(from, to));
        return Quaternion.CreateFromAxisAngle(axis / length, angle);
    }
}
