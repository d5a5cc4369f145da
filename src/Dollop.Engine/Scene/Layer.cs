namespace Dollop.Engine;

/// <summary>The layer a scene object is on; ray casts skip <see cref="IgnoreRaycast"/>.</summary>
public enum Layer
{
    Default = 0,
    IgnoreRaycast = 2,
    UI = 5,
}
