namespace Dollop.Engine;

/// <summary>An event whose time the playhead crossed this step, waiting to fire after the pose is applied.</summary>
internal readonly record struct DueEvent(ClipPlayback Playback, AnimationEvent Event);
