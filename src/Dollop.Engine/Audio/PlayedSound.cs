namespace Dollop.Engine;

/// <summary>One play the null backend was asked for: the voice, the clip's name, the voice's own volume, looping, and the clock's time.</summary>
public readonly record struct PlayedSound(VoiceHandle Voice, string ClipName, float Volume, bool Loop, double Time);
