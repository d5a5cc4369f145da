namespace Dollop.Engine;

/// <summary>A backend's name for one playing sound; <see cref="None"/> (the default) stands for a sound that could not be played.</summary>
public readonly record struct VoiceHandle(int Value)
{
    public static VoiceHandle None => default;

    public bool IsNone => Value == 0;
}
