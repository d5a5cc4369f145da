using System.Numerics;

namespace Dollop.Engine;

/// <summary>A track bound to the transform its path found, with its keys copied in time order.</summary>
internal sealed class ResolvedTrack
{
    private readonly Transform _target;
    private readonly AnimationKey<Vector3>[] _position;
    private readonly AnimationKey<Vector3>[] _rotation;
    private readonly AnimationKey<Vector3>[] _scale;
    private readonly AnimationKey<bool>[] _active;

    public ResolvedTrack(Transform target, AnimationTrack track)
    {
        _target = target;
        _position = KeySampling.Sorted(track.Position);
        _rotation = KeySampling.Sorted(track.Rotation);
        _scale = KeySampling.Sorted(track.Scale);
        _active = KeySampling.Sorted(track.Active);
    }

    /// <summary>Puts the track's values at the time on its object.</summary>
    public void Apply(float time)
    {
        if (_target.Object.IsDestroyed)
            return;
        if (_position.Length > 0)
            _target.LocalPosition = KeySampling.Sample(_position, time);
        if (_rotation.Length > 0)
            _target.LocalRotation = EulerAngles.ToQuaternion(KeySampling.Sample(_rotation, time));
        if (_scale.Length > 0)
            _target.LocalScale = KeySampling.Sample(_scale, time);
        if (_active.Length > 0)
            _target.Object.SetActive(KeySampling.Sample(_active, time));
    }
}
