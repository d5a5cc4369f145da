namespace Dollop.Engine;

/// <summary>A key of an active-flag track; it holds from its time until the next key (no blending).</summary>
public sealed class ActiveKey : AnimationKey
{
    public bool Value;

    public ActiveKey()
    {
    }

    public ActiveKey(float time, bool value)
    {
        Time = time;
        Value = value;
    }
}
