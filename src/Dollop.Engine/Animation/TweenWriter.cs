using System.Numerics;

namespace Dollop.Engine;

/// <summary>Puts a tween's value on its object: the transform, or the colour target beside it.</summary>
internal sealed class TweenWriter
{
    private Vector3 _basePosition;
    private Vector3? _writtenPosition;
    private IColorTarget? _colorTarget;
    private bool _reportedNoColorTarget;

    /// <summary>Settles the position that offsets are measured from.</summary>
    public void Rewind(Tween tween)
    {
        // While the object is still where the tween last put it, the old base stands, so a restart
        // half-way does not creep; once something else has moved it, its new place is the base.
        var position = tween.Transform.LocalPosition;
        if (_writtenPosition != position)
            _basePosition = position;
    }

    /// <summary>Writes the value at eased progress (0 is the start value, 1 the end value; Back and Elastic go past).</summary>
    public void Write(Tween tween, float eased)
    {
        var transform = tween.Transform;
        switch (tween.Property)
        {
            case TweenProperty.LocalPositionOffset:
                var position = _basePosition + Vector3.Lerp(tween.From, tween.To, eased);
                transform.LocalPosition = position;
                _writtenPosition = position;
                break;
            case TweenProperty.LocalScale:
                transform.LocalScale = Vector3.Lerp(tween.From, tween.To, eased);
                break;
            case TweenProperty.LocalRotation:
                transform.LocalRotation = EulerAngles.ToQuaternion(Vector3.Lerp(tween.From, tween.To, eased));
                break;
            case TweenProperty.Color when FindColorTarget(tween) is { } target:
                // Colour blends clamp: an overshooting curve has no brighter-than-white to reach.
                target.Color = Color.Lerp(tween.FromColor, tween.ToColor, eased);
                break;
            case TweenProperty.Alpha when FindColorTarget(tween) is { } target:
                var alpha = tween.FromAlpha + (tween.ToAlpha - tween.FromAlpha) * eased;
                target.Color = target.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
                break;
        }
    }

    private IColorTarget? FindColorTarget(Tween tween)
    {
        if (_colorTarget is null || _colorTarget is Component { IsDestroyed: true })
            _colorTarget = tween.GetComponent<IColorTarget>();
        if (_colorTarget is null && !_reportedNoColorTarget && tween.Object.Runtime is { } runtime)
        {
            _reportedNoColorTarget = true;
            runtime.Log.Warning($"{tween}: '{tween.Object.Name}' has nothing that takes a colour, so its {tween.Property} tween changes nothing.");
        }
        return _colorTarget;
    }
}
