using System.Reflection;

namespace Dollop.Engine;

/// <summary>How a runtime is set up: where its data and content live, its log sinks, its random seed.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for preferences and the log file; null keeps preferences in memory and writes no log file (tests).</summary>
    public string? DataFolder { get; init; }

    /// <summary>How big the log file in the data folder grows before it is set aside, and how many old ones are kept.</summary>
    public FileRotation LogRotation { get; init; } = FileRotation.Default;

    /// <summary>Folder holding scenes, prefabs, settings assets and sounds.</summary>
    public string ContentFolder { get; init; } = ContentLocator.Find();

    /// <summary>Seed of the runtime's random numbers; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Where log lines go besides the log file.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Assemblies searched for component types named in scene documents (the engine's own are always searched).</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = [];

    /// <summary>
    /// When true, an exception thrown by a component propagates out of <see cref="Runtime.Step"/>
    /// (tests want that); otherwise it is logged as an error and the frame goes on.
    /// </summary>
    public bool RethrowComponentExceptions { get; init; }

    /// <summary>Plays the sounds; null records them in a <see cref="NullAudioBackend"/> and stays silent.</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>Gives haptic pulses; null records them in a <see cref="NullHapticBackend"/>.</summary>
    public IHapticBackend? HapticBackend { get; init; }

    /// <summary>What the game is told about the device; null describes this desktop.</summary>
    public IDeviceInfo? DeviceInfo { get; init; }
}
