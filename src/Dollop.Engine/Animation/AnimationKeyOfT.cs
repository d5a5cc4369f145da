namespace Dollop.Engine;

/// <summary>A key of an animation track: a value (a vector, or an active flag) at a time.</summary>
public sealed class AnimationKey<T> : AnimationKey
{
    public T Value = default!;

    public AnimationKey()
    {
    }

    public AnimationKey(float time, T value)
    {
        Time = time;
        Value = value;
    }
}
